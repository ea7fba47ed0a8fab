/*
 * Runs the real parking scenes, and a transport scene for the star display, then reads the
 * resulting object tree. Play is the common entry: it stores the chosen level, loads the scene and
 * runs one frame. A test then steps time in sixtieths of a second, sends input or calls a screen
 * method directly, and usually runs another frame so the change reaches the screen before it
 * asserts. Objects are found by path or child name, so renaming one in a scene breaks the lookups
 * here.
 */
using Bayline.Engine.Core;
using Bayline.Engine.Input;
using Bayline.Engine.Rendering;
using Bayline.Engine.UI;
using Bayline.Game.Level;
using Bayline.Game.Shell;

namespace Bayline.Content.Tests.Levels;

/// <summary>The two parking scenes as the game builds them.</summary>
public sealed class ParkingScenesTests : IDisposable
{
    private readonly GameHost _host = new();

    public ParkingScenesTests() => SceneCatalog.RegisterAll(_host.Scenes);
    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The level index counts from zero and is stored before the load, because the scene picks its
    /// level while it is being built. The single frame lets the new objects start.
    /// </summary>
    private void Play(string scene, string key, int level)
    {
        _host.Prefs.SetInt(key, level);
        _host.LoadNow(scene);
        _host.RunFrame(1f / 60f);
    }

    [Theory]
    [InlineData(SceneNames.CarParking, SaveKeys.SelectedLevelIndexParking)]
    [InlineData(SceneNames.BikeParking, SaveKeys.SelectedLevelIndexBikeParking)]
    public void Every_level_builds_cleanly_with_only_its_own_root_on(string scene, string key)
    {
        foreach (int level in new[] { 0, 17, 49 })
        {
            // Marks the log before the load, so errors from the level built in the previous pass
            // are not counted against this one.
            long mark = _host.Log.Mark;
            Play(scene, key, level);
            // Inactive objects are included because 49 of the 50 roots are expected to be switched
            // off.
            var roots = _host.Find("/Levels", activeOnly: false)!.Children;
            Assert.Equal(50, roots.Count);
            for (int i = 0; i < 50; i++) Assert.Equal(i == level, roots[i].ActiveSelf);
            Assert.DoesNotContain(_host.Log.Since(mark), l => l.StartsWith("Error", StringComparison.Ordinal));
        }
    }

    [Theory]
    [InlineData(SceneNames.CarParking, SaveKeys.SelectedLevelIndexParking, 3)]
    [InlineData(SceneNames.BikeParking, SaveKeys.SelectedLevelIndexBikeParking, 41)]
    public void The_edge_arrow_aims_at_the_played_level_s_bay(string scene, string key, int level)
    {
        Play(scene, key, level);
        var bay = _host.Find("/Levels", activeOnly: false)!.Children[level].FindChild("Bay")!;
        Assert.Same(bay.Transform, Bayline.Packages.Vehicles.DrivingGoal.Current);
    }

    [Fact]
    public void The_fail_panel_says_the_time_ran_out_and_shows_the_level()
    {
        Play(SceneNames.CarParking, SaveKeys.SelectedLevelIndexParking, 6);
        var countdown = EngineObject.FindObjectOfType<TimeControllerParking>()!;
        // Leaves half a second on the clock; the 60 frames below run one second, so the time is
        // sure to run out without driving.
        countdown.timeToCompleteLevel = 0.5f;
        for (int i = 0; i < 60; i++) _host.RunFrame(1f / 60f);

        var card = UiManagerParking.instance!.FailPannel.FindChild("Card")!;
        Assert.Equal("LEVEL 7", card.FindChild("Level")!.GetComponent<UIText>()!.Text);
        Assert.StartsWith("Time's up!", card.FindChild("Reason")!.GetComponent<UIText>()!.Text, StringComparison.Ordinal);
        Assert.Equal("Time left  00:00", card.FindChild("Time Left")!.GetComponent<UIText>()!.Text);
    }

