/*
 * Operates the main menu as a player would, by clicks and key presses on objects found by canvas
 * path, and checks panels, level locks, stored choices and the scene that finally loads. Saved
 * progress is written to `Host.Prefs` before `Load`, because the menu is expected to reflect it
 * once it opens. Many tests pass through the loading screen, which takes five seconds and so is
 * stepped over with `Run`. The helpers for loading, clicking, finding and timing are inherited
 * from `ShellSceneHost`.
 */
using Bayline.Content.Tests.Shell;
using Bayline.Engine.Input;
using Bayline.Engine.Platform;
using Bayline.Engine.Rendering;
using Bayline.Engine.UI;
using Bayline.Game.Shell;

namespace Bayline.Content.Tests.Scenes;

public sealed class MainMenuSceneTests : ShellSceneHost
{
    private const string Modes = "/Canvas/ModeSelection";

    /// <summary>
    /// Takes a level counted from zero, while pages and buttons count from one with 20 levels to a
    /// page: level 30 gives 30 / 20 + 1 = page 2, button `Level31`. It reads the lock's own active
    /// flag, so it also works for a page that is not on show.
    /// </summary>
    private bool Open(string grid, int level) => !Obj($"/Canvas/{grid}/Page{level / 20 + 1}/Level{level + 1}/Lock").ActiveSelf;

    /// <summary>
    /// Needs the main panel on show, since it starts with the play button. The grid must be absent
    /// after 4.9 seconds and present after 5.1, which pins the loading time at about five.
    /// </summary>
    private void OpenGrid(int card, string grid)
    {
        Click("/Canvas/mainmenu_panel/PlayButton");
        Click($"{Modes}/Mode{card}Card");
        Assert.True(Shows("/Canvas/LoadingScreen"));
        Run(4.9f);
        Assert.False(Shows($"/Canvas/{grid}"));
        Run(0.2f);
        Assert.True(Shows($"/Canvas/{grid}"));
        Assert.False(Shows("/Canvas/LoadingScreen"));
    }

    [Fact]
    public void A_fresh_install_highlights_the_first_mode_locks_the_bonus_rides_and_opens_only_level_one()
    {
        Load(SceneNames.MainMenu);
        Assert.True(Shows("/Canvas/mainmenu_panel"));
        Assert.False(Shows(Modes));
        Click("/Canvas/mainmenu_panel/PlayButton");
        Assert.True(Shows($"{Modes}/flare1"));
        Assert.False(Shows($"{Modes}/falre2"));
        Assert.False(Shows($"{Modes}/flare3"));
        Assert.False(Obj($"{Modes}/Mode7Card/ArmybikeHolder/Armybike").GetComponent<UIButton>()!.Interactable);
        Assert.False(Obj($"{Modes}/Mode7Card/ArmyShootingHolder/ArmyShooting").GetComponent<UIButton>()!.Interactable);
        Assert.Equal("1 / 20 levels open", Obj($"{Modes}/Mode1Card/Progress").GetComponent<UIText>()!.Text);
        // Returns to the main panel, where `OpenGrid` expects to find the play button.
        Click($"{Modes}/BackButton");

        OpenGrid(1, "levelselection_mode1");
        Assert.True(Open("levelselection_mode1", 0));
        // Together with the line above this covers all 20 levels: index 0 is open and 1 to 19 are
        // locked.
        Assert.All(Enumerable.Range(1, 19), i => Assert.False(Open("levelselection_mode1", i)));
        Assert.False(Obj("/Canvas/levelselection_mode1/Page1/Level2").GetComponent<UIButton>()!.Interactable);
        Assert.Equal(1, Host.Prefs.GetInt(SaveKeys.ModeSelect));
    }

    [Fact]
    public void After_the_last_car_transport_win_the_highlight_moves_on_until_that_grid_clamps_the_progress()
    {
        // The value 20 is one past the last level's index of 19, as it stands once every level has
        // been won; that is what moves the highlight on to the second mode.
        Host.Prefs.SetInt(SaveKeys.UnlockedLevels, 20);
        Load(SceneNames.MainMenu);
        Assert.False(Shows($"{Modes}/flare1") || Obj($"{Modes}/flare1").ActiveSelf);
        Assert.True(Obj($"{Modes}/falre2").ActiveSelf);
        Assert.True(Obj($"{Modes}/Mode7Card/ArmybikeHolder/Armybike").GetComponent<UIButton>()!.Interactable);

        OpenGrid(1, "levelselection_mode1");
        Assert.All(Enumerable.Range(0, 20), i => Assert.True(Open("levelselection_mode1", i)));
        // Opening the grid writes the progress back as 19, so on the next load the highlight
        // returns to the first mode while the bonus ride remains earned.
        Assert.Equal(19, Host.Prefs.GetInt(SaveKeys.UnlockedLevels));

        Load(SceneNames.MainMenu);
        Assert.True(Obj($"{Modes}/flare1").ActiveSelf);
        Assert.False(Obj($"{Modes}/falre2").ActiveSelf);
        Assert.True(Obj($"{Modes}/Mode7Card/ArmybikeHolder/Armybike").GetComponent<UIButton>()!.Interactable);
    }

