using System.Numerics;
using Bayline.Engine.Core;
using Bayline.Engine.Rendering;
using Bayline.Engine.UI;

namespace Bayline.Content.Shell;

/// <summary>
/// Small icons drawn in code, white to be tinted by the image colour, in one line weight so they
/// read as a set: the rating stars, the level lock, and the pause, reset, settings, handbrake and
/// camera buttons.
/// </summary>
public static class ShellPictures
{
    private static Picture? _star, _lock, _pause, _reset, _gear, _handbrake, _camera;

    /// <summary>A white five-pointed star, 128 px, to be tinted by the image colour.</summary>
    public static Picture Star => _star ??= Rasterise(128, "Star", StarCoverage);

    /// <summary>A white padlock, 96 px, to be tinted by the image colour.</summary>
    public static Picture Lock => _lock ??= Rasterise(96, "Lock", LockCoverage);

    /// <summary>Two upright bars, 96 px.</summary>
    public static Picture Pause => _pause ??= Rasterise(96, "Pause Icon", PauseCoverage);

    /// <summary>A ring with an arrow head: start again, 96 px.</summary>
    public static Picture Reset => _reset ??= Rasterise(96, "Reset Icon", ResetCoverage);

    /// <summary>A gear wheel: settings, 96 px.</summary>
    public static Picture Gear => _gear ??= Rasterise(96, "Gear Icon", GearCoverage);

    /// <summary>A P in a ring between two brackets, the dashboard's parking-brake lamp, 96 px.</summary>
    public static Picture Handbrake => _handbrake ??= Rasterise(96, "Handbrake Icon", HandbrakeCoverage);

    /// <summary>A camera body with its lens and viewfinder: change the view, 96 px.</summary>
    public static Picture Camera => _camera ??= Rasterise(96, "Camera Icon", CameraCoverage);

    /// <summary>
    /// Puts <paramref name="icon"/> on a button made by the UI factory in place of its words, which
    /// stay on the button (hidden) so it keeps its name for the keyboard focus and for scripts.
    /// <paramref name="keepWords"/> moves the words right of the icon instead of hiding them.
    /// </summary>
    public static UIImage OnButton(UIButton button, Picture icon, float size, bool keepWords = false)
    {
        var go = button.GameObject;
        var label = go.FindChild("Label");
        const float margin = 12f;
        var image = Bayline.Content.Ui.UiFactory.Image(go, "Icon", icon, keepWords ? new Vector2(0, 0.5f) : new Vector2(0.5f, 0.5f),
            // With words the icon's pivot is its own left edge (anchor and pivot coincide), so the margin alone places it.
            new Vector2(size, size), keepWords ? new Vector2(margin, 0) : Vector2.Zero, preserveAspect: true);
        image.BlocksClicks = false;
        image.Color = label?.GetComponent<UIText>()?.Color ?? Color.White;
        if (label?.GetComponent<UIText>() is { } text && !keepWords) text.Enabled = false;
        else if (label?.GetComponent<UIRect>() is { } words)
        {
            // The words' rect is stretched over the button: shift and narrow it to the room right of the icon.
            float left = margin + size + 4f, shift = (left - words.Size.X / -2f) / 2f;
            words.Position = new Vector2(shift, words.Position.Y);
            words.Size = new Vector2(words.Size.X - 2f * shift, words.Size.Y);
        }
        return image;
    }

    private const float Stroke = 0.11f;

    private static bool PauseCoverage(Vector2 p) =>
        p.Y is >= 0.22f and <= 0.78f && (p.X is >= 0.27f and <= 0.27f + 1.5f * Stroke || p.X is >= 0.73f - 1.5f * Stroke and <= 0.73f);

    private static bool ResetCoverage(Vector2 p)
    {
        var d = p - new Vector2(0.5f, 0.53f);
        float r = d.Length();
        // The ring is open at the top right, where the arrow head points round it.
        float angle = MathF.Atan2(d.Y, d.X) * MathX.Rad2Deg; // 0 to the right, 90 down
        bool ring = r is >= 0.3f - Stroke / 2 and <= 0.3f + Stroke / 2 && !(angle is > -75f and < -15f);
        var tip = new Vector2(0.5f, 0.53f) + 0.3f * new Vector2(MathF.Cos(-75f * MathX.Deg2Rad), MathF.Sin(-75f * MathX.Deg2Rad));
        bool head = InsidePolygon(p, [tip + new Vector2(0.16f, 0f), tip + new Vector2(-0.06f, -0.13f), tip + new Vector2(-0.06f, 0.13f)]);
        return ring || head;
    }

    private static bool GearCoverage(Vector2 p)
    {
        var d = p - new Vector2(0.5f, 0.5f);
        float r = d.Length();
        float angle = MathF.Atan2(d.Y, d.X);
        // Eight teeth: the rim steps out where the angle falls near one of them.
        float tooth = MathF.Abs(((angle / MathF.Tau * 8f) % 1f + 1f) % 1f - 0.5f);
        float outer = tooth < 0.22f ? 0.43f : 0.33f;
        return r <= outer && r >= 0.13f;
    }

