using System.Numerics;
using Bayline.Engine.Rendering;

namespace Bayline.Content.Art;

/// <summary>Road-paint numbers: each digit a few straight strokes in a cell 0.6 wide and 1 tall (y down).</summary>
internal static class StencilDigits
{
    private static readonly Vector2[][][] Strokes =
    [
        [[new(0, 0), new(0.6f, 0), new(0.6f, 1), new(0, 1), new(0, 0)]],
        [[new(0.15f, 0.2f), new(0.35f, 0), new(0.35f, 1)], [new(0.1f, 1), new(0.6f, 1)]],
        [[new(0, 0), new(0.6f, 0), new(0.6f, 0.5f), new(0, 0.5f), new(0, 1), new(0.6f, 1)]],
        [[new(0, 0), new(0.6f, 0), new(0.6f, 1), new(0, 1)], [new(0.15f, 0.5f), new(0.6f, 0.5f)]],
        [[new(0, 0), new(0, 0.6f), new(0.6f, 0.6f)], [new(0.45f, 0.25f), new(0.45f, 1)]],
        [[new(0.6f, 0), new(0, 0), new(0, 0.5f), new(0.6f, 0.5f), new(0.6f, 1), new(0, 1)]],
        [[new(0.6f, 0), new(0, 0), new(0, 1), new(0.6f, 1), new(0.6f, 0.5f), new(0, 0.5f)]],
        [[new(0, 0), new(0.6f, 0), new(0.25f, 1)]],
        [[new(0, 0), new(0.6f, 0), new(0.6f, 1), new(0, 1), new(0, 0)], [new(0, 0.5f), new(0.6f, 0.5f)]],
        [[new(0.6f, 0.5f), new(0, 0.5f), new(0, 0), new(0.6f, 0), new(0.6f, 1), new(0, 1)]],
    ];

    /// <summary>
    /// Paints <paramref name="number"/> centred on <paramref name="centre"/>, <paramref name="height"/> metres tall,
    /// its top toward <paramref name="up"/> (a unit vector in the canvas: digits face whoever drives in along it).
    /// </summary>
    public static void Paint(PaintCanvas canvas, int number, Vector2 centre, float height, Vector2 up, Color color)
    {
        string text = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        float cell = 0.6f * height, gap = 0.25f * height, stroke = 0.14f * height;
        float total = text.Length * cell + (text.Length - 1) * gap;
        var down = -up;
        var right = new Vector2(-down.Y, down.X) * -1f;
        var origin = centre - right * (total / 2) - down * (height / 2);
        for (int i = 0; i < text.Length; i++)
        {
            var cellOrigin = origin + right * (i * (cell + gap));
            foreach (var stroke0 in Strokes[text[i] - '0'])
                for (int s = 1; s < stroke0.Length; s++)
                    canvas.Line(At(stroke0[s - 1]), At(stroke0[s]), stroke, color);

            Vector2 At(Vector2 p) => cellOrigin + right * (p.X * height) + down * (p.Y * height);
        }
    }
}