    [Fact]
    public void A_level_button_loads_its_level_five_seconds_later()
    {
        // The stored number is the highest open index, counted from zero: 30 opens button
        // `Level31` and leaves `Level32` locked.
        Host.Prefs.SetInt(SaveKeys.UnlockedLevelsParking, 30);
        Load(SceneNames.MainMenu);
        OpenGrid(3, "levelselection_mode3");
        Assert.True(Open("levelselection_mode3", 30));
        Assert.False(Open("levelselection_mode3", 31));
        // The grid opens on the page of the newest open level, with that level marked and focused.
        Assert.True(Shows("/Canvas/levelselection_mode3/Page2"));
        var newest = Obj("/Canvas/levelselection_mode3/Page2/Level31").GetComponent<UIButton>();
        Assert.Same(newest, Host.System<UISystem>().Focused);
        Assert.Equal(Bayline.Content.Ui.UiPalette.Primary, newest!.GetComponent<UIImage>()!.Color);
        // Paging back and forward again ends on page 2, where `Level24` lives, so the click also
        // proves that both page buttons work.
        Click("/Canvas/levelselection_mode3/PreviousPage");
        Click("/Canvas/levelselection_mode3/NextPage");
        Click("/Canvas/levelselection_mode3/Page2/Level24");
        // The choice is stored at the click, before the loading screen ends; the scene itself
        // changes only between 4.9 and 5.1 seconds later.
        Assert.Equal(23, Host.Prefs.GetInt(SaveKeys.SelectedLevelIndexParking));
        Assert.True(Shows("/Canvas/LoadingScreen"));
        Run(4.9f);
        Assert.Equal(SceneNames.MainMenu, Scene);
        Run(0.2f);
        Assert.Equal(SceneNames.CarParking, Scene);
    }

    [Fact]
    public void The_bike_parking_card_stores_mode_four_and_its_grid_follows_bike_parking_progress()
    {
        Host.Prefs.SetInt(SaveKeys.UnlockedLevelsBikeParking, 2);
        Load(SceneNames.MainMenu);
        OpenGrid(4, "levelselection_mode4");
        // The mode is stored by the card, before any level is picked.
        Assert.Equal(ModeNumbers.BikeParking, Host.Prefs.GetInt(SaveKeys.ModeSelect));
        Assert.True(Open("levelselection_mode4", 2));
        Assert.False(Open("levelselection_mode4", 3));
        Click("/Canvas/levelselection_mode4/Page1/Level3");
        Run(5.1f);
        Assert.Equal(SceneNames.BikeParking, Scene);
        Assert.Equal(2, Host.Prefs.GetInt(SaveKeys.SelectedLevelIndexBikeParking));
    }

    [Fact]
    public void Escape_goes_back_one_screen_and_from_the_main_panel_asks_before_quitting()
    {
        Load(SceneNames.MainMenu);
        OpenGrid(2, "levelselection_mode2");
        // Each press goes back exactly one screen: grid, mode selection, main panel. Only from the
        // main panel does it bring up the exit question, which replaces the panel until it is
        // answered.
        Tap(Key.Escape);
        Assert.True(Shows(Modes));
        Assert.False(Shows("/Canvas/levelselection_mode2"));
        Tap(Key.Escape);
        Assert.True(Shows("/Canvas/mainmenu_panel"));
        Tap(Key.Escape);
        Assert.True(Shows("/Canvas/exitpanel"));
        Assert.False(Shows("/Canvas/mainmenu_panel"));
        Click("/Canvas/exitpanel/Dialog/NoButton");
        Assert.True(Shows("/Canvas/mainmenu_panel"));
        Click("/Canvas/mainmenu_panel/QuitButton");
        Click("/Canvas/exitpanel/Dialog/YesButton");
        // Confirming only sets a request flag on the platform services, so the test process
        // carries on and can read it.
        Assert.True(Host.System<PlatformServices>().QuitRequested);
    }

    [Fact]
    public void The_keyboard_alone_reaches_a_level()
    {
        Load(SceneNames.MainMenu);
        var ui = Host.System<UISystem>();
        // No pointer is used here. Every screen must put the focus on a usable button by itself,
        // or the next Enter would do nothing.
        Assert.Equal("PLAY", ui.Focused?.Label);
        Tap(Key.Enter);
        Assert.True(Shows(Modes));
        Assert.Same(Obj($"{Modes}/Mode1Card").GetComponent<UIButton>(), ui.Focused);
        Tap(Key.Enter);
        Run(5.1f);
        Assert.True(Shows("/Canvas/levelselection_mode1"));
        Tap(Key.Enter);
        Run(5.1f);
        Assert.Equal(SceneNames.CarTransport, Scene);
        // The grid had focused the only open level, so the third Enter stores index 0.
        Assert.Equal(0, Host.Prefs.GetInt(SaveKeys.SelectedLevelIndex));
    }

