/*
 * Builds the menu's panels on one canvas and links them with callbacks that hide one and show
 * another. MainMenuHandler is created first, because the panels take their actions from it, and is
 * then given the main, loading and quit panels as they are made. Several callbacks refer to panels
 * built later, which works because they read the captured variables only when invoked. At the end
 * BackNavigator gets the list of panels with the way back from each.
 */
using Bayline.Content.Ads;
using Bayline.Content.Audio;
using Bayline.Content.Settings;
using Bayline.Content.Shell;
using Bayline.Content.Ui;
using Bayline.Engine.Audio;
using Bayline.Engine.Core;
using Bayline.Game.Shell;

namespace Bayline.Content;

/// <summary>
/// "MainMenu": a car turning in a showroom by the bay, the main panel, mode selection with seven
/// cards, the four level grids, the loading screen and the quit, rating and privacy pop-ups.
/// Escape, gamepad B and Start go back one screen, and from the main panel open the quit dialog.
/// </summary>
public static class MainMenuScene
{
    public static void Build()
    {
        Tunes.Play(Tunes.Menu);
        MenuBackdrop.Build();

        var handlerObject = new GameObject("MainMenuHandler");
        var handler = handlerObject.Add(new MainMenuHandler());
        var click = new GameObject("buttonsound", handlerObject);
        click.Add(new AudioSource { Clip = ShellSounds.Click, Volume = 0.6f });
        handler.buttonsound = click;
        var kit = new MenuKit(handler);

        var canvas = UiFactory.Canvas("Canvas");
        UiFactory.FocusRing();
        // Declared early because the callbacks below capture the variables, not their values.
        // Play, for example, reads modePanel on the click, long after it is set; all three must be
        // assigned before this method ends.
        GameObject? modePanel = null, rating = null, privacy = null;
        var settings = SettingsScreenBuilder.Build();
        var main = MainPanelBuilder.Build(canvas, kit, new MainPanelBuilder.Actions(
            Play: () => Swap(handler.mainmenu_panel, modePanel),
            Settings: () => settings.Open(),
            Rate: () => rating!.SetActive(true),
            Privacy: () => privacy!.SetActive(true)));
        handler.mainmenu_panel = main;
        AdPlacements.MainMenu(main);

        var modes = ModeSelectionBuilder.Build(canvas, kit, back: () => Swap(modePanel, main));
        modePanel = modes.Panel;
        handler.Armybike = modes.Armybike.GameObject;
        handler.ArmyShooting = modes.ArmyShooting.GameObject;

        // The order is fixed: entries 0 to 3 are paired by index with the save keys and the
        // levelselection_mode fields below. modePanel is passed by value here, so the mode
        // selection must already be built.
        var grids = new[]
        {
            Grid(canvas, kit, "levelselection_mode1", "CAR TRANSPORT", SceneNames.CarTransport, LevelCounts.CarTransport, handler.SelectLevel, modePanel),
            Grid(canvas, kit, "levelselection_mode2", "BIKE TRANSPORT", SceneNames.BikeTransport, LevelCounts.BikeTransport, handler.SelectLevelBike, modePanel),
            Grid(canvas, kit, "levelselection_mode3", "CAR PARKING", SceneNames.CarParking, LevelCounts.CarParking, handler.SelectLevelParking, modePanel),
            Grid(canvas, kit, "levelselection_mode4", "BIKE PARKING", SceneNames.BikeParking, LevelCounts.BikeParking, handler.SelectLevelBikeParking, modePanel),
        };
        string[] keys = [SaveKeys.UnlockedLevels, SaveKeys.UnlockedLevelsBike, SaveKeys.UnlockedLevelsParking];
        // The first three grids share a SliderMenu with pages and locks. The fourth has its own
        // type, which is given the locks only, so it stays outside the loop.
        for (int i = 0; i < 3; i++)
            LevelGridBuilder.AddLockScripts(grids[i], new SliderMenu { Slides = grids[i].Pages, Slide_Locks = grids[i].Locks }, keys[i]);
        LevelGridBuilder.AddLockScripts(grids[3], new BikeParkingSliderMenu { Slide_Locks = grids[3].Locks }, SaveKeys.UnlockedLevelsBikeParking);
        modes.Modes.levelselection_mode1 = grids[0].Grid;
        modes.Modes.levelselection_mode2 = grids[1].Grid;
        modes.Modes.levelselection_mode3 = grids[2].Grid;
        modes.Modes.levelselection_mode4 = grids[3].Grid;

        // Uses the handler's own constant, so the screen and the handler work from the same
        // duration.
        var loading = LoadingScreenBuilder.Build(canvas, MainMenuHandler.LoadingSeconds);
        handler.loadingScreen = loading;
        modes.Modes.Loading = loading;

        rating = DialogBuilder.RatingPanel(canvas, kit, close: () => rating!.SetActive(false));
        privacy = DialogBuilder.PrivacyPanel(canvas, kit, close: () => privacy!.SetActive(false));
        var exit = DialogBuilder.ExitPanel(canvas, kit);
        handler.exitpanel = exit;

        // Listed from the pop-ups down to the main panel. A new panel needs an entry here, placed
        // ahead of whatever it covers.
        var steps = new List<BackNavigator.Step>
        {
            new(exit, handler.CloseQuitPannel),
            new(rating, () => rating.SetActive(false)),
            new(privacy, () => privacy.SetActive(false)),
            new(loading, null),
        };
        // Each pass has its own g, so every callback hides its own grid and not the last one.
        foreach (var g in grids) steps.Add(new(g.Grid, () => Swap(g.Grid, modePanel)));
        steps.Add(new(modePanel, () => Swap(modePanel, main)));
        steps.Add(new(main, handler.QuitPannel));
        handlerObject.Add(new BackNavigator { steps = steps });
    }

    /// <summary>
    /// Declares result before building because the back callback refers to the grid that the same
    /// call returns. The callback runs only on a later press, when result is set.
    /// </summary>
    private static LevelGridBuilder.Result Grid(GameObject canvas, MenuKit kit, string name, string mode, string scene, int count, Action<int> select, GameObject modePanel)
    {
        LevelGridBuilder.Result? result = null;
        result = LevelGridBuilder.Build(canvas, kit, name, mode + ": CHOOSE A LEVEL", scene, count, select, back: () => Swap(result!.Grid, modePanel));
        return result;
    }

    /// <summary>
    /// Null arguments are skipped. Hiding comes first, so passing the same panel twice leaves it
    /// visible.
    /// </summary>
    private static void Swap(GameObject? hide, GameObject? show)
    {
        hide?.SetActive(false);
        show?.SetActive(true);
    }
}
