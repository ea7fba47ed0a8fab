/*
 * Follows the manager from creation to its first ad requests: the memory gate, the wait for
 * consent, the adapter reports and the loads they start. Adding the manager to its object already
 * sets the gate and logs it, while the service itself starts in later frames, so tests look either
 * before any frame or after Settle. Tests that need another memory size, other adapters or
 * unanswered consent swap the fixture for a new one.
 */
using Bayline.Game.Ads;
using Bayline.Game.Shell;
using Bayline.Packages.Ads;

namespace Bayline.Game.Tests.Ads;

public sealed class AdmobAdsManagerStartupTests : IDisposable
{
    private AdFixture _ads = new();

    public void Dispose() => _ads.Dispose();

    [Theory]
    [InlineData(1024, AdType.NoAds, "QZ >> System Memory is less than or equal to 1024, Not Showing Ads")]
    [InlineData(1025, AdType.Ads, "QZ >> System Memory is greater than 1024, Showing Ads")]
    public void The_ads_gate_opens_above_1024_MB(int memoryMb, AdType gate, string line)
    {
        // The old fixture must go before the new one is built: both reset the same static ad
        // state, so disposing it afterwards would wipe the new set-up. Dispose of this class then
        // cleans up the replacement.
        _ads.Dispose();
        _ads = new AdFixture(memoryMb);
        _ads.Manager();
        // No frame has run yet, so the gate is decided while the manager is being added.
        Assert.Equal(gate, MediationHandler.adsStatus);
        Assert.Contains(line, _ads.Lines);
    }

    [Fact]
    public void With_the_gate_closed_the_service_starts_but_nothing_is_requested()
    {
        _ads.Dispose();
        _ads = new AdFixture(1024);
        var m = _ads.Manager();
        _ads.Settle();
        // Start-up has finished by now, so it is the closed gate, not a service that is still
        // starting, that keeps these calls silent.
        m.ShowSmallBanner(AdPosition.Top);
        m.ShowInterstitial();
        _ads.Settle();

        Assert.Contains("QZ >> Admob:Initialized", _ads.Lines);
        Assert.True(m.isAdmobInitialized);
        Assert.DoesNotContain(_ads.Lines, l => l.Contains("LoadRequest") || l.Contains("ShowCall"));
    }

    [Fact]
    public void Start_up_logs_each_adapter_and_the_own_adapter_starts_the_loads_in_order()
    {
        var m = _ads.Manager();
        _ads.Settle();

        string own = typeof(HouseMobileAdsAdapter).FullName!;
        Assert.Contains("QZ >> Adapter: " + own + " is initialized.", _ads.Lines);
        Assert.Contains("QZ >> Adapter: Timeout: no partner network is configured in this build not ready.Name=" + typeof(PartnerNetworkAdapter).FullName, _ads.Lines);
        var requests = _ads.Lines.Where(l => l.Contains("LoadRequest") || l == "QZ >> Admob consent is send").ToList();
        // Comparing the whole list fixes the order and also shows that each kind of ad is
        // requested just once, after the consent line.
        Assert.Equal(new[]
        {
            "QZ >> Admob consent is send", "QZ >> Admob:rad:LoadRequest", "QZ >> Admob:smallBanner:LoadRequest",
            "QZ >> Admob:mediumBanner:LoadRequest", "QZ >> Admob: inter ad :LoadRequest", "QZ >> Admob: AppOpen Ad : LoadRequest",
        }, requests);
        Assert.True(m.IsInterstitialAdReady());
        Assert.True(m.IsRewardedAdReady());
        Assert.True(m.IsAppOpenAdAvailable);
        Assert.Equal(AdLoadingStatus.Loaded, MediationHandler.smallBannerStatus);
        Assert.Equal(AdLoadingStatus.Loaded, MediationHandler.mediumBannerStatus);
    }

