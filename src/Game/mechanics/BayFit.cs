using Bayline.Engine.Core;

namespace Bayline.Game.Mechanics;

/// <summary>
/// A painted bay on the ground: its centre, the heading a parked vehicle's nose has (degrees, 0
/// along +z, 90 along +x), its size inside the lines (m), and whether the nose must point that way
/// (a bay entered reversing) or may point either way along the bay.
/// </summary>
public readonly record struct BayArea(float X, float Z, float Yaw, float Width, float Length, bool FacingFixed)
{
    /// <summary>The bay centred on <paramref name="t"/>, its axis along t's forward.</summary>
    public static BayArea Under(Transform t, float width, float length, bool facingFixed)
    {
        var p = t.Position;
        var f = t.Forward;
        return new BayArea(p.X, p.Z, MathF.Atan2(f.X, f.Z) * MathX.Rad2Deg, width, length, facingFixed);
    }

    /// <summary>The bay's corners on the ground as (x, z), in <see cref="BayCorner"/> order.</summary>
    public Vector2 Corner(BayCorner corner)
    {
        float sx = corner is BayCorner.FrontRight or BayCorner.RearRight ? 1 : -1;
        float sz = corner is BayCorner.FrontLeft or BayCorner.FrontRight ? 1 : -1;
        return ToWorld(sx * Width / 2, sz * Length / 2);
    }

    /// <summary>True when the ground point (x, z) lies inside the lines (on a line counts as inside).</summary>
    public bool Contains(Vector2 point)
    {
        var (right, forward) = Axes(Yaw);
        var d = point - new Vector2(X, Z);
        return MathF.Abs(Vector2.Dot(d, right)) <= Width / 2 && MathF.Abs(Vector2.Dot(d, forward)) <= Length / 2;
    }

    /// <summary>A point given in the bay's own frame (across, along; m) as a ground point (x, z).</summary>
    public Vector2 ToWorld(float across, float along)
    {
        var (right, forward) = Axes(Yaw);
        return new Vector2(X, Z) + right * across + forward * along;
    }

    /// <summary>The right and forward unit axes of a heading on the ground, as (x, z).</summary>
    public static (Vector2 Right, Vector2 Forward) Axes(float yaw)
    {
        float r = yaw * MathX.Deg2Rad;
        return (new Vector2(MathF.Cos(r), -MathF.Sin(r)), new Vector2(MathF.Sin(r), MathF.Cos(r)));
    }
}

/// <summary>The four corners of a bay, named as a parked vehicle's nose sees them.</summary>
public enum BayCorner { FrontLeft, FrontRight, RearRight, RearLeft }

/// <summary>
/// What the fit test saw. <see cref="CornersInside"/> has bit <c>(int)corner</c> set when the
/// vehicle's point nearest that bay corner lies inside the lines: the bay's corner markers show it.
/// </summary>
public readonly record struct BayFitCheck(bool AllInside, int CornersInside, bool HeadingFits, bool Still, float HeadingError)
{
    /// <summary>Inside the lines and straight enough: only coming to a stop is left.</summary>
    public bool Placed => AllInside && HeadingFits;

    /// <summary>The vehicle counts as in the bay.</summary>
    public bool Fits => Placed && Still;

    public bool CornerInside(BayCorner corner) => (CornersInside & (1 << (int)corner)) != 0;
}

/// <summary>
/// The rule that decides whether a vehicle is parked in a bay: every point of its footprint inside
/// the painted lines, its heading within <see cref="HeadingTolerance"/> of the bay's axis (either
/// way round unless the bay fixes the facing), and almost still. Pure geometry, no scene.
/// </summary>
public static class BayFit
{
    /// <summary>Largest heading error a parked vehicle may have, degrees.</summary>
    public const float HeadingTolerance = 12f;

    /// <summary>A vehicle slower than this counts as still, km/h.</summary>
    public const float StillKmh = 1f;

    /// <summary>
    /// Tests a footprint (ground points as (x, z): a car's four body corners, a bike's wheel contact
    /// points and the two ends of its length line) with the vehicle's heading (degrees) and speed (km/h).
    /// </summary>
    public static BayFitCheck Check(in BayArea bay, ReadOnlySpan<Vector2> footprint, float yaw, float speedKmh)
    {
        bool all = footprint.Length > 0;
        foreach (var p in footprint)
            if (!bay.Contains(p)) { all = false; break; }

        int corners = 0;
        for (int c = 0; c < 4; c++)
        {
            var corner = bay.Corner((BayCorner)c);
            int nearest = -1;
            float best = float.MaxValue;
            for (int i = 0; i < footprint.Length; i++)
            {
                float d = Vector2.DistanceSquared(footprint[i], corner);
                if (d < best) { best = d; nearest = i; }
            }
            if (nearest >= 0 && bay.Contains(footprint[nearest])) corners |= 1 << c;
        }

        float error = HeadingError(bay, yaw);
        return new BayFitCheck(all, corners, error <= HeadingTolerance, MathF.Abs(speedKmh) < StillKmh, error);
    }

    /// <summary>How far the heading is off the bay's axis, degrees (0 to 180; 0 to 90 when either way round counts).</summary>
    public static float HeadingError(in BayArea bay, float yaw)
    {
        float d = MathF.Abs(MathX.DeltaAngle(yaw, bay.Yaw));
        return bay.FacingFixed ? d : MathF.Min(d, 180f - d);
    }
}
