using System.Numerics;
using Bayline.Engine.Core;
using Bayline.Engine.Physics;

namespace Bayline.Packages.Vehicles;

/// <summary>Where a chase camera sits: distance behind its target, height above the target's origin and the height of the point it looks at, m.</summary>
public readonly record struct ChaseFraming(float Distance, float Height, float LookHeight);

/// <summary>
/// The shared motion of the driving cameras: a place behind and above the target (or straight
/// over it) that swings round after its heading, smoothed. When a wall stands between the target
/// and that place, or hides the way the vehicle is going, the camera rises along an arc over the
/// target until both are in view, and comes down again slowly once they are clear; as a last
/// resort it is pulled in front of whatever still blocks it, so it is never inside or behind a wall.
/// </summary>
public sealed class ChaseView
{
    private Vector3 _velocity;
    private float _yaw;
    private float _rise;
    private bool _placed;

    /// <summary>Closest the camera is pulled toward its target by walls, m.</summary>
    public const float MinDistance = 1.2f;
    /// <summary>Gap kept between the camera and a surface it was pulled in front of, m.</summary>
    public const float SurfaceGap = 0.3f;
    /// <summary>Steepest the camera climbs over its target to see past a wall, degrees above the horizontal.</summary>
    public const float MaxElevation = 80f;
    /// <summary>How far along the vehicle's way the ground must stay in view, m.</summary>
    public const float AheadDistance = 5f;
    /// <summary>
    /// The low point that must stay in view: this high over the ground and this far from the target's
    /// origin toward the camera (about where a car's rear bumper is), so a low wall close behind cannot hide its end, m.
    /// </summary>
    public const float LowSightHeight = 0.35f, LowSightBack = 1.8f;
    /// <summary>The top-down camera's height over its target, m (about 15 m of ground top to bottom at a 58° view).</summary>
    public const float TopDownHeight = 14f;

    private const int RiseSteps = 8;
    private const float RiseRate = 6f, SettleRate = 1.2f; // per second: climbs at once, comes down gently

    /// <summary>How far the camera has climbed above its framing to clear a wall, 0 (none) .. 1 (<see cref="MaxElevation"/>).</summary>
    public float Rise => _rise;

    /// <summary>Makes the next <see cref="Step"/> jump straight to its place.</summary>
    public void Snap() => _placed = false;

    /// <summary>The framing each driving camera makes of a chase framing.</summary>
    public static ChaseFraming For(DrivingCameraKind kind, ChaseFraming chase) => kind switch
    {
        DrivingCameraKind.HighChase => chase with { Distance = chase.Distance * 0.75f, Height = chase.Height * 2.3f },
        // A hair behind the target rather than straight over it, so "behind" still says which way is up on screen.
        DrivingCameraKind.TopDown => chase with { Distance = 0.6f, Height = TopDownHeight, LookHeight = 0f },
        _ => chase,
    };

    /// <summary>Moves the camera one frame of <paramref name="dt"/> seconds toward its place behind <paramref name="target"/>.</summary>
    public void Step(Transform camera, Transform target, float distance, float height, float lookHeight, float smoothTime, float swingDegreesPerSecond, float dt) =>
        Step(camera, target, new ChaseFraming(distance, height, lookHeight), DrivingCameraKind.Chase, 1f, false, smoothTime, swingDegreesPerSecond, dt);

    /// <summary>
    /// Moves the camera one frame toward its place for <paramref name="kind"/>. <paramref name="travel"/> is
    /// +1 while the vehicle goes forward, -1 while it reverses (the way whose ground must stay in view);
    /// <paramref name="lookBack"/> turns a chase camera round to face the way a reversing vehicle goes.
    /// </summary>
    public void Step(Transform camera, Transform target, ChaseFraming chase, DrivingCameraKind kind, float travel, bool lookBack,
        float smoothTime, float swingDegreesPerSecond, float dt)
    {
        var framing = For(kind, chase);
        var fwd = target.Forward;
        var flat = new Vector3(fwd.X, 0, fwd.Z);
        bool hasHeading = flat.LengthSquared() > 1e-4f;
        float heading = hasHeading ? MathF.Atan2(flat.X, flat.Z) * MathX.Rad2Deg : _yaw;
        if (lookBack && travel < 0 && kind != DrivingCameraKind.TopDown) heading += 180f;
        var focus = target.Position + Vector3.UnitY * framing.LookHeight;
        if (!_placed)
        {
            _yaw = heading;
            _velocity = Vector3.Zero;
            _rise = 0f;
        }
        else
        {
            // Ease toward the heading, but never swing faster than the rate allows.
            float step = MathX.DeltaAngle(_yaw, heading) * (1f - MathF.Exp(-dt * 5f));
            _yaw += Math.Clamp(step, -swingDegreesPerSecond * dt, swingDegreesPerSecond * dt);
        }

        float a = _yaw * MathX.Deg2Rad;
        var behind = new Vector3(-MathF.Sin(a), 0, -MathF.Cos(a));
        float radius = MathF.Sqrt(framing.Distance * framing.Distance + (framing.Height - framing.LookHeight) * (framing.Height - framing.LookHeight));
        float baseElevation = MathF.Atan2(framing.Height - framing.LookHeight, framing.Distance) * MathX.Rad2Deg;
        var wayDir = hasHeading ? Vector3.Normalize(flat) * (travel < 0 ? -1f : 1f) : -behind;
        var own = target.GameObject;

        var low = target.Position + behind * LowSightBack + Vector3.UnitY * LowSightHeight;
        float wanted = WantedRise(focus, low, behind, radius, baseElevation, AheadPoint(target.Position, wayDir, own), own);
        _rise = !_placed ? wanted : MathX.Lerp(_rise, wanted, 1f - MathF.Exp(-dt * (wanted > _rise ? RiseRate : SettleRate)));
        var desired = OnArc(focus, behind, radius, Elevation(baseElevation, _rise));

        var pos = _placed ? MathX.SmoothDamp(camera.Position, desired, ref _velocity, smoothTime, MathF.Max(dt, 1e-4f)) : desired;
        _placed = true;
        pos = Unblocked(focus, pos, own);
        camera.Position = pos;
        // Seen from high over the target, "up" on screen is the way the camera faces round the target.
        var up = Elevation(baseElevation, _rise) > 75f ? -behind : Vector3.UnitY;
        camera.LookAt(focus, up);
    }

