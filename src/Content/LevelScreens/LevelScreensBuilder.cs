using System.Numerics;
using Bayline.Content.Audio;
using Bayline.Content.Settings;
using Bayline.Content.Shell;
using Bayline.Content.Ui;
using Bayline.Engine.Audio;
using Bayline.Engine.Core;
using Bayline.Engine.Rendering;
using Bayline.Engine.UI;
using Bayline.Game.Ads;
using Bayline.Game.Level;
using Bayline.Game.Mechanics;
using Bayline.Game.Shell;

namespace Bayline.Content.LevelScreens;

/// <summary>
/// Builds the in-level screens every level scene shares: the HUD (pause and reset buttons, the
/// countdown, the stars, the parking image, the start banner, the hint panel, the hit flash and
/// the time's-up banner) and the pause, complete and fail panels with their buttons. Everything
/// but the HUD frame starts hidden; the level scripts switch the pieces on.
/// </summary>
public static class LevelScreensBuilder
{
    /// <summary>Above the driving controls, so a panel's scrim stops clicks from reaching them.</summary>
    public const int SortOrder = 30;

    private static readonly Vector2 ButtonSize = new(170, 64);
    private static readonly Color StarDim = Color.Hex("#2a3d52");
    /// <summary>Stars the bumps left on a failed level: lit, but silver, as nothing was won.</summary>
    private static readonly Color StarKept = Color.Hex("#b9c6d3");

