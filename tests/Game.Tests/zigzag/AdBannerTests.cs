/*
 * Checks how the start of a zigzag run deals with the ad manager. The fixture's callback sets the
 * network state and adds a counting manager to the scene, one call to Frames starts the run, and
 * the test then reads the count and the controller's fields. A second test leaves the manager out.
 */
using System.Net.NetworkInformation;
using Bayline.Engine.Core;
using Bayline.Engine.Platform;
using Bayline.Game.Ads;
using Bayline.Packages.Ads;

namespace Bayline.Game.Tests.Zigzag;

public sealed class AdBannerTests
{
    /// <summary>An ad manager that only counts what it is asked to do.</summary>
    private sealed class CountingAds : MediationHandler
    {
        /// <summary>
        /// Hiding the small banner is the only request counted; each readiness check answers no and
        /// the other requests do nothing.
        /// </summary>
        public int SmallBannerHidden;
        public override bool IsRewardedAdReady() => false;
        public override bool IsMediumBannerReady() => false;
        public override bool IsSmallBannerReady() => false;
        public override bool IsInterstitialAdReady() => false;
        public override void LoadSmallBanner() { }
        public override void LoadMediumBanner() { }
        public override void LoadInterstitial() { }
        public override void LoadRewardedVideo() { }
        public override void ShowInterstitial() { }
        public override void ShowSmallBanner(AdPosition pos) { }
        public override void ShowMediumBanner(AdPosition pos) { }
        public override void HideSmallBannerEvent() => SmallBannerHidden++;
        public override void HideMediumBannerEvent() { }
        public override void ShowRewardedVideo(RewardUserDelegate action) { }
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void A_run_hides_the_small_banner_when_the_device_is_online(bool offline, int hidden)
    {
        CountingAds ads = null!;
        using var f = new ZigzagFixture(x =>
        {
            var services = GameHost.Current.System<PlatformServices>();
            services.Offline = offline;
            // The interface is reported as up in both rows, so the row expecting 0 shows that
            // Offline overrides a working connection.
            services.Interfaces = () => [(NetworkInterfaceType.Ethernet, OperationalStatus.Up)];
            ads = new GameObject("AdManager").Add(new CountingAds());
        });
        f.Frames();
        // The controller is not handed the manager here, so this shows that it found the one in
        // the scene.
        Assert.Same(ads, f.Controller.mediation);
        Assert.Equal(hidden, ads.SmallBannerHidden);
    }

    [Fact]
    public void Without_an_ad_manager_the_run_starts_all_the_same()
    {
        using var f = new ZigzagFixture();
        f.Frames();
        Assert.Null(f.Controller.mediation);
        // A road section being set shows that the start went on to build the track despite the
        // null manager.
        Assert.NotNull(f.Controller.nextRoadSection);
    }
}
