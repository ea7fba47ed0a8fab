using System.Numerics;
using Bayline.Content.Ui;
using Bayline.Engine.Core;
using Bayline.Engine.UI;
using Bayline.Game.Shell;

namespace Bayline.Content.Shell;

/// <summary>Builds menu pieces that click: every button made here also plays the menu's click sound.</summary>
public sealed class MenuKit(MainMenuHandler handler)
{
    public MainMenuHandler Handler { get; } = handler;

    public UIButton Button(GameObject parent, string name, string label, Vector2 anchor, Vector2 size, Action onClick,
        Vector2 offset = default, ButtonStyle? style = null)
    {
        var b = UiFactory.Button(parent, name, label, anchor, size, Handler.buttonaudio, offset, style);
        b.OnClick.AddListener(onClick);
        return b;
    }

    /// <summary>A pop-up: a dimming scrim over the whole screen (stopping clicks beneath) and a centred dialog box.</summary>
    public static (GameObject Root, GameObject Dialog) Popup(GameObject canvas, string name, Vector2 size, string title)
    {
        var root = UiFactory.Fill(canvas, name, UiPalette.Scrim);
        var dialog = UiFactory.Box(root, "Dialog", UiAnchor.Center, size, UiPalette.Panel.WithAlpha(1f), cornerRadius: 24f);
        UiFactory.Text(dialog, "Title", title, UiAnchor.Top, new Vector2(size.X - 60, 60), 40f, new Vector2(0, 24), color: UiPalette.Primary);
        UiFactory.OpensSmoothly(root, dialog);
        root.SetActive(false);
        return (root, dialog);
    }

    /// <summary>A screen heading at the top centre, with an outline so it reads over the 3D backdrop.</summary>
    public static UIText Heading(GameObject parent, string text) =>
        UiFactory.Text(parent, "Heading", text, UiAnchor.Top, new Vector2(900, 70), 46f, new Vector2(0, 28), outline: true);
}