    /// <param name="levelTitle">Shown under the countdown ("LEVEL 4 · SIDE BAY").</param>
    /// <param name="withReset">Whether the HUD has the put-back-on-wheels button.</param>
    public static LevelScreenParts Build(string levelTitle, bool withReset)
    {
        var canvas = UiFactory.Canvas("Level Screens", SortOrder);
        UiFactory.FocusRing();
        var hud = UiFactory.Group(canvas, "HUD");
        var parts = new List<(UIButton, Action<InLevelScreens>)>();

        var pause = UiFactory.Button(hud, "Pause", "II", UiAnchor.TopLeft, new Vector2(84, 84), offset: new Vector2(20, 20), style: ButtonStyle.Icon);
        parts.Add((pause, s => s.PauseButton()));
        ShellPictures.OnButton(pause, ShellPictures.Pause, 52);
        pause.GameObject.SetActive(false);
        // The arrow keys steer here; they must not wander the focus onto the HUD buttons (Escape and P pause, R resets).
        pause.Focusable = false;
        var reset = UiFactory.Button(hud, "Reset", "RESET", UiAnchor.TopLeft, new Vector2(146, 56), offset: new Vector2(120, 34),
            style: ButtonStyle.Secondary with { FontSize = 22 });
        parts.Add((reset, s => s.ResetPosition()));
        ShellPictures.OnButton(reset, ShellPictures.Reset, 34, keepWords: true);
        reset.Focusable = false;
        reset.GameObject.SetActive(withReset);

        var timer = UiFactory.Box(hud, "Timer", UiAnchor.Top, new Vector2(210, 70), UiPalette.Panel, new Vector2(0, 14), 16);
        var clock = UiFactory.Text(timer, "Clock", "00:00", UiAnchor.Center, new Vector2(200, 64), 44, align: TextAlign.Center);
        timer.SetActive(false);
        UiFactory.Text(hud, "Level Title", levelTitle, UiAnchor.Top, new Vector2(520, 34), 22, new Vector2(0, 88), color: UiPalette.MutedText, outline: true);

        // The first bump puts out star 0, so star 0 stands on the right: the row drains from its end,
        // and the stars still lit line up with the ones the result panel lights from the left.
        var stars = new GameObject[3];
        for (int i = 0; i < 3; i++)
        {
            var back = Star(hud, $"Star Back {i}", UiAnchor.TopRight, 62, new Vector2(-20 - i * 70, 22), StarDim);
            back.GetComponent<UIImage>()!.BlocksClicks = false;
            stars[i] = Star(hud, $"Star {i}", UiAnchor.TopRight, 62, new Vector2(-20 - i * 70, 22), UiPalette.Star);
        }

        var flash = UiFactory.Group(hud, "Hit Flash");
        var red = new Color(0.95f, 0.1f, 0.08f, 0.45f);
        Edge(flash, "Top", UiAnchor.Top, new Vector2(1280, 26), red);
        Edge(flash, "Bottom", UiAnchor.Bottom, new Vector2(1280, 26), red);
        Edge(flash, "Left", UiAnchor.Left, new Vector2(26, 720), red);
        Edge(flash, "Right", UiAnchor.Right, new Vector2(26, 720), red);
        UiFactory.Text(flash, "Bump", "BUMP!  -1 STAR", UiAnchor.TopRight, new Vector2(300, 40), 26, new Vector2(-20, 94),
            align: TextAlign.Right, color: Color.Hex("#ff6b5b"), outline: true);
        flash.SetActive(false);

        // A ring gauge: the filling disc, a dark disc over its middle, and the P on top.
        // At the right edge, level with the middle: the camera circles the parked vehicle at the
        // centre of the screen, so the gauge stays clear of it, and the pedals there are gone by then.
        var fill = UiFactory.Image(hud, "ParkingImage", StarPicture.Disc, UiAnchor.Right, new Vector2(170, 170), new Vector2(-70, -30));
        var parking = fill.GameObject;
        fill.Color = UiPalette.Success;
        fill.FillMethod = FillMethod.Radial360;
        fill.FillAmount = 0f;
        fill.BlocksClicks = false;
        var hole = UiFactory.Image(parking, "Hole", StarPicture.Disc, UiAnchor.Center, new Vector2(134, 134));
        hole.Color = UiPalette.Panel;
        hole.BlocksClicks = false;
        UiFactory.Text(parking, "P", "P", UiAnchor.Center, new Vector2(134, 134), 86, color: UiPalette.Success);
        UiFactory.Text(parking, "Label", "PARKED!", UiAnchor.Bottom, new Vector2(220, 50), 34, new Vector2(0, 52), outline: true);
        parking.SetActive(false);

        // Over the vehicle rather than the horizon, where the bay and its goal marker usually are;
        // the level's title already stands under the countdown.
        var start = UiFactory.Box(hud, "Start Effect", UiAnchor.Center, new Vector2(440, 112), UiPalette.Panel, new Vector2(0, -70), 24);
        UiFactory.Text(start, "Go", "PARK IT!", UiAnchor.Top, new Vector2(420, 66), 52, new Vector2(0, 6), color: UiPalette.Primary);
        UiFactory.Text(start, "Title", "Follow the green marker to the bay", UiAnchor.Bottom, new Vector2(420, 34), 21, new Vector2(0, -10), color: UiPalette.MutedText);
        start.GetComponent<UIImage>()!.BlocksClicks = false;
        start.SetActive(false);

        // In the free strip between the steering and the pedal buttons, clear of the view ahead.
        var hint = UiFactory.Box(hud, "Hint", UiAnchor.Bottom, new Vector2(620, 96), UiPalette.Panel, new Vector2(0, -20), 18);
        hint.GetComponent<UIImage>()!.BlocksClicks = false;
        var hintText = UiFactory.Text(hint, "Text", "", UiAnchor.Center, new Vector2(592, 88), 23);
        var typing = hintText.GameObject.Add(new Typing());
        hint.SetActive(false);

        var loadError = UiFactory.Text(hud, "Load Error", "", UiAnchor.Center, new Vector2(1100, 200), 26, new Vector2(0, 120), color: Color.Hex("#ff8c7a"), outline: true);

        var pausePanel = Panel(canvas, "PausePannel", "PAUSED", UiPalette.Star, out var pauseCard, out var pauseResult);
        var resume = PanelButton(pauseCard, "Resume", "RESUME", 1, 3, ButtonStyle.Primary);
        parts.Add((resume, s => s.ResumeButton()));
        parts.Add((PanelButton(pauseCard, "Restart", "RESTART", 0, 3, ButtonStyle.Secondary), s => s.RestartButton()));
        parts.Add((PanelButton(pauseCard, "Home", "HOME", -1, 3, ButtonStyle.Secondary), s => s.HomeButton()));
        SettingsScreenBuilder.OpenButton(pauseCard, SettingsScreenBuilder.Build(), UiAnchor.Top, new Vector2(220, 54), new Vector2(0, 292));
        pausePanel.Add(new FocusOnShow { button = resume });

        var complete = Panel(canvas, "CompletePannel", "LEVEL COMPLETE!", UiPalette.Star, out var completeCard, out var completeResult);
        var next = PanelButton(completeCard, "Next", "NEXT", 1, 3, ButtonStyle.Primary);
        parts.Add((next, s => s.NextLevelButton()));
        parts.Add((PanelButton(completeCard, "Restart", "REPLAY", 0, 3, ButtonStyle.Secondary), s => s.RestartButton()));
        parts.Add((PanelButton(completeCard, "Home", "HOME", -1, 3, ButtonStyle.Secondary), s => s.HomeButton()));
        complete.Add(new FocusOnShow { button = next });
        completeResult.NewBestBadge = NewBestBadge(completeCard);

        var failPanel = Panel(canvas, "FailPannel", "LEVEL FAILED", StarKept, out var failCard, out var failResult);
        var retry = PanelButton(failCard, "Restart", "RETRY", 0.5f, 2, ButtonStyle.Primary);
        parts.Add((retry, s => s.RestartButton()));
        parts.Add((PanelButton(failCard, "Home", "HOME", -0.5f, 2, ButtonStyle.Secondary), s => s.HomeButton()));
        failPanel.Add(new FocusOnShow { button = retry });

        // Over the fail panel's scrim, which opens with it, in the strip below the panel's card
        // (the hint that shares the strip is gone by then).
        var timeUp = UiFactory.Box(canvas, "Time Up", UiAnchor.Bottom, new Vector2(620, 76), UiPalette.Danger, new Vector2(0, -24), 18);
        timeUp.GetComponent<UIImage>()!.BlocksClicks = false;
        var timeUpText = UiFactory.Text(timeUp, "Message", "", UiAnchor.Center, new Vector2(600, 70), 34, outline: true);
        timeUp.SetActive(false);

        WinConfettiBuilder.Build(canvas, complete);

        var sound = new GameObject("Button Sound", canvas);
        sound.Add(new AudioSource { Clip = ClipLibrary.Click, Volume = 0.7f });

        var result = new LevelScreenParts
        {
            Canvas = canvas, Pause = pause.GameObject, Reset = reset.GameObject, Timer = timer, TimerText = clock, TimeUpText = timeUpText,
            ParkingImage = parking, StartEffect = start, HintPanel = hint, Typing = typing, HitFlash = flash, Stars = stars,
            PausePannel = pausePanel, CompletePannel = complete, FailPannel = failPanel, ButtonSound = sound, LoadError = loadError,
            ResultPanels = [pauseResult, completeResult, failResult], PauseButtons = [pause.GetComponent<UIButton>()!],
        };
        result.Bindings.AddRange(parts);
        Ads.AdPlacements.LevelScreens(result);
        return result;
    }

