/*
 * Exercises MainMenuHandler's level buttons, mini games, exit panel and bonus buttons, and the
 * BonusLevel rides. Menu builds a scene with the handler and the objects it refers to, then runs a
 * frame; preferences and time scale that the handler reads at start must be set before that call.
 * A level press stores the level, shows the loading screen and changes scene after five seconds,
 * so the tests advance time with Run and then look at the active scene.
 */
using Bayline.Engine.Audio;
using Bayline.Engine.UI;
using Bayline.Game.Shell;

namespace Bayline.Game.Tests.Shell;

public sealed class MainMenuHandlerTests : ShellHost
{
    private MainMenuHandler _menu = null!;

    private void Menu()
    {
        Scene(() =>
        {
            var go = Obj("Menu");
            _menu = go.Add(new MainMenuHandler
            {
                loadingScreen = Obj("Loading", active: false),
                exitpanel = Obj("Exit", active: false),
                mainmenu_panel = Obj("Main"),
                buttonsound = Obj("Sound"),
                Armybike = Obj("Armybike"),
                ArmyShooting = Obj("ArmyShooting"),
            });
            _menu.buttonsound!.Add(new AudioSource());
            // Both bonus buttons start unusable, so a usable one can only be the handler's doing.
            _menu.Armybike!.Add(new UIButton { Interactable = false });
            _menu.ArmyShooting!.Add(new UIButton { Interactable = false });
        });
        Frame();
    }

    /// <summary>
    /// Each row ties a handler method to the preference that takes the level and to the scene that
    /// must load. The methods are passed by name because the test calls them through SendMessage;
    /// nameof keeps the names in step when one is renamed.
    /// </summary>
    public static TheoryData<string, string, string> LevelButtons => new()
    {
        { nameof(MainMenuHandler.SelectLevel), SaveKeys.SelectedLevelIndex, SceneNames.CarTransport },
        { nameof(MainMenuHandler.SelectLevelBike), SaveKeys.SelectedLevelIndexBike, SceneNames.BikeTransport },
        { nameof(MainMenuHandler.SelectLevelParking), SaveKeys.SelectedLevelIndexParking, SceneNames.CarParking },
        { nameof(MainMenuHandler.SelectLevelBikeParking), SaveKeys.SelectedLevelIndexBikeParking, SceneNames.BikeParking },
    };

    [Theory]
    [MemberData(nameof(LevelButtons))]
    public void A_level_button_stores_the_level_and_loads_its_scene_five_seconds_later(string operation, string key, string scene)
    {
        Menu();
        _menu.GameObject.SendMessage(operation, 3);
        Assert.Equal(3, Host.Prefs.GetInt(key));
        Assert.True(_menu.loadingScreen!.ActiveSelf);
        // 4.9 s and then 0.2 s bracket the five-second wait, so a scene that loads early fails as
        // surely as a late one.
        Run(4.9f);
        Assert.NotEqual(scene, ActiveScene);
        Run(0.2f);
        Assert.Equal(scene, ActiveScene);
    }

    [Fact]
    public void A_second_level_press_while_loading_changes_nothing()
    {
        Menu();
        _menu.SelectLevel(3);
        Run(2f);
        // The second press comes 2 s into the wait. Level 3 must stay stored, and 2 + 3.1 = 5.1 s
        // must reach the scene, which a restarted wait would not do before 7 s.
        _menu.SelectLevel(7);
        Assert.Equal(3, Host.Prefs.GetInt(SaveKeys.SelectedLevelIndex));
        Run(3.1f);
        Assert.Equal(SceneNames.CarTransport, ActiveScene);
    }

    [Fact]
    public void The_menu_runs_at_normal_speed_and_keeps_the_screen_awake_even_after_a_paused_level()
    {
        // A level left while paused leaves the time scale at 0. It is set before Menu so that the
        // handler has to restore it, as otherwise a wait in scaled time would never end.
        Host.Time.TimeScale = 0f;
        Menu();
        Assert.Equal(1f, Host.Time.TimeScale);
        Assert.True(Platform.KeepScreenAwake);
        Assert.Same(_menu, MainMenuHandler.ins);
        _menu.SelectLevelParking(2);
        Run(5.1f);
        Assert.Equal(SceneNames.CarParking, ActiveScene);
    }

    /// <summary>
    /// Index 19 is the twentieth and last level, so 18 is still too low and anything from 19 up is
    /// enough. The rows with only one side at 19 show that each button follows its own mode's
    /// progress.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false, false)]
    [InlineData(18, 18, false, false)]
    [InlineData(19, 0, true, false)]
    [InlineData(0, 19, false, true)]
    [InlineData(20, 25, true, true)]
    public void The_bonus_buttons_become_usable_once_the_last_level_of_their_mode_is_open(int unlocked, int unlockedBike, bool bike, bool shooting)
    {
        Host.Prefs.SetInt(SaveKeys.UnlockedLevels, unlocked);
        Host.Prefs.SetInt(SaveKeys.UnlockedLevelsBike, unlockedBike);
        Menu();
        Assert.Equal(bike, _menu.Armybike!.GetComponent<UIButton>()!.Interactable);
        Assert.Equal(shooting, _menu.ArmyShooting!.GetComponent<UIButton>()!.Interactable);
    }

    [Theory]
    [InlineData(nameof(MainMenuHandler.LoadZigZag), SceneNames.Zigzag)]
    [InlineData(nameof(MainMenuHandler.LoadPoliceChase), SceneNames.PoliceChase)]
    public void The_mini_games_load_at_once(string operation, string scene)
    {
        Menu();
        _menu.GameObject.SendMessage(operation);
        // One frame is all these scenes get, unlike the level scenes with their five-second wait.
        Frame();
        Assert.Equal(scene, ActiveScene);
    }

    [Fact]
    public void The_exit_panel_opens_over_the_main_panel_and_yes_quits()
    {
        Menu();
        _menu.QuitPannel();
        Assert.False(_menu.mainmenu_panel!.ActiveSelf);
        Assert.True(_menu.exitpanel!.ActiveSelf);
        _menu.CloseQuitPannel();
        Assert.True(_menu.mainmenu_panel.ActiveSelf);
        Assert.False(_menu.exitpanel.ActiveSelf);
        // Opening and closing the panel must not ask to quit; only QuitGame may.
        Assert.False(Platform.QuitRequested);
        _menu.QuitGame();
        Assert.True(Platform.QuitRequested);
    }

    [Theory]
    [InlineData(ModeNumbers.BikeParking, SaveKeys.SelectedLevelIndexBikeParking, SceneNames.BikeParking)]
    [InlineData(ModeNumbers.CarParking, SaveKeys.SelectedLevelIndexParking, SceneNames.CarParking)]
    public void A_bonus_ride_stores_its_mode_and_plays_its_level(int mode, string key, string scene)
    {
        Menu();
        // The menu is already running when the ride is added. Play must store both mode and level,
        // then go through the same five-second wait as a level button.
        var bonus = Obj("Bonus").Add(new BonusLevel { mode = mode, level = 49 });
        bonus.Play();
        Assert.Equal(mode, Host.Prefs.GetInt(SaveKeys.ModeSelect));
        Assert.Equal(49, Host.Prefs.GetInt(key));
        Run(5.1f);
        Assert.Equal(scene, ActiveScene);
    }
}
