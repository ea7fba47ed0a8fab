/*
 * Checks that Backspace or the pad's Back button restarts the level being played, whether it is
 * running, paused or ended. Each case brings the level into a state through Enter, presses the key
 * for one frame and then expects a new Screens object with the same level, no ending and a full
 * countdown.
 */
using Bayline.Engine.Input;
using Bayline.Game.Level;

namespace Bayline.Game.Tests.Level;

public sealed class RestartKeyTests : IDisposable
{
    private readonly ParkingFixture _f = new();
    public void Dispose() => _f.Dispose();

    public enum State { Playing, Paused, Won, Failed }

    /// <summary>
    /// Playing needs no step, so it falls through the switch.
    /// </summary>
    private void Enter(State state)
    {
        switch (state)
        {
            case State.Paused: _f.Screens.PauseButton(); break;
            // Waits out the five seconds between parking and the win panel.
            case State.Won: _f.Teleport(ParkingFixture.BayPosition); _f.Run(5.1f); break;
            case State.Failed: _f.Screens.OnFail(); break;
        }
    }

    [Theory]
    [InlineData(State.Playing, false)]
    [InlineData(State.Paused, false)]
    [InlineData(State.Won, false)]
    [InlineData(State.Failed, true)]
    [InlineData(State.Paused, true)]
    public void Backspace_or_pad_back_restarts_the_level_from_play_pause_or_a_result_panel(State state, bool pad)
    {
        // The Failed case also covers bike mode; the others use the car.
        _f.Play(12, bike: state == State.Failed);
        _f.Run(1f);
        Enter(state);
        var before = _f.Screens;

        if (pad) _f.Host.Input.SetPadButton(PadButton.Back, true);
        else _f.Host.Input.SetKey(Key.Backspace, true);
        _f.Frame();
        // Released before the reloaded scene runs on, so one press cannot carry over into it.
        _f.Host.Input.ReleaseAll();
        _f.Run(0.1f);

        Assert.NotSame(before, _f.Screens);
        Assert.Equal(12, _f.Screens.PlayedLevel);
        Assert.Equal(LevelEnd.None, _f.Screens.Ending);
        Assert.Equal(1f, _f.Host.Time.TimeScale);
        Assert.Equal(ParkingFixture.Limit, _f.Countdown.timeToCompleteLevel, 0.2f);
    }

    [Fact]
    public void Backspace_before_the_level_has_begun_does_nothing()
    {
        _f.Play(3);
        // An inactive pause button is how the key handling sees a level that has not begun.
        _f.Pause.SetActive(false);
        var before = _f.Screens;
        _f.Host.Input.SetKey(Key.Backspace, true);
        _f.Run(0.2f);
        Assert.Same(before, _f.Screens);
    }
}
