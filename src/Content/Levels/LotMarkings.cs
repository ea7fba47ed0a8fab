using System.Numerics;
using Bayline.Content.Art;
using Bayline.Engine.Core;
using Bayline.Engine.Rendering;

namespace Bayline.Content.Levels;

/// <summary>
/// The paint of the lot around the levels: numbered rows of bays along the kerbs and facing the
/// aisle, one-way arrows, a zebra crossing and hatched corners. It lies in the band between the
/// kerb and the middle of the lot, where no level puts its bay or obstacles, so it never tells the
/// player a wrong place to park. Each strip is one see-through picture on one flat quad.
/// </summary>
internal static class LotMarkings
{
    /// <summary>Paint lies this far above the asphalt: clear of it to the fog's distance, under a level's own bay paint.</summary>
    public const float PaintY = 0.02f;
    /// <summary>How far the painted band reaches in from the kerb, m.</summary>
    public const float BandDepth = 25.6f;
    private const float PixelsPerMetre = 20f;
    private const float BayWidth = 2.6f, BayLength = 5f, LineWidth = 0.12f, KerbGap = 0.3f, Aisle = 7f;

    private static readonly Color White = Color.Bytes(242, 242, 234);
    private static readonly Color Yellow = Color.Bytes(246, 200, 38);

    private static readonly Lazy<Picture> _long = new(() => Paint(102.4f, 1, 22f));
    private static readonly Lazy<Picture> _short = new(() => Paint(51.2f, 201, 0f));

    /// <summary>
    /// Lays the four strips inside a kerb whose inner face is <paramref name="kerbInner"/> metres from the middle.
    /// The long strips run the lot's full width along the ±z kerbs; the short ones fill the ±x sides between them.
    /// </summary>
    public static void Build(GameObject parent, float kerbInner)
    {
        var longMat = new Material(Color.White.WithAlpha(0.999f), "Lot Paint") { Picture = _long.Value };
        var shortMat = new Material(Color.White.WithAlpha(0.999f), "Lot Paint Sides") { Picture = _short.Value };
        float mid = kerbInner - BandDepth / 2;
        Strip(parent, longMat, new Vector3(0, PaintY, mid), 0f, 102.4f);
        Strip(parent, longMat, new Vector3(0, PaintY, -mid), 180f, 102.4f);
        Strip(parent, shortMat, new Vector3(mid, PaintY, 0), 90f, 51.2f);
        Strip(parent, shortMat, new Vector3(-mid, PaintY, 0), -90f, 51.2f);
    }

    private static void Strip(GameObject parent, Material mat, Vector3 centre, float yaw, float length)
    {
        var go = new GameObject("Lot Paint", parent);
        go.Transform.LocalPosition = centre;
        go.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        go.Transform.LocalScale = new Vector3(length, 1, BandDepth);
        go.Add(new MeshRenderer { Mesh = Mesh.Plane, SharedMaterial = mat, CastShadows = false });
    }

    /// <summary>
    /// One strip's picture: x along the kerb, y in from it. <paramref name="innerHalf"/> is half the
    /// length of the back-to-back rows nearest the middle (0 for a single inner row the strip's whole length).
    /// </summary>
    private static Picture Paint(float length, int firstNumber, float innerHalf)
    {
        var pic = new Picture((int)(length * PixelsPerMetre), (int)(BandDepth * PixelsPerMetre), name: "Lot Paint");
        var canvas = new PaintCanvas(pic, PixelsPerMetre)
        {
            Wear = (x, y) => 0.62f + 0.38f * TextureNoise.Fractal(x / 256f % 1f, y / 256f % 1f, 6, 3, firstNumber),
        };
        float mid = length / 2;
        int number = firstNumber;

        // Along the kerb: a row of bays with hatched ends, numbers read from the aisle.
        float end = innerHalf > 0 ? 5.2f : 3.5f;
        number = Row(canvas, end, length - end, KerbGap, opensDown: true, number);
        foreach (float x in new[] { end / 2, length - end / 2 })
            canvas.Hatch(new(x, KerbGap + BayLength / 2), new(end - 0.4f, BayLength), 0.25f, LineWidth, Yellow);

        // The aisle: a one-way loop, arrows every 12 m, a zebra crossing in the middle.
        float aisleMid = KerbGap + BayLength + Aisle / 2;
        for (float x = 8f; x < length - 6f; x += 12f)
        {
            if (MathF.Abs(x - mid) < 4f) continue;
            Arrow(canvas, new(x, aisleMid), 3.2f);
        }
        for (float y = KerbGap + BayLength + 0.6f; y < KerbGap + BayLength + Aisle - 0.5f; y += 0.9f)
            canvas.Rect(new(mid, y + 0.22f), new(2.4f, 0.45f), White);

        // Facing the aisle: one row, or two back to back near the middle of the lot.
        float inner = KerbGap + BayLength + Aisle;
        float half = innerHalf > 0 ? innerHalf : length / 2 - 3.5f;
        number = Row(canvas, mid - half, mid + half, inner, opensDown: false, number);
        if (innerHalf > 0)
        {
            canvas.Line(new(mid - half, inner + BayLength), new(mid + half, inner + BayLength), LineWidth, White);
            Row(canvas, mid - half, mid + half, inner + BayLength, opensDown: true, number);
        }
        return pic;
    }

    /// <summary>
    /// Bays from <paramref name="x0"/> to <paramref name="x1"/>, their closed end at depth <paramref name="top"/>
    /// when <paramref name="opensDown"/> (open toward larger y), else open at <paramref name="top"/>. Returns the next number.
    /// </summary>
    private static int Row(PaintCanvas canvas, float x0, float x1, float top, bool opensDown, int number)
    {
        int count = (int)((x1 - x0) / BayWidth);
        float start = (x0 + x1) / 2 - count * BayWidth / 2;
        for (int i = 0; i <= count; i++)
        {
            float x = start + i * BayWidth;
            canvas.Line(new(x, top), new(x, top + BayLength), LineWidth, White);
        }
        float numberY = opensDown ? top + BayLength - 1.1f : top + 1.1f;
        var up = opensDown ? new Vector2(0, -1) : new Vector2(0, 1);
        for (int i = 0; i < count; i++)
            StencilDigits.Paint(canvas, number++, new(start + (i + 0.5f) * BayWidth, numberY), 0.7f, up, White);
        return number;
    }

    /// <summary>A straight-ahead arrow pointing along +x, <paramref name="length"/> metres from tail to tip.</summary>
    private static void Arrow(PaintCanvas canvas, Vector2 centre, float length)
    {
        float tail = centre.X - length / 2, neck = centre.X + length * 0.12f, tip = centre.X + length / 2;
        canvas.Rect(new((tail + neck) / 2, centre.Y), new(neck - tail, 0.3f), White);
        canvas.Polygon([new(neck, centre.Y - 0.55f), new(tip, centre.Y), new(neck, centre.Y + 0.55f)], White);
    }
}
