/*
 * Builds the menu's first screen: title texts, a column of buttons and a line of control hints.
 * The buttons come from one table that pairs each name and label with its click and style. Clicks
 * that open other screens arrive through Actions, while the mini-games and quit go to the kit's
 * handler. The first button made is handed to the focus script.
 */
using System.Numerics;
using Bayline.Content.Ui;
using Bayline.Engine.Core;
using Bayline.Engine.Rendering;
using Bayline.Engine.UI;

namespace Bayline.Content.Shell;

/// <summary>The first screen of the menu: the title, and Play, the two mini-games, settings, rating, privacy and quit.</summary>
public static class MainPanelBuilder
{
    public sealed record Actions(Action Play, Action Settings, Action Rate, Action Privacy);

    public static GameObject Build(GameObject canvas, MenuKit kit, Actions open)
    {
        var panel = UiFactory.Group(canvas, "mainmenu_panel");
        UiFactory.OpensSmoothly(panel);
        UiFactory.Text(panel, "Title", "BAYLINE", UiAnchor.TopLeft, new Vector2(620, 120), 104f, new Vector2(64, 40), TextAlign.Left, outline: true);
        UiFactory.Text(panel, "Subtitle", "Drive. Load. Park. Deliver.", UiAnchor.TopLeft, new Vector2(620, 44), 32f, new Vector2(70, 158),
            TextAlign.Left, Color.Hex("#ffe3b8"), outline: true);

        var h = kit.Handler;
        var size = new Vector2(380, 64);
        // Table order is screen order from top to bottom, and the first entry receives the focus.
        var items = new (string Name, string Label, Action Click, Ui.ButtonStyle Style)[]
        {
            ("PlayButton", "PLAY", open.Play, ButtonStyle.Primary),
            ("ZigzagButton", "ZIGZAG RUN", h.LoadZigZag, ButtonStyle.Secondary),
            ("PoliceChaseButton", "POLICE CHASE", h.LoadPoliceChase, ButtonStyle.Secondary),
            ("SettingsButton", "SETTINGS", open.Settings, ButtonStyle.Secondary),
            ("RateUsButton", "RATE US", open.Rate, ButtonStyle.Secondary),
            ("PrivacyButton", "PRIVACY", open.Privacy, ButtonStyle.Secondary),
            ("QuitButton", "QUIT", h.QuitPannel, ButtonStyle.Danger),
        };
        UIButton? first = null;
        for (int i = 0; i < items.Length; i++)
        {
            var (name, label, click, style) = items[i];
            // Seven rows 77 apart are centred on the anchor: i = 0 gives -231, i = 3 gives 0, i =
            // 6 gives 231. Adding or removing an entry means changing -231 to keep the column
            // centred.
            var b = kit.Button(panel, name, label, UiAnchor.Right, size, click, new Vector2(-70, -231 + i * 77), style);
            // The gear is matched by object name, so renaming the entry above would drop the icon
            // without an error.
            if (name == "SettingsButton") ShellPictures.OnButton(b, ShellPictures.Gear, 38, keepWords: true);
            first ??= b;
        }
        UiFactory.Text(panel, "Controls", "Mouse, or arrows / d-pad to move, Enter / A to choose, Esc / B to go back",
            UiAnchor.BottomLeft, new Vector2(760, 34), 20f, new Vector2(64, -24), TextAlign.Left, UiPalette.MutedText, outline: true);
        panel.Add(new Game.Shell.FocusOnShow { button = first });
        return panel;
    }
}