    /// <summary>
    /// Hands the pieces to the mode's screens object and binds the buttons to its operations; the
    /// panels learn where to read the time left and the stars kept.
    /// </summary>
    public static void Wire(LevelScreenParts parts, InLevelScreens screens, LevelCountdown countdown, HurdleHitDetector? hits)
    {
        screens.Pause = parts.Pause;
        screens.Reset = parts.Reset;
        screens.PausePannel = parts.PausePannel;
        screens.CompletePannel = parts.CompletePannel;
        screens.FailPannel = parts.FailPannel;
        screens.ParkingImage = parts.ParkingImage;
        screens.Timer = parts.Timer;
        screens.audio = parts.ButtonSound;
        foreach (var (button, action) in parts.Bindings)
        {
            // A panel that carries an ad break lets its buttons leave through it.
            if (BreakAbove(button.GameObject) is { } adBreak) button.OnClick.AddListener(() => adBreak.Leave(() => action(screens)));
            else button.OnClick.AddListener(() => action(screens));
        }
        screens.countdown = countdown;
        screens.hits = hits;
        foreach (var panel in parts.ResultPanels)
        {
            panel.screens = screens;
            panel.countdown = countdown;
            panel.hits = hits;
        }
        countdown.timecounterText = parts.TimerText;
        countdown.TimeUptext = parts.TimeUpText;
        parts.Timer.Add(new CountdownWarning { countdown = countdown, normal = parts.TimerText.Color });
    }

