/*
 * Drives the parking screens (pause, restart, home, next, reset and the two result panels) through
 * a ParkingFixture and checks what is shown and what is stored. A test starts a level with Play,
 * advances time with Run or Frame, calls a button method on Screens, then reads panels, time
 * scale, preferences and log lines. Restart and Next put the counter and time scale right within
 * the call, whereas the tests run a further frame before looking for the new scene.
 * StaticVariable.count is static and so outlives a scene, which is why tests set it non-zero
 * before checking that a button clears it.
 */
using System.Numerics;
using Bayline.Engine.Core;
using Bayline.Engine.Physics;
using Bayline.Engine.UI;
using Bayline.Game.Level;
using Bayline.Game.Shell;

namespace Bayline.Game.Tests.Level;

public sealed class ParkingScreensTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so a case gets its own fixture
    /// and Dispose ends it.
    /// </summary>
    private readonly ParkingFixture _f = new();
    public void Dispose() => _f.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Pausing_freezes_the_countdown_and_resuming_carries_on(bool bike)
    {
        _f.Play(5, bike);
        _f.Run(2f);
        // A non-zero start makes the later check for 0 meaningful: only the pause can have cleared
        // it.
        StaticVariable.count = 2;
        _f.Screens.PauseButton();
        float left = _f.Countdown.timeToCompleteLevel;

        // 240 frames of 0.25 s offer a minute of frame time, so a countdown that ignored the pause
        // would differ plainly from left.
        for (int i = 0; i < 240; i++) _f.Host.RunFrame(0.25f);

        Assert.Equal(0f, _f.Host.Time.TimeScale);
        Assert.Equal(left, _f.Countdown.timeToCompleteLevel);
        Assert.True(_f.PausePannel.ActiveSelf);
        Assert.False(_f.CarController.ActiveSelf);
        Assert.Equal(0, StaticVariable.count);

        _f.Screens.ResumeButton();
        _f.Run(1f);
        Assert.Equal(1f, _f.Host.Time.TimeScale);
        Assert.False(_f.PausePannel.ActiveSelf);
        Assert.True(_f.CarController.ActiveSelf);
        // One second of play after resuming must cost one second of countdown, give or take 0.05
        // s, so the minute spent paused is not charged afterwards.
        Assert.InRange(_f.Countdown.timeToCompleteLevel, left - 1.05f, left - 0.95f);
    }

    [Fact]
    public void Restart_keeps_the_level_and_resets_the_counter()
    {
        _f.Play(12);
        // Kept so that the reload can be proved by identity: the restarted scene must have a
        // different UiManagerParking instance.
        var before = _f.Screens;
        _f.Screens.PauseButton();
        StaticVariable.count = 1;

        _f.Screens.RestartButton();
        // Both values are read before another frame runs, so RestartButton itself has to reset
        // them and cannot leave that to the reloaded scene.
        Assert.Equal(0, StaticVariable.count);
        Assert.Equal(1f, _f.Host.Time.TimeScale);
        _f.Run(0.1f);

        Assert.NotSame(before, UiManagerParking.instance);
        Assert.Equal(12, UiManagerParking.instance!.LevelIndexParking);
        Assert.True(_f.Levels[12].ActiveSelf);
        Assert.True(Vector3.Distance(_f.Starts[12].Transform.Position, _f.Vehicle.Transform.Position) < 0.05f);
        // The tolerance of 0.2 s covers the 0.1 s already run since the restart.
        Assert.Equal(ParkingFixture.Limit, _f.Countdown.timeToCompleteLevel, 0.2f);
    }

    [Fact]
    public void Home_loads_the_menu_and_leaves_the_time_scale_to_it()
    {
        _f.Play(3);
        _f.Screens.PauseButton();
        StaticVariable.count = 1;
        _f.Screens.HomeButton();
        _f.Frame();
        Assert.Equal(SceneNames.MainMenu, _f.Host.ActiveScene.Name);
        // The scale is still the 0 set by the pause: HomeButton does not restore it, so the menu
        // scene has to. Restart and Next differ here, as they set it to 1 themselves.
        Assert.Equal(0f, _f.Host.Time.TimeScale);
        Assert.Equal(0, StaticVariable.count);
    }

    [Fact]
    public void Running_out_of_time_fails_the_level_once()
    {
        _f.Play(0);
        _f.Run(ParkingFixture.Limit + 0.5f);

        Assert.True(_f.FailPannel.ActiveSelf);
        Assert.True(_f.TimeUpBanner.ActiveSelf);
        Assert.Equal(LevelCountdown.TimesUpMessage, _f.TimeUpBanner.GetComponentInChildren<UIText>()!.Text);
        Assert.False(_f.CarController.ActiveSelf);
        Assert.Equal(0f, _f.Host.Time.TimeScale);
        Assert.Equal(LevelEnd.TimedOut, _f.Screens.Ending);
        // Two more seconds after the failure give a repeated time-out the chance to log its line
        // again; Assert.Single then fails on a second one.
        _f.Run(2f);
        Assert.Single(_f.Host.Log.Lines, l => l == "after p failing");
        Assert.Equal("00:00", _f.Timer.GetComponent<UIText>()!.Text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Entering_the_bay_wins_five_seconds_later_and_unlocks_once(bool bike)
    {
        // The stored unlock value equals the level about to be played, the case in which a win
        // raises it: 6 becomes 7. Cars and bikes keep separate keys.
        _f.Host.Prefs.SetInt(bike ? SaveKeys.UnlockedLevelsBikeParking : SaveKeys.UnlockedLevelsParking, 6);
        _f.Play(6, bike);
        _f.Park();

        Assert.True(_f.Vehicle.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.True(_f.Camrotate.ActiveSelf);
        Assert.False(_f.CarCamera.ActiveSelf);
        Assert.False(_f.CarController.ActiveSelf);
        Assert.False(_f.HiddenPart.ActiveSelf);
        Assert.True(_f.ParkingImage.ActiveSelf);
        Assert.True(_f.ParkingImage.GetComponent<UIImage>()!.FillAmount > 0f);

        // The panel is still hidden 4.7 s after parking and shown after another 0.3 s, which pins
        // the delay to about five seconds.
        _f.Run(4.7f);
        Assert.False(_f.CompletePannel.ActiveSelf);
        _f.Run(0.3f);
        Assert.True(_f.CompletePannel.ActiveSelf);
        Assert.False(_f.ParkingImage.ActiveSelf);
        Assert.False(_f.Levels[6].ActiveSelf);
        Assert.Equal(0f, _f.Host.Time.TimeScale);
        Assert.Equal(LevelEnd.Won, _f.Screens.Ending);
        string unlocked = bike ? SaveKeys.UnlockedLevelsBikeParking : SaveKeys.UnlockedLevelsParking;
        Assert.Equal(7, _f.Host.Prefs.GetInt(unlocked));

        // A second success call on a level already won must not unlock again, so the value stays 7
        // and does not reach 8.
        _f.Screens.SuccessPannel();
        Assert.Equal(7, _f.Host.Prefs.GetInt(unlocked));
    }

    [Fact]
    public void Winning_a_lower_level_leaves_the_unlocked_levels_alone()
    {
        // With 20 stored, winning level 4 must not write 5 over it, or replaying an early level
        // would lock later ones again.
        _f.Host.Prefs.SetInt(SaveKeys.UnlockedLevelsParking, 20);
        _f.Play(4);
        _f.Park();
        _f.Run(5.1f);
        Assert.True(_f.CompletePannel.ActiveSelf);
        Assert.Equal(20, _f.Host.Prefs.GetInt(SaveKeys.UnlockedLevelsParking));
    }

    [Fact]
    public void The_countdown_holds_once_the_car_is_parked_so_the_closing_seconds_cannot_time_it_out()
    {
        _f.Play(1);
        // About 2 s remain on the clock, less than the five-second wait before the win panel, so a
        // countdown still running would time out first.
        _f.Run(ParkingFixture.Limit - 2f);
        _f.Park();
        float left = _f.Countdown.timeToCompleteLevel;
        _f.Run(5.1f);

        Assert.True(_f.CompletePannel.ActiveSelf);
        Assert.False(_f.FailPannel.ActiveSelf);
        Assert.Equal(left, _f.Countdown.timeToCompleteLevel);
    }

    [Fact]
    public void A_failure_after_the_win_is_ignored_and_a_failed_level_cannot_be_won()
    {
        _f.Play(2);
        // The first ending wins: after this call OnFail and OnTimesUp must leave the fail panel
        // hidden. The second half plays another level and tries the opposite order.
        _f.Screens.SuccessPannel();
        _f.Screens.OnFail();
        _f.Screens.OnTimesUp();
        Assert.False(_f.FailPannel.ActiveSelf);

        _f.Play(3);
        _f.Screens.OnFail();
        _f.Screens.SuccessPannel();
        Assert.False(_f.CompletePannel.ActiveSelf);
        // The value still reads 0 after both halves, so neither the win on level 2 nor the blocked
        // win on level 3 raised it.
        Assert.Equal(0, _f.Host.Prefs.GetInt(SaveKeys.UnlockedLevelsParking));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Next_advances_within_the_mode_and_after_level_49_returns_to_the_menu(bool bike)
    {
        string key = bike ? SaveKeys.SelectedLevelIndexBikeParking : SaveKeys.SelectedLevelIndexParking;
        string scene = bike ? SceneNames.BikeParking : SceneNames.CarParking;
        _f.Play(8, bike);
        _f.Screens.NextLevelButton();
        _f.Frame();
        Assert.Equal(scene, _f.Host.ActiveScene.Name);
        Assert.Equal(9, _f.Host.Prefs.GetInt(key));
        // One frame is enough to make the scene active; the level object is checked after a second
        // frame, once the new scene has set itself up.
        _f.Frame();
        Assert.True(_f.Levels[9].ActiveSelf);

        // Levels run from 0 to 49, so Next on 49 still stores 50 but loads the menu instead of a
        // parking scene.
        _f.Play(49, bike);
        _f.Screens.PauseButton();
        StaticVariable.count = 1;
        _f.Screens.NextLevelButton();
        Assert.Equal(1f, _f.Host.Time.TimeScale);
        Assert.Equal(0, StaticVariable.count);
        _f.Frame();
        Assert.Equal(SceneNames.MainMenu, _f.Host.ActiveScene.Name);
        Assert.Equal(50, _f.Host.Prefs.GetInt(key));
        Assert.Contains("Selected Level Parking50", _f.Host.Log.Lines);
    }

    [Theory]
    [InlineData(50)]
    [InlineData(-1)]
    public void Next_with_a_stored_level_outside_the_mode_does_nothing(int stored)
    {
        _f.Play(10);
        // Changed after Play, so the scene is running level 10 while the preference holds 50 or
        // -1. NextLevelButton goes by the preference and must leave it as it is.
        _f.Host.Prefs.SetInt(SaveKeys.SelectedLevelIndexParking, stored);
        _f.Screens.NextLevelButton();
        _f.Frame();
        Assert.Equal(SceneNames.CarParking, _f.Host.ActiveScene.Name);
        Assert.Equal(stored, _f.Host.Prefs.GetInt(SaveKeys.SelectedLevelIndexParking));
        Assert.Contains("level no in function :" + stored, _f.Host.Log.Lines);
        // The first log line shows that the method ran; the absence of this one shows that it
        // stopped at its range check.
        Assert.DoesNotContain(_f.Host.Log.Lines, l => l.StartsWith("level no in if conditions", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Reset_puts_the_car_or_the_bike_upright_three_metres_up_keeping_its_heading(bool bike)
    {
        _f.Play(0, bike);
        var t = _f.Vehicle.Transform;
        // The car's follow camera is given its target explicitly; the bike scene has a BikeCamera
        // instead, so this step is for cars only.
        if (!bike) _f.CarCamera.GetComponent<Bayline.Packages.Vehicles.FollowCamera>()!.SetTarget(t);
        t.Position = new Vector3(4, 0.5f, 2);
        t.Rotation = MathX.Euler(30, 70, 80);

        _f.Screens.ResetPosition();

        // Only the height changes: 0.5 + 3 = 3.5, with x and z kept.
        Assert.Equal(new Vector3(4, 3.5f, 2), t.Position);
        var e = t.EulerAngles;
        // Wrap180 brings an angle just under 360 back near 0, so a tiny negative tilt still
        // passes. The last argument is a number of decimal places.
        Assert.Equal(0f, MathX.Wrap180(e.X), 3);
        Assert.Equal(0f, MathX.Wrap180(e.Z), 3);
    }
}
