using System.Numerics;
using Bayline.Content.LevelScreens;
using Bayline.Content.Ui;
using Bayline.Engine.Core;
using Bayline.Engine.Rendering;
using Bayline.Engine.UI;

namespace Bayline.Content.Replay;

/// <summary>
/// The screen pieces of the replays and of the shown way: a column of extra buttons beside a
/// panel's card, and a strip across the top of the screen that stands in for the panel while something
/// plays (a caption and its buttons).
/// </summary>
public static class ReplayScreens
{
    /// <summary>Above the level screens: a strip must take clicks while the panels are hidden.</summary>
    public const int SortOrder = LevelScreensBuilder.SortOrder + 1;

    private static readonly Vector2 RowButton = new(250, 60);

    /// <summary>
    /// A button in a column right of the card of <paramref name="panel"/>, <paramref name="row"/> 0
    /// the upper: clear of the card's own row of buttons and of the hint strip under the card.
    /// </summary>
    public static UIButton BesideCard(GameObject panel, string name, string label, int row, Action onClick) =>
        UiFactory.Button(panel, name, label, UiAnchor.Center, RowButton, onClick,
            new Vector2(320 + 24 + RowButton.X / 2, -38 + row * 76), ButtonStyle.Secondary with { FontSize = 22 });

    /// <summary>A hidden strip across the top: a caption on the left, buttons added to its right by <see cref="StripButton"/>.</summary>
    public static (GameObject Strip, UIText Caption) Strip(string name)
    {
        var canvas = UiFactory.Canvas(name + " Screen", SortOrder);
        var strip = UiFactory.Box(canvas, name, UiAnchor.Top, new Vector2(1240, 76), UiPalette.Panel, new Vector2(0, 14), 18);
        var caption = UiFactory.Text(strip, "Caption", "", UiAnchor.Left, new Vector2(560, 64), 26, new Vector2(24, 0), TextAlign.Left);
        strip.SetActive(false);
        return (strip, caption);
    }

    /// <summary>Gap between the strip's buttons and from its right end, px.</summary>
    public const float StripGap = 12f;
    /// <summary>Width of a strip button unless asked otherwise, px.</summary>
    public const float StripButtonWidth = 150f;

    /// <summary>A button on <paramref name="strip"/> whose right edge stands <paramref name="fromRight"/> px in from the strip's right end.</summary>
    public static UIButton StripButton(GameObject strip, string name, string label, float fromRight, Action onClick, float width = StripButtonWidth)
    {
        var button = UiFactory.Button(strip, name, label, UiAnchor.Right, new Vector2(width, 56), onClick,
            new Vector2(-StripGap - fromRight, 0), ButtonStyle.Secondary with { FontSize = 24 });
        button.Focusable = true;
        return button;
    }

    /// <summary>A camera rig drawing over the level's own cameras while its object is active.</summary>
    public static GameObject Camera(string name)
    {
        var rig = new GameObject(name);
        rig.Add(new Engine.Rendering.Camera { FieldOfView = 52f, Far = 600f, Depth = 40f });
        rig.SetActive(false);
        return rig;
    }

    /// <summary>A glowing red ball on a thin post, marking where the vehicle touched; hidden.</summary>
    public static GameObject ContactMark()
    {
        var red = new Material(Color.Hex("#ff2a1f"), "Contact Mark") { Unlit = true, Emission = Color.Hex("#ff2a1f") };
        var mark = new GameObject("Contact Mark");
        mark.Add(new MeshRenderer { Mesh = Mesh.Sphere, SharedMaterial = red, CastShadows = false });
        var post = new GameObject("Post", mark);
        post.Transform.LocalPosition = new Vector3(0, 4f, 0);
        post.Transform.LocalScale = new Vector3(0.18f, 6f, 0.18f);
        post.Add(new MeshRenderer { Mesh = Mesh.Box, SharedMaterial = red, CastShadows = false });
        mark.SetActive(false);
        return mark;
    }
}
