using System.Numerics;
using Bayline.Engine.Audio;
using Bayline.Engine.Core;
using Bayline.Engine.Rendering;
using Bayline.Engine.UI;

namespace Bayline.Packages.Vehicles;

/// <summary>
/// Puts the driving aids on a driving-controls object: the speed and gear readout, the edge arrow
/// to the goal, the proximity bars and beeper (on a canvas of their own below the on-screen
/// buttons) and the guide lines on the ground. Being children of the controls object, they show
/// only while the player may drive.
/// </summary>
public static class DrivingAids
{
    public const string CanvasName = "Driving Aids";

    private static Picture? _arrow;

    /// <summary>An arrow head pointing up, white with a dark rim, made once.</summary>
    public static Picture ArrowPicture => _arrow ??= MakeArrow(72);

    /// <summary>Adds the aids under <paramref name="controls"/> (the object carrying <see cref="DrivingControls"/>).</summary>
    public static void AddTo(GameObject controls)
    {
        var canvas = new GameObject(CanvasName, controls);
        canvas.Add(new Canvas { SortOrder = 4 });
        canvas.Add(new UIRect()).Stretch();

        var readout = Box(canvas, "Speed Readout", new Vector2(0, 1), new Vector2(40, -188), new Vector2(236, 84), new Color(0.07f, 0.09f, 0.13f, 0.72f));
        var speed = Label(readout, "Speed", "0", new Vector2(0, 0.5f), new Vector2(14, -6), new Vector2(104, 64), 52, TextAlign.Right);
        Label(readout, "Unit", "km/h", new Vector2(0, 0.5f), new Vector2(122, 6), new Vector2(60, 30), 20, TextAlign.Left).Color = Color.Bytes(170, 180, 195);
        var gearBack = Box(readout, "Gear Box", new Vector2(1, 0.5f), new Vector2(-12, 0), new Vector2(56, 60), new Color(0, 0, 0, 0.45f));
        var gear = Label(gearBack, "Gear", "N", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(56, 60), 44, TextAlign.Center);
        controls.Add(new DrivingReadout { Speed = speed, Gear = gear });

        var arrowGroup = new GameObject("Goal Arrow", canvas);
        arrowGroup.Add(new UIRect()).Stretch();
        var arrow = new GameObject("Arrow", arrowGroup);
        var arrowRect = arrow.Add(new UIRect()).At(Vector2.Zero, new Vector2(72, 72), Vector2.Zero, new Vector2(0.5f, 0.5f));
        arrow.Add(new UIImage { Picture = ArrowPicture, Color = Color.Bytes(90, 235, 120), BlocksClicks = false });
        var distance = new GameObject("Distance", arrowGroup);
        distance.Add(new UIRect()).At(Vector2.Zero, new Vector2(120, 36), Vector2.Zero, new Vector2(0.5f, 0.5f));
        var distanceText = distance.Add(new UIText { Text = "", FontSize = 26, Outline = true, Align = TextAlign.Center });
        arrowGroup.SetActive(false);
        controls.Add(new GoalArrow { Group = arrowGroup, Arrow = arrowRect, Distance = distanceText });

        var bars = new UIImage?[4];
        for (int i = 0; i < 4; i++)
        {
            var bar = new GameObject($"Proximity {(ProximitySide)i}", canvas);
            bar.Add(new UIRect()).At(Vector2.Zero, new Vector2(150, 14), Vector2.Zero, new Vector2(0.5f, 0.5f));
            bars[i] = bar.Add(new UIImage { CornerRadius = 7, BlocksClicks = false });
            bar.SetActive(false);
        }
        var beeper = new GameObject("Proximity Beeper", controls).Add(new AudioSource { Volume = 0.7f });
        controls.Add(new ProximityWarning { Bars = bars, Beeper = beeper });
        controls.Add(new GuideLines());
    }

    private static GameObject Box(GameObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, Color color)
    {
        var go = new GameObject(name, parent);
        go.Add(new UIRect()).At(anchor, size, offset);
        go.Add(new UIImage { Color = color, CornerRadius = 14, BlocksClicks = false });
        return go;
    }

    private static UIText Label(GameObject parent, string name, string text, Vector2 anchor, Vector2 offset, Vector2 size, float fontSize, TextAlign align)
    {
        var go = new GameObject(name, parent);
        go.Add(new UIRect()).At(anchor, size, offset);
        return go.Add(new UIText { Text = text, FontSize = fontSize, Align = align, Outline = true });
    }

    private static Picture MakeArrow(int size)
    {
        var p = new Picture(size, size, name: "Goal Arrow");
        // A broad arrow head: tip at the top centre, base corners low left and right, a notch in the base.
        var a = new Vector2(size / 2f, 3f);
        var b = new Vector2(size - 4f, size - 6f);
        var c = new Vector2(size / 2f, size * 0.68f);
        var d = new Vector2(4f, size - 6f);
        var dark = Color.Bytes(15, 30, 20);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var q = new Vector2(x + 0.5f, y + 0.5f);
                // Inside the two triangles (a, b, c) and (a, c, d); the edge distance decides rim or fill.
                float inside = MathF.Max(MathF.Min(MathF.Min(Edge(a, b, q), Edge(b, c, q)), Edge(c, a, q)),
                    MathF.Min(MathF.Min(Edge(a, c, q), Edge(c, d, q)), Edge(d, a, q)));
                if (inside <= -1f) continue;
                var colour = inside > 3.5f ? Color.White : dark;
                p.SetPixel(x, y, colour with { A = Math.Clamp(inside + 1f, 0f, 1f) });
            }
        return p;
    }

    /// <summary>Signed distance of <paramref name="q"/> from the edge u→v, positive on the inside of a clockwise (on screen) outline.</summary>
    private static float Edge(Vector2 u, Vector2 v, Vector2 q)
    {
        var e = v - u;
        return (e.X * (q.Y - u.Y) - e.Y * (q.X - u.X)) / e.Length();
    }
}