    [Fact]
    public void On_a_first_run_nothing_is_requested_and_no_banner_shows_until_the_consent_pages_are_answered()
    {
        _ads.Dispose();
        _ads = new AdFixture(consentAnswered: false);
        var m = _ads.Manager();
        // The 3 s make 180 frames, each followed by the queued service work, so start-up has ample
        // chance to go ahead without consent and must not.
        _ads.RunSeconds(3f);
        Assert.False(m.isAdmobInitialized);
        Assert.DoesNotContain(_ads.Lines, l => l.Contains("LoadRequest"));
        Assert.Null(m.banner);

        // Writing the saved flag stands for the player's answer; the waiting manager picks it up
        // in a later frame, with no call from here.
        _ads.Host.Prefs.SetInt(SaveKeys.ConsentAd, 1);
        _ads.Settle();
        Assert.True(m.isAdmobInitialized);
        Assert.Contains("QZ >> Admob:smallBanner:LoadRequest", _ads.Lines);
    }

    /// <summary>
    /// Reports Ready just as the service's own adapter does, so that its type is what decides
    /// whether loads start.
    /// </summary>
    private sealed class OtherReadyAdapter : IAdAdapter
    {
        public AdapterStatus Start(AdServiceSettings settings) => new(AdapterState.Ready, "ready", TimeSpan.Zero);
    }

    [Fact]
    public void A_ready_adapter_that_is_not_the_services_own_is_logged_and_loads_nothing()
    {
        _ads.Dispose();
        _ads = new AdFixture(settings: new AdServiceSettings { Adapters = [new OtherReadyAdapter()] });
        var m = _ads.Manager();
        _ads.Settle();

        Assert.Contains("QZ >> Adapter: " + typeof(OtherReadyAdapter).FullName + " is initialized.", _ads.Lines);
        Assert.False(m.isAdmobInitialized);
        Assert.DoesNotContain(_ads.Lines, l => l.Contains("LoadRequest") || l.Contains("consent is send"));
    }

    [Fact]
    public void Before_the_service_is_ready_every_load_and_show_does_nothing_and_logs_nothing()
    {
        var m = _ads.Manager();
        // Taken after the manager is added, because adding it already logs the memory gate line.
        long mark = _ads.Host.Log.Mark;
        m.LoadSmallBanner();
        m.LoadMediumBanner();
        m.LoadInterstitial();
        m.LoadRewardedVideo();
        m.LoadAppOpenAd();
        m.ShowSmallBanner(AdPosition.Top);
        m.ShowMediumBanner(AdPosition.Top);
        m.ShowInterstitial();
        m.ShowRewardedVideo(() => { });
        m.ShowAppOpenAd();

        Assert.Empty(_ads.Since(mark));
        Assert.Null(m.banner);
        Assert.Null(m.mediumbanner);
        Assert.Equal(0, _ads.Scheduler.Pending); // only start-up, queued at the first frame, which has not run
    }

    [Fact]
    public void Test_ads_use_the_test_identifiers_by_default()
    {
        var m = _ads.Manager();
        Assert.True(m.enableTestAds);
        Assert.Same(m.TestAdmob_ID, m.ADMOB_ID);
        // The option is set before the manager joins its object. This is a second manager in the
        // same game, yet it already has its own identifiers before any frame runs.
        var live = _ads.Manager(x => x.enableTestAds = false);
        Assert.Same(live.AndroidAdmob_ID, live.ADMOB_ID);
    }

    [Fact]
    public void A_second_manager_removes_itself_and_the_first_survives_scene_loads()
    {
        var first = _ads.Manager();
        var second = _ads.Manager();
        // The duplicate is checked for removal after a frame has run, not straight after it is
        // added.
        _ads.Frame();
        Assert.Same(first, AdmobAdsManager.Instance);
        Assert.True(second.IsDestroyed);
        Assert.True(first.GameObject.Persistent);
    }

    /// <summary>
    /// Small and LeaderBoard have fixed sizes; Smart and Adaptive both come out 1280 wide here and
    /// differ in height, 50 against 90.
    /// </summary>
    [Theory]
    [InlineData(BannerSize.Small, 320, 50)]
    [InlineData(BannerSize.LeaderBoard, 728, 90)]
    [InlineData(BannerSize.Smart, 1280, 50)]
    [InlineData(BannerSize.Adaptive, 1280, 90)]
    public void The_small_banner_size_follows_the_size_choice(BannerSize choice, int width, int height)
    {
        var m = _ads.Manager(x => x._BannerSize = choice);
        Assert.Equal((width, height), (m.bannerSize.Width, m.bannerSize.Height));
    }
}
