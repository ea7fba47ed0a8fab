/*
 * Checks the level clock: its display, its choice of time limit, the warning colour, attack mode
 * and the ways it fails a level. Most tests play a level in ParkingFixture, whose limit is 30 s in
 * each slot, and step it in frames of 1/60 s. Flags such as isTimeOver and isAttackMode are static
 * on the controller types, while the clock itself is rebuilt by every Play.
 */
using Bayline.Game.Level;

namespace Bayline.Game.Tests.Level;

public sealed class CountdownTests : IDisposable
{
    private readonly ParkingFixture _f = new();
    public void Dispose() => _f.Dispose();

    /// <summary>
    /// A "0" is put before the minutes whatever their size, so ten minutes read 010:00. Just below
    /// zero the cast to int cuts to 0, and no minus sign shows.
    /// </summary>
    [Theory]
    [InlineData(95.3f, "01:35")]
    [InlineData(60f, "01:00")]
    [InlineData(9.9f, "00:09")]
    [InlineData(600f, "010:00")]
    [InlineData(-0.01f, "00:00")]
    public void The_display_reads_minutes_and_two_digit_seconds(float t, string shown) =>
        Assert.Equal(shown, LevelCountdown.Format((int)(MathF.Abs(t) / 60f), (int)t % 60));

    [Theory]
    [InlineData(13, 3)]
    [InlineData(10, 0)]
    [InlineData(49, 9)]
    public void The_limit_comes_from_the_slot_of_the_level_index_modulo_ten(int level, int slot)
    {
        _f.Play(level);
        Assert.Equal(slot, _f.Countdown.remainder);
    }

    [Fact]
    public void A_level_without_a_limit_slot_says_so_once_and_plays_without_a_clock()
    {
        // Must be set before Play, because the scene build makes the array of limits from it. Five
        // slots cover indices 0 to 4, and level 7 asks for slot 7.
        _f.LimitSlots = 5;
        _f.Play(7);
        // Half a second of frames would repeat the message if it were logged per frame.
        for (int i = 0; i < 30; i++) _f.Frame();
        Assert.Single(_f.Host.Log.Lines, l => l.Contains("no time limit in slot 7"));
        Assert.DoesNotContain(_f.Host.Log.Lines, l => l.Contains("IndexOutOfRange"));
        Assert.False(_f.Countdown.IsTimeOver);
    }

    [Fact]
    public void Resetting_the_vehicle_without_a_camera_does_nothing()
    {
        _f.WithoutCamera = true;
        _f.Play(0);
        _f.Screens.ResetPosition();
        _f.Frame();
        Assert.DoesNotContain(_f.Host.Log.Lines, l => l.Contains("Exception"));
    }

    [Fact]
    public void A_limit_of_sixty_shows_one_minute_then_fifty_nine_seconds()
    {
        _f.Play(2);
        _f.Countdown.timeToCompleteLevels[2] = 60;
        _f.Countdown.timeToCompleteLevel = 60f;
        // The first frame still shows the full 60, so the text is written before that frame's time
        // comes off; the next frame has about 59.98 left.
        _f.Frame();
        Assert.Equal("01:00", _f.Countdown.timecounterText.Text);
        _f.Frame();
        Assert.Equal("00:59", _f.Countdown.timecounterText.Text);
    }

    [Fact]
    public void The_display_turns_red_for_the_last_ten_seconds()
    {
        _f.Play(0);
        var warning = _f.Timer.AddComponent(new CountdownWarning { countdown = _f.Countdown }) as CountdownWarning;
        _f.Frame();
        Assert.Equal(warning!.normal, _f.Countdown.timecounterText.Color);
        // Leaves about 9.5 s on the clock, just inside the warning.
        _f.Run(ParkingFixture.Limit - 9.5f);
        Assert.Equal(warning.warning, _f.Countdown.timecounterText.Color);
    }

    [Fact]
    public void Attack_mode_starts_ten_seconds_into_the_level()
    {
        _f.Play(0);
        _f.Run(9.8f);
        Assert.False(TimeControllerParking.isAttackMode);
        _f.Run(0.3f);
        Assert.True(TimeControllerParking.isAttackMode);
        // Each parking mode has its own flag, and playing one must not set the other's.
        Assert.False(TimeControllerBikeParking.isAttackMode);
    }

    [Fact]
    public void Ten_more_seconds_after_a_time_out_rearm_the_time_up()
    {
        _f.Play(0);
        _f.Run(ParkingFixture.Limit + 0.2f);
        Assert.True(TimeControllerParking.isTimeOver);

        // Failing also showed the panel and stopped game time, so both are put back by hand below;
        // with a time scale of 0 the new ten seconds would not run.
        _f.Countdown.starton_failtime();
        _f.FailPannel.SetActive(false);
        _f.Host.Time.TimeScale = 1f;
        _f.Frame();
        Assert.Equal("00:10", _f.Countdown.timecounterText.Text);
        _f.Run(10.2f);
        Assert.True(_f.FailPannel.ActiveSelf);
        // One line for each time-out, which shows that the second one failed the level again.
        Assert.Equal(2, _f.Host.Log.Lines.Count(l => l == "after p failing"));
    }

    [Fact]
    public void Delay_fails_the_level_after_its_seconds_of_game_time_only()
    {
        _f.Play(0);
        _f.Countdown.StartCoroutine(_f.Countdown.Delay(2f));
        _f.Host.Time.TimeScale = 0f;
        // Five real seconds pass with game time stopped, more than twice the delay, and nothing
        // may happen.
        _f.Run(5f);
        Assert.False(_f.FailPannel.ActiveSelf);
        _f.Host.Time.TimeScale = 1f;
        // Well short of the 30 s limit, so it is the delay that fails the level.
        _f.Run(2.05f);
        Assert.True(_f.FailPannel.ActiveSelf);
        Assert.Contains("waiting p failing", _f.Host.Log.Lines);
    }
}
