/*
 * Exercises the break between a finished run and the callback that leaves it. InterstitialPacing,
 * a system of the host, says whether an ad is due; InterstitialBreak.Leave then either shows one
 * and holds the callback back, or runs the callback at once. The tests of Leave backdate the
 * pacing first, so that the presence of an ad decides what happens.
 */
using Bayline.Engine.Core;
using Bayline.Engine.Input;
using Bayline.Game.Ads;
using Bayline.Packages.Ads;

namespace Bayline.Game.Tests.Ads;

public sealed class InterstitialBreakTests : IDisposable
{
    private readonly AdFixture _ads = new();
    public void Dispose() => _ads.Dispose();

    private FullScreenAdView? OnScreen => FullScreenAdView.Find(_ads.Host);

    [Theory]
    // the game's clock at each win left | which of them get an interstitial
    [InlineData(new[] { 190.0, 290.0, 390.0 }, new[] { true, false, true })]  // first win; 100 s later; 200 s later
    [InlineData(new[] { 60.0, 160.0, 200.0 }, new[] { false, false, true })]  // none in the game's first 180 s
    [InlineData(new[] { 180.0, 359.9, 360.0 }, new[] { true, false, true })]
    public void An_interstitial_comes_at_most_once_every_180_s_from_the_start_and_from_the_last_one(double[] leftAt, bool[] shown)
    {
        var pacing = new InterstitialPacing();
        var got = leftAt.Select(t =>
        {
            // Times must be asked in order, because Shown moves the starting point for the next
            // answer: an ad at 180.0 refuses 359.9, which is 179.9 s later, and allows 360.0, so
            // the limit itself counts as due.
            bool due = pacing.Due(t);
            if (due) pacing.Shown(t);
            return due;
        });
        Assert.Equal(shown, got);
    }

    [Fact]
    public void Leaving_waits_for_the_ad_which_escape_closes_once_its_close_button_shows()
    {
        _ads.Manager();
        _ads.Settle();
        _ads.Host.System<InterstitialPacing>().Shown(InterstitialPacing.Now - InterstitialPacing.IntervalSeconds);
        var adBreak = new GameObject("CompletePannel").Add(new InterstitialBreak());
        int left = 0;

        adBreak.Leave(() => left++);
        _ads.Settle();
        Assert.NotNull(OnScreen);
        Assert.Equal(0, left);

        Escape();
        Assert.NotNull(OnScreen); // too early: no close button yet
        _ads.RunSeconds(AdService.Settings.CloseAfterSeconds + 0.1f);
        Escape();
        Assert.Null(OnScreen);
        Assert.Equal(1, left);

        // No frame runs between this call and the asserts, so a refused ad has to run the callback
        // inside Leave itself.
        adBreak.Leave(() => left++); // the next leave comes too soon for another
        Assert.Equal(2, left);
        Assert.Null(OnScreen);
    }

    [Fact]
    public void With_no_ad_ready_leaving_goes_on_at_once()
    {
        _ads.ReadyManagerWithNothingLoaded();
        _ads.Host.System<InterstitialPacing>().Shown(-InterstitialPacing.IntervalSeconds);
        var adBreak = new GameObject("CompletePannel").Add(new InterstitialBreak());
        bool left = false;
        adBreak.Leave(() => left = true);
        Assert.True(left);
    }

    private void Escape()
    {
        _ads.Host.Input.SetKey(Key.Escape, true);
        _ads.Frame();
        // Releasing the key lets the next call count as a fresh press.
        _ads.Host.Input.SetKey(Key.Escape, false);
        _ads.Settle();
    }
}
