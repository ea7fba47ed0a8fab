/*
 * Covers the offer to double a finished run's coins by watching a rewarded ad. Each test brings
 * the ad manager up first and only then builds the panel through Offer, since the button and label
 * depend on whether an ad is ready. The coins end up in the host's Prefs under Money, on top of
 * what the run has paid.
 */
using Bayline.Engine.Core;
using Bayline.Engine.UI;
using Bayline.Game.Ads;
using Bayline.Game.Zigzag;
using Bayline.Packages.Ads;

namespace Bayline.Game.Tests.Ads;

public sealed class ZigzagDoubleCoinsTests : IDisposable
{
    private readonly AdFixture _ads = new();

    public void Dispose() => _ads.Dispose();

    private ZigzagDoubleCoins Offer(int score)
    {
        var controllerObject = new GameObject("Controller");
        controllerObject.SetActive(false); // only its score and coin key are read
        var controller = controllerObject.Add(new OMBGameController { score = score });
        var panel = new GameObject("Base");
        var rewarded = panel.Add(new RewardedVideoAdz());
        var buttonObject = new GameObject("DoubleCoins", panel);
        var button = buttonObject.Add(new UIButton());
        var label = new GameObject("Label", buttonObject).Add(new UIText());
        var offer = panel.Add(new ZigzagDoubleCoins { controller = controller, rewarded = rewarded, button = button, label = label });
        // One frame lets the panel's scripts start, so the button and label are set before a test
        // reads them.
        _ads.Frame();
        return offer;
    }

    [Fact]
    public void Watching_the_ad_pays_the_runs_coins_once_more_and_only_once()
    {
        _ads.Manager();
        _ads.Settle();
        _ads.Host.Prefs.SetInt("Money", 40); // the run's 40 already paid
        var offer = Offer(40);
        Assert.True(offer.button.Interactable);

        offer.Offer();
        _ads.Settle();
        _ads.RunSeconds(AdService.Settings.RewardAfterSeconds + 0.2f);
        // The extra Grant and Offer must add nothing: 40 already paid plus one more 40 makes 80,
        // while a second payment would make 120.
        offer.Grant();
        offer.Offer();
        _ads.Settle();

        Assert.Equal(80, _ads.Host.Prefs.GetInt("Money", 0));
        Assert.Equal(40, offer.paid);
        Assert.False(offer.button.Interactable);
        Assert.Equal("COINS DOUBLED! +40", offer.label.Text);
    }

    [Fact]
    public void Without_a_ready_ad_the_button_is_greyed_out()
    {
        // Set before the manager exists, so that no ad is ready by the time the panel is built.
        _ads.Offline = true;
        _ads.Manager();
        _ads.Settle();
        var offer = Offer(40);
        Assert.False(offer.button.Interactable);
        Assert.Equal("NO AD RIGHT NOW", offer.label.Text);
    }
}
