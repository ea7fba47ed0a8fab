/*
 * Each check returns its argument unchanged or throws ArgumentOutOfRangeException, so an accessor
 * can validate and assign in one expression, as PhysicMaterial does.
 */
namespace Bayline.Engine.Physics;

/// <summary>Checks values handed to physics components; messages name the member and what it needs.</summary>
internal static class PhysicsGuard
{
    /// <summary>
    /// Rejects NaN and both infinities but sets no range; PhysicMaterial clamps bounciness
    /// afterwards, and Math.Clamp alone would let NaN through.
    /// </summary>
    public static float Finite(float value, string name) =>
        float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(name, value, $"{name} must be a finite number (was {value}).");

    /// <summary>
    /// Zero passes; the finite test is needed because positive infinity is also &gt;= 0.
    /// </summary>
    public static float NonNegative(float value, string name) =>
        float.IsFinite(value) && value >= 0 ? value : throw new ArgumentOutOfRangeException(name, value, $"{name} must be ≥ 0 (was {value}).");

    public static float Positive(float value, string name) =>
        float.IsFinite(value) && value > 0 ? value : throw new ArgumentOutOfRangeException(name, value, $"{name} must be > 0 (was {value}).");

    public static System.Numerics.Vector3 Finite(System.Numerics.Vector3 v, string name) =>
        float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z)
            ? v
            : throw new ArgumentOutOfRangeException(name, v, $"{name} must have finite components (was {v}).");

    /// <summary>
    /// The comparisons already reject NaN and negatives, so nothing can cancel in the sum and one
    /// finite test catches an infinite component; a sum that overflows float, such as three times
    /// 2e38, is refused too.
    /// </summary>
    public static System.Numerics.Vector3 NonNegative(System.Numerics.Vector3 v, string name) =>
        v.X >= 0 && v.Y >= 0 && v.Z >= 0 && float.IsFinite(v.X + v.Y + v.Z)
            ? v
            : throw new ArgumentOutOfRangeException(name, v, $"{name} must have components ≥ 0 (was {v}).");
}
