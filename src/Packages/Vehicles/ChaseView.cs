using System.Numerics;
using Bayline.Engine;

namespace Bayline.Packages.Vehicles;

/// <summary>
/// The shared motion of the chase cameras: a place behind and above the target that swings round
/// after its heading, smoothed, and pulled in front of anything solid between the target and it.
/// </summary>
public sealed class ChaseView
{
    private Vector3 _velocity;
    private float _yaw;
    private bool _placed;

    /// <summary>Closest the camera is pulled toward its target by walls, m.</summary>
    public const float MinDistance = 1.2f;
    /// <summary>Gap kept between the camera and a surface it was pulled in front of, m.</summary>
    public const float SurfaceGap = 0.3f;

    /// <summary>Makes the next <see cref="Step"/> jump straight to the place behind the target.</summary>
    public void Snap() => _placed = false;

    /// <summary>Moves <paramref name="camera"/> one frame of <paramref name="dt"/> seconds toward its place behind <paramref name="target"/>.</summary>
    public void Step(Transform camera, Transform target, float distance, float height, float lookHeight, float smoothTime, float swingDegreesPerSecond, float dt)
    {
        var fwd = target.Forward;
        var flat = new Vector3(fwd.X, 0, fwd.Z);
        float heading = flat.LengthSquared() > 1e-4f ? MathF.Atan2(flat.X, flat.Z) * MathX.Rad2Deg : _yaw;
        var focus = target.Position + Vector3.UnitY * lookHeight;
        if (!_placed)
        {
            _yaw = heading;
            _velocity = Vector3.Zero;
        }
        else
        {
            // Ease toward the heading, but never swing faster than the rate allows.
            float step = MathX.DeltaAngle(_yaw, heading) * (1f - MathF.Exp(-dt * 5f));
            _yaw += Math.Clamp(step, -swingDegreesPerSecond * dt, swingDegreesPerSecond * dt);
        }

        float a = _yaw * MathX.Deg2Rad;
        var behind = new Vector3(-MathF.Sin(a), 0, -MathF.Cos(a));
        var desired = target.Position + behind * distance + Vector3.UnitY * height;
        var pos = _placed ? MathX.SmoothDamp(camera.Position, desired, ref _velocity, smoothTime, MathF.Max(dt, 1e-4f)) : desired;
        _placed = true;
        pos = Unblocked(focus, pos, target.GameObject);
        camera.Position = pos;
        camera.LookAt(focus);
    }

    /// <summary>
    /// The camera place with the view from <paramref name="focus"/> kept clear: a ray toward the place
    /// stops at the first solid thing that is not part of <paramref name="own"/>'s tree, and the
    /// camera comes in front of it; it also stays above the ground under it.
    /// </summary>
    public static Vector3 Unblocked(Vector3 focus, Vector3 place, GameObject own)
    {
        // The filter reads the tree to skip from a field, so a frame's casts make no delegate.
        _ownTree = own.Root;
        try
        {
            var to = place - focus;
            float dist = to.Length();
            if (dist > 1e-3f && Physics.Raycast(focus, to / dist, out var hit, dist + SurfaceGap, NotOwn))
            {
                float keep = MathF.Max(MathF.Min(MinDistance, dist), hit.Distance - SurfaceGap);
                place = focus + to / dist * keep;
            }
            // Never below the ground under the camera (slopes, kerbs the ray above missed).
            var above = place + Vector3.UnitY * 2f;
            if (Physics.Raycast(above, -Vector3.UnitY, out var ground, 2.5f, NotOwn) && place.Y < ground.Point.Y + SurfaceGap)
                place.Y = ground.Point.Y + SurfaceGap;
            return place;
        }
        finally
        {
            _ownTree = null;
        }
    }

    [ThreadStatic] private static GameObject? _ownTree;
    private static readonly Func<Collider, bool> NotOwn = static c => _ownTree is null || !c.GameObject.IsInTreeOf(_ownTree);
}
