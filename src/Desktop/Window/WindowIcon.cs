using Raylib_cs;

namespace Bayline.Desktop;

/// <summary>
/// The game's icon, drawn in code so it needs no file beside the executable: a rounded blue badge
/// with a yellow zigzag road and a red car on it. Set on the window so the task bar and the
/// window list show it.
/// </summary>
internal static class WindowIcon
{
    public const int Size = 64;

    /// <summary>The icon as an RGBA image; unload it with <see cref="Raylib.UnloadImage"/>.</summary>
    public static Image Draw()
    {
        var img = Raylib.GenImageColor(Size, Size, new Color(0, 0, 0, 0));
        var badge = new Color(36, 92, 170, 255);
        // A rounded square: two overlapping rectangles and four corner circles.
        const int r = 12;
        Raylib.ImageDrawRectangle(ref img, r, 0, Size - 2 * r, Size, badge);
        Raylib.ImageDrawRectangle(ref img, 0, r, Size, Size - 2 * r, badge);
        foreach (var (cx, cy) in new[] { (r, r), (Size - r - 1, r), (r, Size - r - 1), (Size - r - 1, Size - r - 1) })
            Raylib.ImageDrawCircle(ref img, cx, cy, r, badge);
        var road = new Color(250, 200, 40, 255);
        Raylib.ImageDrawLineEx(ref img, new System.Numerics.Vector2(10, 52), new System.Numerics.Vector2(30, 30), 9, road);
        Raylib.ImageDrawLineEx(ref img, new System.Numerics.Vector2(30, 30), new System.Numerics.Vector2(22, 20), 9, road);
        Raylib.ImageDrawLineEx(ref img, new System.Numerics.Vector2(22, 20), new System.Numerics.Vector2(40, 6), 9, road);
        // The car: a red body, a darker roof and two wheels.
        Raylib.ImageDrawRectangle(ref img, 30, 38, 26, 11, new Color(220, 40, 36, 255));
        Raylib.ImageDrawRectangle(ref img, 35, 31, 15, 8, new Color(170, 26, 24, 255));
        Raylib.ImageDrawCircle(ref img, 36, 50, 4, new Color(25, 25, 30, 255));
        Raylib.ImageDrawCircle(ref img, 50, 50, 4, new Color(25, 25, 30, 255));
        return img;
    }
}