    /// <summary>
    /// `star` counts from zero, so 2 is the third star and gets the thanks, while 3 is the fourth
    /// and gets the store button.
    /// </summary>
    [Theory]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void The_rating_panel_thanks_for_three_stars_or_fewer_and_offers_the_store_from_four(int star, bool thanks)
    {
        // Reports a single working Ethernet connection in place of the machine's own, so the
        // outcome does not depend on the network where the tests run.
        Host.System<PlatformServices>().Interfaces = () => [(System.Net.NetworkInformation.NetworkInterfaceType.Ethernet, System.Net.NetworkInformation.OperationalStatus.Up)];
        Load(SceneNames.MainMenu);
        Click("/Canvas/mainmenu_panel/RateUsButton");
        Frame();
        Assert.False(Shows("/Canvas/RateUsPanel/Dialog/ThankYouButton"));
        Assert.False(Shows("/Canvas/RateUsPanel/Dialog/Star1/Lit"));
        Click($"/Canvas/RateUsPanel/Dialog/Star{star + 1}");
        Assert.Equal(star, Host.Prefs.GetInt(SaveKeys.Stars));
        // Stars light up to the one clicked and no further: for `star` 2, `Star3` is lit and
        // `Star4` is not.
        Assert.True(Shows($"/Canvas/RateUsPanel/Dialog/Star{star + 1}/Lit"));
        Assert.False(Shows($"/Canvas/RateUsPanel/Dialog/Star{star + 2}/Lit"));
        Assert.Equal(thanks, Shows("/Canvas/RateUsPanel/Dialog/ThankYouButton"));
        Assert.Equal(!thanks, Shows("/Canvas/RateUsPanel/Dialog/RateButton"));
        Click(thanks ? "/Canvas/RateUsPanel/Dialog/ThankYouButton" : "/Canvas/RateUsPanel/Dialog/RateButton");
        Assert.False(Shows("/Canvas/RateUsPanel"));
        // `Assert.Single` also makes sure that the store page was opened once and not twice.
        if (!thanks) Assert.Equal(ShellLinks.RateGame, Assert.Single(Browser.Opened).AbsoluteUri);
    }

    [Fact]
    public void A_bonus_ride_once_earned_plays_the_last_bike_parking_level()
    {
        // Progress of 19, the last car transport index, is enough to earn this ride. The other
        // ride's hint still asks for bike transport progress, which has not been stored here.
        Host.Prefs.SetInt(SaveKeys.UnlockedLevels, 19);
        Load(SceneNames.MainMenu);
        Click("/Canvas/mainmenu_panel/PlayButton");
        Assert.Equal("Bike Parking · level 50", Obj($"{Modes}/Mode7Card/ArmybikeHolder/Hint").GetComponent<UIText>()!.Text);
        Assert.Equal("Reach Bike Transport level 20", Obj($"{Modes}/Mode7Card/ArmyShootingHolder/Hint").GetComponent<UIText>()!.Text);
        Click($"{Modes}/Mode7Card/ArmybikeHolder/Armybike");
        Assert.Equal(ModeNumbers.BikeParking, Host.Prefs.GetInt(SaveKeys.ModeSelect));
        Run(5.1f);
        Assert.Equal(SceneNames.BikeParking, Scene);
        // Level 50 as the hint shows it is index 49 in storage.
        Assert.Equal(49, Host.Prefs.GetInt(SaveKeys.SelectedLevelIndexBikeParking));
    }

    [Fact]
    public void Going_home_from_a_paused_level_gives_a_running_menu()
    {
        // Imitates leaving a paused level, where time stands still. Unless loading the menu sets
        // the scale back to 1, its timed loading screen would never finish.
        Host.Time.TimeScale = 0f;
        Load(SceneNames.MainMenu);
        Assert.Equal(1f, Host.Time.TimeScale);
        Assert.True(Host.System<PlatformServices>().KeepScreenAwake);
        Assert.DoesNotContain(Host.Log.Lines, l => l.Contains("failed"));
    }

    /// <summary>The six mode cards each show their mode's picture from the shipped files; the picture never takes a click meant for its card.</summary>
    [Fact]
    public void Every_mode_card_shows_its_picture_and_a_click_on_the_picture_reaches_the_card()
    {
        Load(SceneNames.MainMenu);
        Click("/Canvas/mainmenu_panel/PlayButton");
        // Compares by reference, so it catches two cards that share one picture object; `Add`
        // returns false for one already seen.
        var seen = new HashSet<Picture>(ReferenceEqualityComparer.Instance);
        for (int n = 1; n <= 6; n++)
        {
            var picture = Obj($"{Modes}/Mode{n}Card/Picture").GetComponent<UIImage>()!;
            Assert.NotNull(picture.Picture);
            Assert.True(picture.Picture!.Width > 200, $"mode {n}: {picture.Picture.Width} px wide");
            Assert.True(seen.Add(picture.Picture), $"mode {n} shows another mode's picture");
        }
        // Clicks at the middle of the picture itself, the spot where it would take the click if it
        // were a target; the card's button must be what is returned.
        var centre = Obj($"{Modes}/Mode3Card/Picture").GetComponent<UIRect>()!.CanvasRect.Center;
        Assert.Same(Obj($"{Modes}/Mode3Card").GetComponent<UIButton>(), Host.System<UISystem>().ClickAt(centre));
    }
}
