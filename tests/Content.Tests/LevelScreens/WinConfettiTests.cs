/*
 * Checks when the win confetti starts and stops by opening and closing its panel and stepping
 * frames. The constructor builds only a canvas, a panel and the confetti, and loads them as a
 * scene, which fills the fields. xUnit makes a new instance for each test, so each one starts with
 * the panel closed.
 */
using Bayline.Content.LevelScreens;
using Bayline.Content.Ui;
using Bayline.Engine.Core;
using Bayline.Engine.Rendering;
using Bayline.Game.Level;

namespace Bayline.Content.Tests.LevelScreens;

/// <summary>The confetti over the level-complete panel: a burst each time it opens, gone when it closes or the burst ends.</summary>
public sealed class WinConfettiTests : IDisposable
{
    private readonly GameHost _host = new();
    private GameObject _panel = null!;
    private WinConfetti _confetti = null!;

    public WinConfettiTests()
    {
        _host.Scenes.Register("S", () =>
        {
            var canvas = UiFactory.Canvas("Canvas");
            _panel = UiFactory.Group(canvas, "Panel");
            _panel.SetActive(false);
            _confetti = WinConfettiBuilder.Build(canvas, _panel);
        });
        _host.LoadNow("S");
        Run(0.1f);
    }

    public void Dispose() => _host.Dispose();

    private void Run(float seconds)
    {
        // Runs whole frames, so a length that is not a multiple of 1/60 s is rounded up.
        for (float t = 0; t < seconds; t += 1f / 60f) _host.RunFrame(1f / 60f);
    }

    [Fact]
    public void Opening_the_panel_bursts_until_the_burst_is_over_and_again_at_the_next_opening()
    {
        Assert.False(_confetti.Bursting);
        _panel.SetActive(true);
        Run(0.1f);
        Assert.True(_confetti.Bursting);
        // The burst has already run for 0.1 s, so another full length is sure to pass its end.
        Run(WinConfetti.Seconds);
        Assert.False(_confetti.Bursting);

        _panel.SetActive(false);
        Run(0.1f);
        _panel.SetActive(true);
        Run(0.1f);
        Assert.True(_confetti.Bursting);
    }

    [Fact]
    public void It_plays_while_the_game_is_paused_and_stops_when_the_panel_closes()
    {
        // Scaled time stands still from here on, so the burst has to start without it.
        Time.TimeScale = 0f;
        _panel.SetActive(true);
        Run(0.5f);
        Assert.True(_confetti.Bursting);
        _panel.SetActive(false);
        Run(0.1f);
        Assert.False(_confetti.Bursting);
    }

    [Fact]
    public void With_effects_turned_off_there_is_no_burst()
    {
        _host.System<GraphicsQuality>().EffectsDetail = 0f;
        _panel.SetActive(true);
        Run(0.1f);
        Assert.False(_confetti.Bursting);
    }
}
