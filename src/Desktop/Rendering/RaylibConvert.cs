using System.Numerics;
using EColor = Bayline.Engine.Rendering.Color;
using RColor = Raylib_cs.Color;

namespace Bayline.Desktop.Rendering;

/// <summary>
/// Conversions between the engine's plain values and raylib's. Raylib keeps its matrices as the
/// transpose of System.Numerics' row-vector convention, so every matrix crossing over is transposed here.
/// </summary>
internal static class RaylibConvert
{
    public static RColor ToRaylib(EColor c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    /// <summary>A colour with its alpha multiplied by <paramref name="alpha"/> (0..1).</summary>
    public static RColor ToRaylib(EColor c, float alpha) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A * alpha));

    public static Vector3 Rgb(EColor c) => new(c.R, c.G, c.B);

    public static Vector4 Rgba(EColor c) => new(c.R, c.G, c.B, c.A);

    /// <summary>A System.Numerics world matrix (v * M) in raylib's column-vector layout.</summary>
    public static Matrix4x4 ToRaylib(in Matrix4x4 numerics) => Matrix4x4.Transpose(numerics);

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
