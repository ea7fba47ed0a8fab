using System.Numerics;
using Bayline.Content.Ui;
using Bayline.Engine.Core;
using Bayline.Engine.Rendering;
using Bayline.Game.Shell;

namespace Bayline.Content.Shell;

/// <summary>The menu's loading screen: a heading, a bar that fills over the menu's fixed wait, a driving tip, and a note when a press has to wait.</summary>
public static class LoadingScreenBuilder
{
    public static GameObject Build(GameObject canvas, float seconds)
    {
        var screen = UiFactory.Fill(canvas, "LoadingScreen", Color.Hex("#08121ff2"));
        UiFactory.Text(screen, "Heading", "LOADING", UiAnchor.Center, new Vector2(600, 80), 56f, new Vector2(0, -110), color: UiPalette.Primary);
        var bar = UiFactory.ProgressBar(screen, "ProgressBar", UiAnchor.Center, new Vector2(720, 26), new Vector2(0, -10));
        var tip = UiFactory.Text(screen, "Tip", "", UiAnchor.Center, new Vector2(900, 90), 26f, new Vector2(0, 90), color: UiPalette.Text);
        var note = UiFactory.Text(screen, "Note", "", UiAnchor.Center, new Vector2(900, 40), 24f, new Vector2(0, 180), color: UiPalette.Primary);
        screen.Add(new LoadingScreen { Seconds = seconds, bar = bar, tipText = tip, tips = DrivingTips.All, noteText = note });
        screen.SetActive(false);
        return screen;
    }
}