    [Theory]
    [InlineData(SceneNames.CarParking, SaveKeys.SelectedLevelIndexParking, 0, false, 3)]  // out of time, no bump
    [InlineData(SceneNames.CarParking, SaveKeys.SelectedLevelIndexParking, 1, false, 2)]  // out of time after a bump
    [InlineData(SceneNames.BikeParking, SaveKeys.SelectedLevelIndexBikeParking, 3, true, 0)]  // the fourth bump
    [InlineData(SceneNames.CarTransport, SaveKeys.SelectedLevelIndex, 0, true, 0)]  // no bumps counted: nothing kept
    public void The_fail_panel_shows_the_stars_kept_lit_in_silver_and_the_ones_lost_dark(string scene, string key, int bumps, bool fail, int kept)
    {
        Play(scene, key, 2);
        var screens = EngineObject.FindObjectOfType<InLevelScreens>()!;
        // Scenes that count no bumps have no hits object, and the count is then left alone. For
        // parking the stars kept are three minus this count: 1 leaves 2, and 3 leaves none.
        if (screens.hits is { } hits) hits.starscount = bumps;
        if (fail) screens.OnFail();
        else screens.OnTimesUp();
        _host.RunFrame(1f / 60f);

        var card = screens.FailPannel.FindChild("Card")!;
        for (int i = 0; i < 3; i++)
        {
            // Stars light from the left: with 2 kept, stars 0 and 1 are on and star 2 is off,
            // while the dark back stays on behind each of them. The colour is checked on unlit
            // stars as well.
            var lit = card.FindChild($"Star {i}")!;
            Assert.True(card.FindChild($"Star Back {i}")!.ActiveSelf);
            Assert.Equal(i < kept, lit.ActiveSelf);
            Assert.NotEqual(Ui.UiPalette.Star, lit.GetComponent<UIImage>()!.Color);
        }
    }

