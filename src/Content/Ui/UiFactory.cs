using System.Numerics;
using Bayline.Engine.Core;
using Bayline.Engine.Rendering;
using Bayline.Engine.UI;

namespace Bayline.Content.Ui;

/// <summary>
/// Builds the common UI pieces of the game's screens in one line each: canvases, panels, text,
/// pictures, buttons and bars. Positions and sizes are canvas pixels on the 1280×720 reference
/// canvas; an anchor (see <see cref="UiAnchor"/>) picks the point of the parent the offset starts
/// from, and the piece's pivot sits at the same point of itself, so <c>UiAnchor.TopRight</c> with
/// offset (-20, 20) puts a piece 20 px in from the top-right corner.
/// </summary>
public static class UiFactory
{
    /// <summary>A root object with a canvas covering the screen. Higher sort orders draw on top.</summary>
    public static GameObject Canvas(string name, int sortOrder = 0)
    {
        var go = new GameObject(name);
        go.Add(new Canvas { SortOrder = sortOrder });
        go.Add(new UIRect()).Stretch();
        return go;
    }

    /// <summary>An empty rect filling its parent, for grouping a screen's pieces so they switch on and off together.</summary>
    public static GameObject Group(GameObject parent, string name)
    {
        var go = new GameObject(name, parent);
        go.Add(new UIRect()).Stretch();
        return go;
    }

    /// <summary>A coloured rect filling its parent (a backdrop or a dimming scrim that stops clicks beneath).</summary>
    public static GameObject Fill(GameObject parent, string name, Color color)
    {
        var go = Group(parent, name);
        go.Add(new UIImage { Color = color });
        return go;
    }

    /// <summary>A rounded, coloured rect placed at an anchor: a card, a dialog, a bar's back.</summary>
    public static GameObject Box(GameObject parent, string name, Vector2 anchor, Vector2 size, Color color,
        Vector2 offset = default, float cornerRadius = 18f)
    {
        var go = new GameObject(name, parent);
        go.Add(new UIRect()).At(anchor, size, offset);
        go.Add(new UIImage { Color = color, CornerRadius = cornerRadius });
        return go;
    }

    /// <summary>A text block. Its rect is the area the text lays out in; <paramref name="align"/> places it inside.</summary>
    public static UIText Text(GameObject parent, string name, string text, Vector2 anchor, Vector2 size,
        float fontSize = 28f, Vector2 offset = default, TextAlign align = TextAlign.Center, Color? color = null, bool outline = false)
    {
        var go = new GameObject(name, parent);
        go.Add(new UIRect()).At(anchor, size, offset);
        return go.Add(new UIText { Text = text, FontSize = fontSize, Align = align, Color = color ?? UiPalette.Text, Outline = outline });
    }

    /// <summary>A picture (or a plain tinted rect while <paramref name="picture"/> is null).</summary>
    public static UIImage Image(GameObject parent, string name, Picture? picture, Vector2 anchor, Vector2 size,
        Vector2 offset = default, bool preserveAspect = false)
    {
        var go = new GameObject(name, parent);
        go.Add(new UIRect()).At(anchor, size, offset);
        return go.Add(new UIImage { Picture = picture, PreserveAspect = preserveAspect });
    }

    /// <summary>
    /// A labelled button: a rounded face that takes clicks and keyboard/gamepad focus, and a
    /// "Label" child with its text. <paramref name="onClick"/> is added to its click binding.
    /// </summary>
    public static UIButton Button(GameObject parent, string name, string label, Vector2 anchor, Vector2 size,
        Action? onClick = null, Vector2 offset = default, ButtonStyle? style = null)
    {
        style ??= ButtonStyle.Primary;
        var go = Box(parent, name, anchor, size, style.Background, offset, style.CornerRadius);
        var button = go.Add(new UIButton());
        if (onClick is not null) button.OnClick.AddListener(onClick);
        var text = new GameObject("Label", go);
        text.Add(new UIRect()).Stretch(6f);
        text.Add(new UIText { Text = label, FontSize = style.FontSize, Color = style.TextColor, Align = TextAlign.Center, Wrap = false });
        return button;
    }

    /// <summary>
    /// Makes a panel open smoothly each time it is shown: <paramref name="panel"/> (with its scrim)
    /// fades in, and <paramref name="card"/>, the box on it, rises a little and grows into place.
    /// Only the drawing moves, so the buttons work from the first frame.
    /// </summary>
    public static void OpensSmoothly(GameObject panel, GameObject? card = null)
    {
        panel.Add(new UIAppear { SlideFrom = Vector2.Zero, ScaleFrom = 1f, Seconds = 0.18f });
        card?.Add(new UIAppear { AlphaFrom = 1f });
    }

    /// <summary>
    /// A horizontal bar: a dark back and a "Fill" child filled from the left. The fill image is
    /// returned; set its <see cref="UIImage.FillAmount"/> (0..1) to move the bar.
    /// </summary>
    public static UIImage ProgressBar(GameObject parent, string name, Vector2 anchor, Vector2 size,
        Vector2 offset = default, Color? fill = null)
    {
        float radius = size.Y / 2f;
        var back = Box(parent, name, anchor, size, UiPalette.BarBack, offset, radius);
        var bar = new GameObject("Fill", back);
        bar.Add(new UIRect()).Stretch(3f);
        return bar.Add(new UIImage
        {
            Color = fill ?? UiPalette.BarFill, CornerRadius = radius - 3f,
            FillMethod = FillMethod.Horizontal, FillAmount = 0f, BlocksClicks = false,
        });
    }
    /// <summary>Draws over every other canvas, so the frame is never hidden behind a panel.</summary>
    public const int FocusRingSortOrder = 1000;

    /// <summary>
    /// The frame round the keyboard- and gamepad-focused button (<see cref="Bayline.Game.Shell.FocusRing"/>):
    /// its own canvas on top of the others, four thin edges that take no clicks.
    /// </summary>
    public static GameObject FocusRing(float thickness = 4f)
    {
        var canvas = Canvas("Focus Ring", FocusRingSortOrder);
        var frame = new GameObject("Frame", canvas);
        frame.Add(new UIRect()).At(UiAnchor.TopLeft, new Vector2(10, 10));
        var color = UiPalette.Focus;
        Edge(frame, "Top", new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, thickness), color);
        Edge(frame, "Bottom", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, thickness), color);
        Edge(frame, "Left", new Vector2(0, 0), new Vector2(0, 1), new Vector2(thickness, 0), color);
        Edge(frame, "Right", new Vector2(1, 0), new Vector2(1, 1), new Vector2(thickness, 0), color);
        // Fades in as the panels do, so it never stands alone round a button still fading in under it.
        frame.Add(new UIAppear { SlideFrom = Vector2.Zero, ScaleFrom = 1f, Seconds = 0.18f });
        frame.SetActive(false);
        canvas.Add(new Bayline.Game.Shell.FocusRing { frame = frame });
        return canvas;
    }

    private static void Edge(GameObject frame, string name, Vector2 min, Vector2 max, Vector2 size, Color color)
    {
        var go = new GameObject(name, frame);
        var rect = go.Add(new UIRect());
        rect.AnchorMin = min;
        rect.AnchorMax = max;
        rect.Pivot = (min + max) / 2f;
        rect.Size = size;
        go.Add(new UIImage { Color = color, CornerRadius = 2f, BlocksClicks = false });
    }
}
