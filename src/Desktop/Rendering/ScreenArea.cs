namespace Bayline.Desktop.Rendering;

/// <summary>
/// The part of the window the game draws into, in window pixels from the top-left corner: the
/// 16:9 canvas scaled to fit, with black bars beside or above it when the window's shape differs,
/// so the world and the UI over it always share one frame.
/// </summary>
internal readonly record struct ScreenArea(int X, int Y, int Width, int Height)
{
    /// <summary>The area for a canvas scaled by <paramref name="scale"/> and placed at <paramref name="offsetX"/>, <paramref name="offsetY"/>.</summary>
    public static ScreenArea ForCanvas(float scale, float offsetX, float offsetY, int windowWidth, int windowHeight)
    {
        int x = Math.Clamp((int)MathF.Round(offsetX), 0, windowWidth), y = Math.Clamp((int)MathF.Round(offsetY), 0, windowHeight);
        int w = Math.Clamp((int)MathF.Round(Engine.UI.Canvas.ReferenceWidth * scale), 1, Math.Max(1, windowWidth - x));
        int h = Math.Clamp((int)MathF.Round(Engine.UI.Canvas.ReferenceHeight * scale), 1, Math.Max(1, windowHeight - y));
        return new ScreenArea(x, y, w, h);
    }

    public float Aspect => Width / (float)Height;
}