    private static bool HandbrakeCoverage(Vector2 p)
    {
        var d = p - new Vector2(0.5f, 0.5f);
        float r = d.Length();
        bool ring = r is >= 0.27f - Stroke / 2 and <= 0.27f + Stroke / 2;
        // The brackets: the outer arcs left and right, open above and below.
        bool brackets = r is >= 0.43f - Stroke / 2 and <= 0.43f + Stroke / 2 && MathF.Abs(d.Y) < 0.26f;
        // The P: an upright stroke and a bowl at its top right.
        var stem = p.X is >= 0.41f and <= 0.41f + Stroke && p.Y is >= 0.36f and <= 0.64f;
        var bowlCentre = new Vector2(0.5f, 0.445f);
        float b = Vector2.Distance(p, bowlCentre);
        bool bowl = b is >= 0.085f - Stroke / 2.4f and <= 0.085f + Stroke / 2.4f && p.X >= 0.45f
            || p.X is >= 0.41f and <= 0.5f && (MathF.Abs(p.Y - (bowlCentre.Y - 0.085f)) <= Stroke / 2.4f || MathF.Abs(p.Y - (bowlCentre.Y + 0.085f)) <= Stroke / 2.4f);
        return ring || brackets || stem || bowl;
    }

    private static bool CameraCoverage(Vector2 p)
    {
        // An outlined body with rounded corners, a ring lens in it and a solid viewfinder on top.
        bool outer = InsideRounded(p, new Vector2(0.12f, 0.32f), new Vector2(0.88f, 0.8f), 0.08f);
        bool inner = InsideRounded(p, new Vector2(0.12f + Stroke, 0.32f + Stroke), new Vector2(0.88f - Stroke, 0.8f - Stroke), 0.02f);
        bool finder = p.X is >= 0.36f and <= 0.64f && p.Y is >= 0.2f and <= 0.33f;
        float l = Vector2.Distance(p, new Vector2(0.5f, 0.56f));
        bool lens = l is >= 0.13f - Stroke / 2 and <= 0.13f + Stroke / 2;
        return (outer && !inner) || finder || lens;
    }

    private static bool InsideRounded(Vector2 p, Vector2 min, Vector2 max, float radius)
    {
        if (p.X < min.X || p.Y < min.Y || p.X > max.X || p.Y > max.Y) return false;
        var nearest = Vector2.Clamp(p, min + new Vector2(radius), max - new Vector2(radius));
        return Vector2.Distance(p, nearest) <= radius;
    }

    private static readonly Vector2[] StarPoints = MakeStar();

    private static Vector2[] MakeStar()
    {
        var p = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float r = i % 2 == 0 ? 0.48f : 0.2f;
            float a = -MathF.PI / 2 + i * MathF.PI / 5;
            p[i] = new Vector2(0.5f + r * MathF.Cos(a), 0.53f + r * MathF.Sin(a));
        }
        return p;
    }

    private static bool StarCoverage(Vector2 p) => InsidePolygon(p, StarPoints);

    private static bool LockCoverage(Vector2 p)
    {
        bool body = p.X is >= 0.18f and <= 0.82f && p.Y is >= 0.45f and <= 0.9f;
        bool keyhole = Vector2.Distance(p, new Vector2(0.5f, 0.62f)) < 0.07f || (MathF.Abs(p.X - 0.5f) < 0.03f && p.Y is > 0.62f and < 0.78f);
        float d = Vector2.Distance(p, new Vector2(0.5f, 0.45f));
        bool shackle = p.Y <= 0.45f && d is >= 0.16f and <= 0.26f;
        return (body && !keyhole) || shackle;
    }

    private static bool InsidePolygon(Vector2 p, Vector2[] poly)
    {
        bool inside = false;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            if ((poly[i].Y > p.Y) != (poly[j].Y > p.Y) &&
                p.X < (poly[j].X - poly[i].X) * (p.Y - poly[i].Y) / (poly[j].Y - poly[i].Y) + poly[i].X)
                inside = !inside;
        }
        return inside;
    }

    /// <summary>White pixels whose alpha is the shape's coverage, 4×4 samples a pixel for smooth edges.</summary>
    private static Picture Rasterise(int size, string name, Func<Vector2, bool> inside)
    {
        var pic = new Picture(size, size, name: name);
        const int n = 4;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                int hits = 0;
                for (int sy = 0; sy < n; sy++)
                    for (int sx = 0; sx < n; sx++)
                        if (inside(new Vector2((x + (sx + 0.5f) / n) / size, (y + (sy + 0.5f) / n) / size))) hits++;
                pic.SetPixel(x, y, new Color(1, 1, 1, hits / (float)(n * n)));
            }
        return pic;
    }
}
