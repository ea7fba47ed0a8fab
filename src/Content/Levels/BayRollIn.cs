using System.Numerics;
using Bayline.Engine.Core;
using Bayline.Game.Mechanics;

namespace Bayline.Content.Levels;

/// <summary>
/// The last metres of a ridden bike-parking route: a route ends as the bike reaches the bay, so
/// roll on slowly along the bay's axis (whichever way the bike faces) until the bike fits, and
/// stop rather than run on past the bay's middle without a fit.
/// </summary>
public static class BayRollIn
{
    /// <summary>Steering and pedal axes for a bike at <paramref name="bike"/> going <paramref name="speedKmh"/> over <paramref name="area"/>; true past the bay's middle (time to brake).</summary>
    public static (float Steer, float Vertical, bool PastMiddle) Axes(Transform bike, float speedKmh, BayArea area)
    {
        var along = BayArea.Axes(area.Yaw).Forward;
        var f = bike.Forward;
        if (Vector2.Dot(along, new Vector2(f.X, f.Z)) < 0f) along = -along;
        var centre = new Vector2(area.X, area.Z);
        var at = new Vector2(bike.Position.X, bike.Position.Z);
        var aim = centre + along * 1.5f;
        var local = bike.InverseTransformPoint(new Vector3(aim.X, bike.Position.Y, aim.Y));
        float steer = Math.Clamp(MathF.Atan2(local.X, local.Z) * MathX.Rad2Deg / 22f, -1f, 1f);
        return (steer, speedKmh < 3f ? 0.35f : 0f, Vector2.Dot(at - centre, along) > 0.4f);
    }
}