    private static InterstitialBreak? BreakAbove(GameObject go)
    {
        for (var o = go.Parent; o is not null; o = o.Parent)
            if (o.GetComponent<InterstitialBreak>() is { } found) return found;
        return null;
    }

    private static GameObject Star(GameObject parent, string name, Vector2 anchor, float size, Vector2 offset, Color color)
    {
        var image = UiFactory.Image(parent, name, StarPicture.Star, anchor, new Vector2(size, size), offset, preserveAspect: true);
        image.Color = color;
        return image.GameObject;
    }

    private static void Edge(GameObject parent, string name, Vector2 anchor, Vector2 size, Color color)
    {
        var go = UiFactory.Box(parent, name, anchor, size, color, cornerRadius: 0);
        go.GetComponent<UIImage>()!.BlocksClicks = false;
    }

    /// <summary>A full-screen scrim with a centred card: title, level, stars (lit in <paramref name="star"/>), time left and a reason line.</summary>
    private static GameObject Panel(GameObject canvas, string name, string title, Color star, out GameObject card, out LevelResultPanel result)
    {
        var panel = UiFactory.Fill(canvas, name, UiPalette.Scrim);
        card = UiFactory.Box(panel, "Card", UiAnchor.Center, new Vector2(640, 460), UiPalette.Panel, cornerRadius: 26);
        UiFactory.Box(card, "Edge", UiAnchor.Top, new Vector2(640, 8), UiPalette.PanelEdge, cornerRadius: 4).GetComponent<UIImage>()!.BlocksClicks = false;
        UiFactory.Text(card, "Title", title, UiAnchor.Top, new Vector2(600, 64), 46, new Vector2(0, 26), color: UiPalette.Primary);
        var level = UiFactory.Text(card, "Level", "", UiAnchor.Top, new Vector2(600, 36), 26, new Vector2(0, 92), color: UiPalette.MutedText);
        var lit = new GameObject[3];
        for (int i = 0; i < 3; i++)
        {
            var offset = new Vector2((i - 1) * 96, 140);
            Star(card, $"Star Back {i}", UiAnchor.Top, 84, offset, StarDim);
            lit[i] = Star(card, $"Star {i}", UiAnchor.Top, 84, offset, star);
        }
        var time = UiFactory.Text(card, "Time Left", "", UiAnchor.Top, new Vector2(600, 36), 28, new Vector2(0, 240));
        var reason = UiFactory.Text(card, "Reason", "", UiAnchor.Top, new Vector2(600, 60), 24, new Vector2(0, 282), color: Color.Hex("#ff9d8a"));
        result = panel.Add(new LevelResultPanel { LevelText = level, TimeText = time, ReasonText = reason, StarIcons = lit });
        UiFactory.OpensSmoothly(panel, card);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>A gold tag beside the stars, shown when a win beats the level's best.</summary>
    private static GameObject NewBestBadge(GameObject card)
    {
        var badge = UiFactory.Box(card, "New Best", UiAnchor.Top, new Vector2(150, 46), UiPalette.Star, new Vector2(236, 160), 12);
        badge.GetComponent<UIImage>()!.BlocksClicks = false;
        UiFactory.Text(badge, "Label", "NEW BEST", UiAnchor.Center, new Vector2(146, 42), 24, color: UiPalette.Panel);
        badge.SetActive(false);
        return badge;
    }

    /// <summary>A button in the card's bottom row: <paramref name="slot"/> counts from the centre (−1 left, 1 right) of <paramref name="count"/>.</summary>
    private static UIButton PanelButton(GameObject card, string name, string label, float slot, int count, ButtonStyle style)
    {
        float spacing = count == 3 ? 196 : 220;
        return UiFactory.Button(card, name, label, UiAnchor.Bottom, ButtonSize, offset: new Vector2(slot * spacing, -30), style: style);
    }
}
