using System.Numerics;
using Bayline.Engine.Core;

namespace Bayline.Packages.Vehicles;

/// <summary>
/// How a careful driver takes one leg of a ridden route: aim at the next point at its speed, and on
/// the last stretch come onto the stretch's line and run along it, slowing to rest on its end (the
/// legs end where the game takes the vehicle over, often a bay, so the vehicle must stand square
/// there). It only works out the steering and pedal axes; whoever holds it applies them, to the
/// player's controls or straight to a vehicle.
/// </summary>
public sealed class RouteFollower
{
    /// <summary>How near a route point must come before the next one is aimed at, m.</summary>
    public const float ReachRadius = 2.6f;
    /// <summary>How near the leg's last point the vehicle starts braking to a stop, m.</summary>
    public const float StopRadius = 0.3f;
    /// <summary>How far ahead on the last stretch's line the vehicle aims, m.</summary>
    public const float LineLookAhead = 5f;
    /// <summary>How hard the vehicle turns back towards the last stretch's line per metre off it.</summary>
    public const float LineGain = 1.2f;

    private readonly RouteLeg _leg;
    private int _point;

    /// <param name="fromPoint">The first point aimed at (one the vehicle joins the leg at).</param>
    public RouteFollower(RouteLeg leg, int fromPoint = 0)
    {
        _leg = leg;
        _point = Math.Clamp(fromPoint, 0, Math.Max(0, leg.Points.Count - 1));
    }

    public RouteLeg Leg => _leg;
    /// <summary>The point aimed at now.</summary>
    public int Point => _point;
    /// <summary>True once the vehicle is braking to rest on the leg's end.</summary>
    public bool Stopping { get; private set; }

    /// <summary>The steering (-1 left .. 1 right) and pedal (-1 brake .. 1 throttle) axes for a vehicle at <paramref name="t"/> going <paramref name="speedKmh"/>.</summary>
    public (float Steer, float Vertical) Next(Transform t, float speedKmh)
    {
        var points = _leg.Points;
        if (points.Count == 0) return (0f, speedKmh > 0.5f ? -0.6f : 0f);
        var pos = t.Position;
        while (_point < points.Count - 1 && Passed(t, points[_point])) _point++;
        var target = points[_point];
        bool last = _point == points.Count - 1;
        var aim = new Vector3(target.X, pos.Y, target.Z);
        float left = (aim - pos).Length();
        Vector3 along = default;
        if (last && points.Count >= 2)
        {
            var from = points[^2];
            along = Vector3.Normalize(new Vector3(target.X - from.X, 0f, target.Z - from.Z));
            left = -Vector3.Dot(pos - aim, along);
            aim += along * (LineLookAhead - left);
        }
        if (last && (Stopping || left < StopRadius))
        {
            Stopping = true;
            return (0f, speedKmh > 0.5f ? -0.6f : 0f);
        }

        var local = t.InverseTransformDirection(aim - pos);
        float angle = MathF.Atan2(local.X, local.Z) * MathX.Rad2Deg;
        if (last && points.Count >= 2)
        {
            // On the last stretch: turn to the line's heading, plus towards the line by how far off it the vehicle is.
            var l = t.InverseTransformDirection(along);
            var offset = t.InverseTransformDirection(new Vector3(target.X, pos.Y, target.Z) - pos);
            float cross = offset.X * l.Z - offset.Z * l.X;
            angle = (MathF.Atan2(l.X, l.Z) + MathF.Atan(LineGain * cross / (speedKmh / 3.6f + 0.5f))) * MathX.Rad2Deg;
        }
        float steer = Math.Clamp(angle / 22f, -1f, 1f);
        // Towards the end, slow down to come to rest on it.
        float want = last ? MathF.Min(target.Kmh, 3f + left * 1.5f) : target.Kmh;
        float pedal = want - speedKmh;
        float vertical = pedal > 0 ? Math.Clamp(pedal * 0.12f + 0.25f, 0.2f, 1f)
            : (speedKmh > want + 4f && speedKmh > 6f ? -0.4f : (last && speedKmh > want + 1f ? -0.4f : 0f));
        return (steer, vertical);
    }

    /// <summary>The point of <paramref name="leg"/> to join it at from <paramref name="position"/>: the end of its nearest stretch, and how far off that stretch it is, m.</summary>
    public static (int Point, float Distance) Join(RouteLeg leg, Vector3 position)
    {
        var points = leg.Points;
        var at = new Vector2(position.X, position.Z);
        if (points.Count == 1) return (0, Vector2.Distance(at, new Vector2(points[0].X, points[0].Z)));
        int best = 0;
        float bestDistance = float.MaxValue;
        for (int i = 1; i < points.Count; i++)
        {
            var a = new Vector2(points[i - 1].X, points[i - 1].Z);
            var b = new Vector2(points[i].X, points[i].Z);
            var ab = b - a;
            float share = ab.LengthSquared() < 1e-6f ? 0f : Math.Clamp(Vector2.Dot(at - a, ab) / ab.LengthSquared(), 0f, 1f);
            float d = Vector2.Distance(at, a + ab * share);
            if (d < bestDistance) (best, bestDistance) = (i, d);
        }
        return (best, bestDistance);
    }

    private static bool Passed(Transform t, RoutePoint p)
    {
        var d = new Vector3(p.X, t.Position.Y, p.Z) - t.Position;
        if (d.Length() < ReachRadius) return true;
        return Vector3.Dot(d, t.Forward) < 0f && d.Length() < 6f;
    }
}