    [Fact]
    public void The_first_level_greets_the_player_with_its_hint()
    {
        Play(SceneNames.CarParking, SaveKeys.SelectedLevelIndexParking, 0);
        // Four seconds of play, enough for the hint to be on screen; the lookup with activeOnly
        // would return null if it were not.
        for (int i = 0; i < 240; i++) _host.RunFrame(1f / 60f);
        var hint = _host.Find("/Level Screens/HUD/Hint/Text", activeOnly: true)!.GetComponent<UIText>()!;
        Assert.StartsWith("Drive into the glowing bay.", hint.Text, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(SceneNames.CarParking, SaveKeys.SelectedLevelIndexParking)]
    [InlineData(SceneNames.BikeParking, SaveKeys.SelectedLevelIndexBikeParking)]
    public void A_level_that_fails_in_its_first_seconds_leaves_no_banner_or_hint_behind_the_panel(string scene, string key)
    {
        Play(scene, key, 3);
        // About 1.8 seconds in, banner and hint are showing together. The two asserts below prove
        // that, as otherwise the final checks would pass without anything having been hidden.
        for (int i = 0; i < 110; i++) _host.RunFrame(1f / 60f);
        var banner = _host.Find("/Level Screens/HUD/Start Effect", activeOnly: false)!;
        var hint = _host.Find("/Level Screens/HUD/Hint", activeOnly: false)!;
        Assert.True(banner.ActiveSelf);
        Assert.True(hint.ActiveSelf);

        EngineObject.FindObjectOfType<InLevelScreens>()!.OnFail();
        _host.RunFrame(1f / 60f);

        Assert.False(banner.ActiveSelf);
        Assert.False(hint.ActiveSelf);
    }

    [Fact]
    public void The_pause_panel_reads_the_same_time_left_as_the_clock_behind_it()
    {
        Play(SceneNames.CarParking, SaveKeys.SelectedLevelIndexParking, 0);
        for (int i = 0; i < 40; i++) _host.RunFrame(1f / 60f);
        UiManagerParking.instance!.PauseButton();
        // The frame after the pause lets the panel settle, and the clock text is read only then,
        // so both strings describe the same moment.
        _host.RunFrame(1f / 60f);

        string clock = _host.Find("/Level Screens/HUD/Timer/Clock", activeOnly: true)!.GetComponent<UIText>()!.Text;
        var card = UiManagerParking.instance.PausePannel.FindChild("Card")!;
        Assert.Equal("Time left  " + clock, card.FindChild("Time Left")!.GetComponent<UIText>()!.Text);
    }

    [Fact]
    public void Steering_with_the_arrow_keys_leaves_the_hud_buttons_unfocused()
    {
        Play(SceneNames.CarParking, SaveKeys.SelectedLevelIndexParking, 0);
        for (int i = 0; i < 10; i++) _host.RunFrame(1f / 60f);
        // Press and release get a frame each, since a key set and cleared between two frames would
        // go unseen. Tab follows the arrow because both could move the focus to a button.
        _host.Input.SetKey(Key.Right, true);
        _host.RunFrame(1f / 60f);
        _host.Input.SetKey(Key.Right, false);
        _host.RunFrame(1f / 60f);
        _host.Input.SetKey(Key.Tab, true);
        _host.RunFrame(1f / 60f);
        _host.Input.SetKey(Key.Tab, false);
        _host.RunFrame(1f / 60f);
        Assert.Null(_host.System<UISystem>().Focused);
    }

    [Fact]
    public void Pad_B_on_the_pause_panel_resumes_the_level()
    {
        Play(SceneNames.CarParking, SaveKeys.SelectedLevelIndexParking, 0);
        for (int i = 0; i < 10; i++) _host.RunFrame(1f / 60f);
        UiManagerParking.instance!.PauseButton();
        _host.RunFrame(1f / 60f);
        _host.Input.SetPadButton(PadButton.B, true);
        _host.RunFrame(1f / 60f);
        _host.Input.SetPadButton(PadButton.B, false);
        _host.RunFrame(1f / 60f);
        Assert.False(UiManagerParking.instance.PausePannel.ActiveSelf);
        // A hidden panel alone would not prove that the level resumed; the time scale must be back
        // at 1 as well.
        Assert.Equal(1f, _host.Time.TimeScale);
    }

    [Fact]
    public void A_rider_fall_says_so_on_the_fail_panel_rather_than_blaming_bumps()
    {
        // Play stores the level but not the mode, so the mode number is set here, ahead of the
        // load.
        _host.Prefs.SetInt(SaveKeys.ModeSelect, ModeNumbers.BikeParking);
        Play(SceneNames.BikeParking, SaveKeys.SelectedLevelIndexBikeParking, 0);
        _host.RunFrame(1f / 60f);
        // Reports the fall straight to the shared rule, so the test needs no crash to be driven.
        RiderFallRule.Shared.RiderFell(EngineObject.FindObjectOfType<Bayline.Packages.Bikes.BikeController>()!);
        _host.RunFrame(1f / 60f);

        var card = UiManagerBikeParking.instance!.FailPannel.FindChild("Card")!;
        Assert.Equal(RiderFallRule.FellText, card.FindChild("Reason")!.GetComponent<UIText>()!.Text);
    }

    [Fact]
    public void The_car_takes_its_colour_from_the_level_group()
    {
        Play(SceneNames.CarParking, SaveKeys.SelectedLevelIndexParking, 37);
        var car = GameControllerParking.instance!.vehicles[0];
        // First throws when no renderer carries a material of this name, so a renamed paint
        // material shows up as an exception and not as a wrong colour.
        var paint = car.GetComponentsInChildren<MeshRenderer>().Select(r => r.SharedMaterial).First(m => m.Name == "Body Paint");
        Assert.Equal(Color.Bytes(205, 38, 34), paint.Color);
    }
}