    private static float Elevation(float baseElevation, float rise) => baseElevation + (MathF.Max(MaxElevation, baseElevation) - baseElevation) * rise;

    private static Vector3 OnArc(Vector3 focus, Vector3 behind, float radius, float elevationDegrees)
    {
        float e = elevationDegrees * MathX.Deg2Rad;
        return focus + (behind * MathF.Cos(e) + Vector3.UnitY * MathF.Sin(e)) * radius;
    }

    /// <summary>
    /// The least climb, in steps up the arc, from which the target (its looked-at point and its lower
    /// body, so a low wall does not hide half the vehicle) and the ground along its way are all seen unblocked.
    /// </summary>
    private static float WantedRise(Vector3 focus, Vector3 low, Vector3 behind, float radius, float baseElevation, Vector3 ahead, GameObject own)
    {
        for (int k = 0; k <= RiseSteps; k++)
        {
            float rise = k / (float)RiseSteps;
            var place = OnArc(focus, behind, radius, Elevation(baseElevation, rise));
            if (Clear(focus, place, SurfaceGap, own) && Clear(place, low, -0.1f, own) && Clear(place, ahead, -0.1f, own)) return rise;
        }
        return 1f;
    }

    /// <summary>A point on the ground just above the vehicle's way, at most <see cref="AheadDistance"/> along it and short of the first wall.</summary>
    private static Vector3 AheadPoint(Vector3 from, Vector3 wayDir, GameObject own)
    {
        var start = from + Vector3.UnitY * 0.5f;
        float reach = AheadDistance;
        if (Cast(start, wayDir, reach, own, out var hit)) reach = MathF.Max(0f, hit.Distance - SurfaceGap);
        return start + wayDir * reach;
    }

    private static bool Clear(Vector3 from, Vector3 to, float extra, GameObject own)
    {
        var d = to - from;
        float len = d.Length();
        if (len < 1e-3f) return true;
        return !Cast(from, d / len, MathF.Max(0f, len + extra), own, out _);
    }

    /// <summary>
    /// The camera place with the view from <paramref name="focus"/> kept clear: a ray toward the place
    /// stops at the first solid thing that is not part of <paramref name="own"/>'s tree, and the
    /// camera comes in front of it; it also stays above the ground under it.
    /// </summary>
    public static Vector3 Unblocked(Vector3 focus, Vector3 place, GameObject own)
    {
        var to = place - focus;
        float dist = to.Length();
        if (dist > 1e-3f && Cast(focus, to / dist, dist + SurfaceGap, own, out var hit))
        {
            float keep = MathF.Max(MathF.Min(MinDistance, dist), hit.Distance - SurfaceGap);
            // Never beyond the surface: a wall closer than the least distance keeps the camera on this side of it.
            keep = MathF.Min(keep, MathF.Max(0f, hit.Distance - 0.05f));
            place = focus + to / dist * keep;
        }
        // Never below the ground under the camera (slopes, kerbs the ray above missed).
        var above = place + Vector3.UnitY * 2f;
        if (Cast(above, -Vector3.UnitY, 2.5f, own, out var ground) && place.Y < ground.Point.Y + SurfaceGap)
            place.Y = ground.Point.Y + SurfaceGap;
        return place;
    }

    private static bool Cast(Vector3 from, Vector3 dir, float length, GameObject own, out RaycastHit hit) =>
        OwnTreeRay.Cast(from, dir, length, own, out hit);
}
