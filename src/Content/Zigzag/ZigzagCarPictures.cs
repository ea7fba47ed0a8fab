using System.Numerics;
using Bayline.Engine.Core;
using Bayline.Engine.Rendering;

namespace Bayline.Content.Zigzag;

/// <summary>
/// Side views of the shop's cars, drawn from the very parts the game builds them from, so the
/// shop shows what the player will drive. Front to the right; boxes, the wheels' rings and the
/// racer's wedge nose, nearest parts last, with soft edges from four samples a pixel.
/// </summary>
public static class ZigzagCarPictures
{
    public const int Width = 240, Height = 120;
    private const float Margin = 8f;

    private static Picture?[]? _cache;

    /// <summary>The picture of car <paramref name="index"/>, drawn on first use.</summary>
    public static Picture Of(int index)
    {
        _cache ??= new Picture?[ZigzagCars.Models.Count];
        return _cache[index] ??= Draw(index);
    }

    private enum Shape { Box, Wheel, Wedge }

    private readonly record struct Part(Shape Shape, float Z0, float Z1, float Y0, float Y1, float X, Color Color);

    private static Picture Draw(int index)
    {
        var parts = Parts(index);
        float zMin = float.MaxValue, zMax = float.MinValue, yMax = 0f;
        foreach (var p in parts)
        {
            zMin = MathF.Min(zMin, p.Z0);
            zMax = MathF.Max(zMax, p.Z1);
            yMax = MathF.Max(yMax, p.Y1);
        }
        float scale = MathF.Min((Width - 2 * Margin) / (zMax - zMin), (Height - 2 * Margin) / yMax);
        float left = (Width - (zMax - zMin) * scale) / 2f - zMin * scale;
        float ground = Height - Margin;

        var pixels = new Color[Width * Height];
        Shadow(pixels, (left + (zMin + zMax) / 2f * scale), ground, (zMax - zMin) * scale * 0.55f);
        foreach (var p in parts)
            Fill(pixels, p, left + p.Z0 * scale, left + p.Z1 * scale, ground - p.Y1 * scale, ground - p.Y0 * scale);

        var picture = new Picture(Width, Height, name: $"Zigzag Car {index}");
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                picture.SetPixel(x, y, pixels[y * Width + x]);
        return picture;
    }

    /// <summary>The car's parts seen from its right side, farthest first.</summary>
    private static List<Part> Parts(int index)
    {
        var body = new GameObject("Shop Preview");
        ZigzagCars.BuildModel(body, index);
        var parts = new List<Part>();
        foreach (var r in body.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            var t = r.GameObject.Transform;
            // The body sits at the origin unturned, so world positions are the car's own; a wheel's
            // parts hang from its unscaled pivot and are turned only about their axle.
            Vector3 c = t.Position, s = t.LocalScale;
            var color = r.SharedMaterial?.Color ?? Color.Grey;
            bool inWheel = t.Parent != body.Transform;
            if (r.Mesh == Mesh.Cylinder)
                parts.Add(new Part(Shape.Wheel, c.Z - s.X / 2, c.Z + s.X / 2, c.Y - s.X / 2, c.Y + s.X / 2, inWheel ? t.Parent!.Position.X : c.X, color));
            else if (!inWheel)
                parts.Add(new Part(r.Mesh == Mesh.Wedge ? Shape.Wedge : Shape.Box, c.Z - s.Z / 2, c.Z + s.Z / 2, c.Y - s.Y / 2, c.Y + s.Y / 2, c.X, color));
        }
        EngineObject.Destroy(body);
        // Wheels over the bodywork, as they stand outside it; otherwise nearer (larger x) over farther,
        // and within one wheel the larger rings first, so tread, sidewall, rim and cap nest.
        parts.Sort((a, b) =>
            a.Shape == Shape.Wheel != (b.Shape == Shape.Wheel) ? (a.Shape == Shape.Wheel ? 1 : -1)
            : a.X != b.X ? a.X.CompareTo(b.X)
            : (b.Z1 - b.Z0).CompareTo(a.Z1 - a.Z0));
        return parts;
    }

    private static void Fill(Color[] pixels, Part part, float x0, float x1, float y0, float y1)
    {
        int ix0 = Math.Max(0, (int)MathF.Floor(x0)), ix1 = Math.Min(Width - 1, (int)MathF.Ceiling(x1));
        int iy0 = Math.Max(0, (int)MathF.Floor(y0)), iy1 = Math.Min(Height - 1, (int)MathF.Ceiling(y1));
        // A touch lighter on top, darker below: the flat colours read as solid parts.
        for (int y = iy0; y <= iy1; y++)
            for (int x = ix0; x <= ix1; x++)
            {
                int hits = 0;
                for (int k = 0; k < 4; k++)
                {
                    float px = x + 0.25f + 0.5f * (k & 1), py = y + 0.25f + 0.5f * (k >> 1);
                    if (Inside(part.Shape, px, py, x0, x1, y0, y1)) hits++;
                }
                if (hits == 0) continue;
                float shade = 1.12f - 0.24f * ((y + 0.5f - y0) / MathF.Max(1f, y1 - y0));
                var c = part.Color;
                Blend(pixels, x, y, new Color(Math.Clamp(c.R * shade, 0, 1), Math.Clamp(c.G * shade, 0, 1), Math.Clamp(c.B * shade, 0, 1)), hits / 4f);
            }
    }

    private static bool Inside(Shape shape, float px, float py, float x0, float x1, float y0, float y1)
    {
        if (px < x0 || px > x1 || py < y0 || py > y1) return false;
        switch (shape)
        {
            case Shape.Wheel:
                float rx = (x1 - x0) / 2, ry = (y1 - y0) / 2;
                float dx = (px - x0 - rx) / rx, dy = (py - y0 - ry) / ry;
                return dx * dx + dy * dy <= 1f;
            case Shape.Wedge:
                // Rising toward the front: full height at the right end, nothing at the left.
                float rise = (px - x0) / MathF.Max(1e-3f, x1 - x0);
                return py >= y1 - (y1 - y0) * rise;
            default:
                return true;
        }
    }

    private static void Shadow(Color[] pixels, float cx, float cy, float rx)
    {
        float ry = 4.5f;
        for (int y = (int)(cy - ry); y <= (int)(cy + ry) && y < Height; y++)
            for (int x = Math.Max(0, (int)(cx - rx)); x <= (int)(cx + rx) && x < Width; x++)
            {
                if (y < 0) continue;
                float dx = (x + 0.5f - cx) / rx, dy = (y + 0.5f - cy) / ry;
                float d = dx * dx + dy * dy;
                if (d < 1f) Blend(pixels, x, y, new Color(0, 0, 0), 0.28f * (1f - d));
            }
    }

    private static void Blend(Color[] pixels, int x, int y, Color c, float alpha)
    {
        ref var d = ref pixels[y * Width + x];
        float a = alpha + d.A * (1 - alpha);
        if (a <= 0f) return;
        d = new Color(
            (c.R * alpha + d.R * d.A * (1 - alpha)) / a,
            (c.G * alpha + d.G * d.A * (1 - alpha)) / a,
            (c.B * alpha + d.B * d.A * (1 - alpha)) / a, a);
    }
}
