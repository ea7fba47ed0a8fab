using System.Numerics;

namespace Bayline.Content.Levels;

/// <summary>
/// Sizes of the obstacles and the ground each one covers. Walls, blocks and barrier arms run
/// along their local x axis (a wall at yaw 0 lies across the +z direction); a barrier's hinge post
/// stands at its position and its arm reaches <see cref="Hurdle.Length"/> metres along +x.
/// </summary>
public static class HurdleShapes
{
    public const float ConeBase = 0.45f;
    public const float ConeHeight = 0.75f;
    public const float WallThickness = 0.35f;
    public const float WallHeight = 0.9f;
    public const float BlockLength = 1.2f;
    public const float BlockThickness = 0.45f;
    public const float BlockHeight = 0.8f;
    public const float CarWidth = 1.85f;
    public const float CarLength = 4.3f;
    public const float BarrierPost = 0.35f;
    /// <summary>Height of the barrier arm above the ground when down, m.</summary>
    public const float BarrierArmHeight = 0.95f;

    /// <summary>The ground a hurdle covers (for a barrier, its post and its lowered arm).</summary>
    public static Footprint Of(Hurdle h)
    {
        switch (h.Kind)
        {
            case HurdleKind.Cone: return new Footprint(h.X, h.Z, h.Yaw, ConeBase, ConeBase);
            case HurdleKind.Car: return new Footprint(h.X, h.Z, h.Yaw, CarWidth, CarLength);
            case HurdleKind.Wall: return new Footprint(h.X, h.Z, h.Yaw, h.Length, WallThickness);
            case HurdleKind.Block: return new Footprint(h.X, h.Z, h.Yaw, BlockLength, BlockThickness);
            default:
                var centre = new Vector2(h.X, h.Z) + Right(h.Yaw) * (h.Length / 2f);
                return new Footprint(centre.X, centre.Y, h.Yaw, h.Length + BarrierPost, BarrierPost);
        }
    }

    /// <summary>The local +x axis of a heading on the ground, as (x, z).</summary>
    public static Vector2 Right(float yaw)
    {
        float r = yaw * MathF.PI / 180f;
        return new Vector2(MathF.Cos(r), -MathF.Sin(r));
    }
}
