using Bayline.Engine.Core;
using Bayline.Engine.Physics;

namespace Bayline.Game.Chase;

/// <summary>
/// Three rays ahead of a car (straight on and either side of the nose) that tell its computer
/// driver how to steer round what is in the way and how blocked the road ahead is. The road, the
/// ramps in it, the car itself and <see cref="Ignore"/> (the car being chased) never count.
/// </summary>
public sealed class Feelers
{
    private readonly Rigidbody? _self;
    private readonly Func<Collider, bool> _isObstacle; // made once: a method group passed per ray would allocate per ray

    /// <summary>An object the rays see through, or null.</summary>
    public GameObject? Ignore;
    /// <summary>How blocked the left and right rays were at the last <see cref="Steer"/>, 0..1.</summary>
    public float Left { get; private set; }
    public float Right { get; private set; }

    public Feelers(Rigidbody? self)
    {
        _self = self;
        _isObstacle = IsObstacle;
    }

    /// <summary>
    /// Degrees to add to the steering of a car at <paramref name="t"/> going <paramref name="speedKmh"/>;
    /// <paramref name="blocked"/> rises from 0 to 1 as what is dead ahead gets nearer. With both
    /// sides alike the swerve goes toward the middle of the road, where there is room.
    /// </summary>
    public float Steer(Transform t, float speedKmh, StreetGrid? grid, out float blocked)
    {
        blocked = 0f;
        var f = t.Forward;
        var fwd = new Vector3(f.X, 0, f.Z);
        if (fwd.LengthSquared() < 1e-4f) return 0f;
        fwd = Vector3.Normalize(fwd);
        var right = new Vector3(fwd.Z, 0, -fwd.X);
        var origin = t.Position + Vector3.UnitY * 0.7f + fwd * 2.4f;
        // Long enough to stop in: about a second and a bit of travel.
        float reach = 6f + MathF.Max(0f, speedKmh) / 3.6f * 1.1f;
        float c = Feel(origin, fwd, reach);
        // The side rays start back from the bumper: with a corner of the car against a wall end, a ray from the bumper would start inside it.
        var back = fwd * 0.8f;
        float l = Feel(origin - back - right * 0.8f, Vector3.Normalize(fwd - right * 0.4f), reach * 0.6f + 0.8f);
        float r = Feel(origin - back + right * 0.8f, Vector3.Normalize(fwd + right * 0.4f), reach * 0.6f + 0.8f);
        Left = l;
        Right = r;
        float steer = (l - r) * 45f;
        if (c > 0f)
        {
            float side = MathF.Abs(l - r) > 0.15f ? (l > r ? 1f : -1f) : grid is null ? 1f : TowardRoadMiddle(grid, t.Position, right);
            steer += side * (0.4f + c) * 50f;
        }
        blocked = c;
        return steer;
    }

    /// <summary>How blocked the car-wide lane straight ahead of the nose is at walking pace, 0 (clear) to 1.</summary>
    public float Ahead(Transform t)
    {
        var f = t.Forward;
        var fwd = new Vector3(f.X, 0, f.Z);
        if (fwd.LengthSquared() < 1e-4f) return 0f;
        fwd = Vector3.Normalize(fwd);
        var right = new Vector3(fwd.Z, 0, -fwd.X);
        var origin = t.Position + Vector3.UnitY * 0.7f + fwd * 1.4f;
        // The centre and both shoulders: a gap only the middle of the car fits through is no way out.
        return MathF.Max(Feel(origin, fwd, 7f), MathF.Max(Feel(origin - right * 0.9f, fwd, 7f), Feel(origin + right * 0.9f, fwd, 7f)));
    }

    /// <summary>+1 when the middle of the road the car is on lies to its right, else -1.</summary>
    public static float TowardRoadMiddle(StreetGrid grid, Vector3 p, Vector3 right)
    {
        float u = (p.X - grid.Origin.X) / grid.Spacing, v = (p.Z - grid.Origin.Z) / grid.Spacing;
        // On a north-south road the middle is a line of constant x, on an east-west one of constant z.
        var offset = MathF.Abs(u - MathF.Round(u)) < MathF.Abs(v - MathF.Round(v))
            ? new Vector3((MathF.Round(u) - u) * grid.Spacing, 0, 0)
            : new Vector3(0, 0, (MathF.Round(v) - v) * grid.Spacing);
        return Vector3.Dot(offset, right) >= 0f ? 1f : -1f;
    }

    /// <summary>True when nothing that counts is within <paramref name="reach"/> m of <paramref name="origin"/> along <paramref name="dir"/>.</summary>
    public bool Clear(Vector3 origin, Vector3 dir, float reach) => !Physics.Raycast(origin, dir, out _, reach, _isObstacle);

    /// <summary>0 when the ray is clear, rising to 1 as what it hits gets nearer.</summary>
    private float Feel(Vector3 origin, Vector3 dir, float reach)
    {
        if (!Physics.Raycast(origin, dir, out var hit, reach, _isObstacle)) return 0f;
        return 1f - hit.Distance / reach;
    }

    private bool IsObstacle(Collider c)
    {
        var body = c.AttachedRigidbody;
        if (body is not null && (body == _self || (Ignore is { } other && body.GameObject == other))) return false;
        // The road and the humps in it are driven over, not round.
        return !c.GameObject.CompareTag("Ground") && !c.GameObject.CompareTag("Ramp");
    }
}
