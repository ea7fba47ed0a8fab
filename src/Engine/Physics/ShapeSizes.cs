namespace Bayline.Engine.Physics;

internal static class ShapeSizes
{
    /// <summary>Smallest extent handed to the physics library, metres; zero-sized shapes break its mass maths.</summary>
    public const float Min = 1e-3f;
}
