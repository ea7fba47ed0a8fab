/*
 * Takes interstitial, rewarded and app open ads from request through display to closing, and
 * checks the log, the pause, the reward and what is left to show afterwards. Most tests let
 * Manager and Settle load one ad of each kind, then show one and look at it through OnScreen. Time
 * passes only through the fixture's frames, so RunSeconds has to carry an ad past its countdown
 * before Close has an effect. A shown ad is spent; the trigger components fetch the next one when
 * their panel is deactivated.
 */
using System.Text.RegularExpressions;
using Bayline.Engine.Core;
using Bayline.Game.Ads;
using Bayline.Game.Shell;
using Bayline.Packages.Ads;

namespace Bayline.Game.Tests.Ads;

public sealed class AdmobAdsManagerFullScreenTests : IDisposable
{
    private AdFixture _ads = new();

    public void Dispose() => _ads.Dispose();

    /// <summary>
    /// Looks the view up in the scene on each read, so it follows opening and closing without being
    /// refreshed; null means that no full-screen ad is up.
    /// </summary>
    private FullScreenAdView? OnScreen => FullScreenAdView.Find(_ads.Host);

    [Fact]
    public void Offline_a_loaded_interstitial_still_shows_after_the_offline_line()
    {
        var m = _ads.Manager();
        _ads.Settle();
        // The ad was loaded while still online; being offline adds a log line but does not block
        // an ad already in hand.
        _ads.Offline = true;
        long mark = _ads.Host.Log.Mark;
        m.ShowInterstitial();
        _ads.Settle();

        var lines = _ads.Since(mark);
        Assert.Equal(new[] { "QZ >> Admob:iad:ShowCall:Offline", "QZ >> Admob:iad:WillDisplay" }, lines.Take(2));
        Assert.Contains("QZ >> Admob:Interstitial Ad open.", lines);
        Assert.Contains(lines, l => Regex.IsMatch(l, @"^Interstitial ad received a paid event\. \(currency: USD, value: \d+$"));
        Assert.Equal(FullScreenAdView.Kind.Interstitial, OnScreen!.Shown);
        Assert.True(Constantss.isAdPlaying);
        // Showing spends the ad at once: the status is back to NotLoaded while the ad is still on
        // screen.
        Assert.Equal(AdLoadingStatus.NotLoaded, MediationHandler.iAdStatus);
    }

    [Fact]
    public void An_interstitial_pauses_the_game_until_it_is_closed_after_its_countdown()
    {
        var m = _ads.Manager();
        _ads.Settle();
        m.ShowInterstitial();
        _ads.Settle();
        Assert.Equal(0f, _ads.Host.Time.TimeScale);

        OnScreen!.Close(); // too early: the close button is not there yet
        Assert.NotNull(OnScreen);
        // The extra 0.1 s adds about six frames at 60 per second, so the close button is surely
        // there despite rounding.
        _ads.RunSeconds(AdService.Settings.CloseAfterSeconds + 0.1f);
        OnScreen!.Close();
        _ads.Settle();

        Assert.Null(OnScreen);
        Assert.Equal(1f, _ads.Host.Time.TimeScale);
        Assert.False(Constantss.isAdPlaying);
        Assert.Contains("QZ >> Admob: Interstitial Ad closed.", _ads.Lines);
        Assert.NotNull(m.interstitialAd); // the spent ad stays until the next load replaces it
        Assert.False(m.IsInterstitialAdReady());
    }

    [Fact]
    public void Two_interstitial_loads_while_loading_request_once_and_a_failed_load_is_retried_by_the_next()
    {
        // FailLoads gives a network error rather than an empty answer, yet the status ends up as
        // NoInventory in both cases.
        AdService.Settings.FailLoads = true;
        var m = _ads.ReadyManagerWithNothingLoaded();
        m.LoadInterstitial();
        m.LoadInterstitial();
        Assert.Equal(1, _ads.Scheduler.Pending);
        _ads.Settle();
        Assert.Equal(AdLoadingStatus.NoInventory, MediationHandler.iAdStatus);
        Assert.Contains("QZ >> Admob:Interstitial Ad failed to load with error: Network error: the ad server did not answer.", _ads.Lines);

        AdService.Settings.FailLoads = false;
        m.LoadInterstitial();
        _ads.Settle();
        // One line comes from the first pair of calls and one from the retry; a third would mean
        // that the call made during loading had sent its own request.
        Assert.Equal(2, _ads.Lines.Count(l => l == "QZ >> Admob: inter ad :LoadRequest"));
        Assert.True(m.IsInterstitialAdReady());
    }

    [Fact]
    public void The_interstitial_trigger_shows_on_open_and_fetches_the_next_on_close()
    {
        var m = _ads.Manager();
        _ads.Settle();
        var panel = new GameObject("CompletePannel");
        panel.SetActive(false);
        panel.Add(new Show_Admob_InterstitialAd());
        panel.SetActive(true);
        _ads.Settle();
        _ads.RunSeconds(AdService.Settings.CloseAfterSeconds + 0.1f);
        OnScreen!.Close();
        _ads.Settle();

        // Deactivating the panel destroys the spent ad and requests a new one, which Settle then
        // delivers.
        panel.SetActive(false);
        _ads.Settle();
        Assert.Contains("QZ >> Admob:Interstitial Ad Destroyed.", _ads.Lines);
        Assert.True(m.IsInterstitialAdReady());
    }

    [Fact]
    public void Without_a_rewarded_ad_the_new_action_replaces_the_old_before_no_inventory()
    {
        var m = _ads.ReadyManagerWithNothingLoaded();
        RewardUserDelegate old = () => { }, fresh = () => { };
        AdmobAdsManager.NotifyReward = old;
        long mark = _ads.Host.Log.Mark;
        m.ShowRewardedVideo(fresh);

        Assert.Same(fresh, AdmobAdsManager.NotifyReward);
        // The exact match also shows that a show without an ad logs no load request of its own.
        Assert.Equal(new[] { "QZ >> Admob:rad:ShowCall", "QZ >> Admob: Rewarded Ad No Inventory." }, _ads.Since(mark));
    }

    [Fact]
    public void With_rewarded_ads_off_none_is_loaded_and_every_show_has_no_inventory()
    {
        var m = _ads.Manager(x => x.enableRewardedAds = false);
        _ads.Settle();
        m.ShowRewardedVideo(() => { });
        m.ShowRewardedAd();
        _ads.Settle();

        Assert.DoesNotContain("QZ >> Admob:rad:LoadRequest", _ads.Lines);
        // Both ways of showing a rewarded ad have to report the missing ad, hence a count of two
        // rather than a plain Contains.
        Assert.Equal(2, _ads.Lines.Count(l => l == "QZ >> Admob: Rewarded Ad No Inventory."));
        Assert.Null(OnScreen);
    }

    [Fact]
    public void A_watched_rewarded_ad_rewards_on_the_main_thread_and_closing_its_screen_fetches_another()
    {
        var m = _ads.Manager();
        _ads.Settle();
        var panel = new GameObject("GameOverCanvas");
        var trigger = panel.Add(new RewardedVideoAdz());
        // grantedOn starts at -1, which is no thread's id, so the thread check cannot pass unless
        // the reward callback has run.
        int granted = 0, mainThread = Environment.CurrentManagedThreadId, grantedOn = -1;
        trigger.rewardGranted = () => { granted++; grantedOn = Environment.CurrentManagedThreadId; };
        _ads.Frame();

        trigger.ShowRewarded();
        _ads.Settle();
        Assert.Equal(FullScreenAdView.Kind.Rewarded, OnScreen!.Shown);
        // The two waits straddle the reward time: one second short of RewardAfterSeconds nothing
        // may be granted, and about 0.2 s past it the reward must have come exactly once.
        _ads.RunSeconds(AdService.Settings.RewardAfterSeconds - 1);
        Assert.Equal(0, granted);
        _ads.RunSeconds(1.2f);
        Assert.Equal(1, granted);
        Assert.Equal(mainThread, grantedOn);
        Assert.Contains("QZ >> give reward to user after watching Rewarded Ad", _ads.Lines);
        Assert.Contains("Give Your Reward Here", _ads.Lines);

        OnScreen!.Close();
        _ads.Settle();
        Assert.Contains("QZ >> Admob: Rewarded Ad closed.", _ads.Lines);
        // Closing the ad alone fetches nothing; the next rewarded ad is requested only when the
        // panel holding the trigger is deactivated below.
        Assert.False(m.IsRewardedAdReady());
        panel.SetActive(false);
        _ads.Settle();
        Assert.True(m.IsRewardedAdReady());
    }

    /// <summary>
    /// The ad is loaded at 10:00 and lasts for less than four hours: at 13:59 it is still
    /// available, at exactly 14:00 it is not.
    /// </summary>
    [Theory]
    [InlineData(13, 59, true)]
    [InlineData(14, 0, false)]
    [InlineData(15, 30, false)]
    public void An_app_open_ad_loaded_at_ten_is_available_until_two(int hour, int minute, bool available)
    {
        var now = new DateTime(2026, 5, 1, 10, 0, 0, DateTimeKind.Local);
        // The lambda captures the variable, not its value, so assigning now later moves the
        // manager's clock without rebuilding it.
        var m = _ads.Manager(x => x.LocalNow = () => now);
        _ads.Settle();
        Assert.True(m.IsAppOpenAdAvailable);

        now = new DateTime(2026, 5, 1, hour, minute, 0, DateTimeKind.Local);
        Assert.Equal(available, m.IsAppOpenAdAvailable);
        long mark = _ads.Host.Log.Mark;
        m.ShowAppOpenAd();
        _ads.Settle();
        // The outcome is the second line after the mark, because the show call writes one line
        // before it.
        Assert.Equal(available ? "QZ >> Admob: AppOpen Ad:WillDisplay" : "QZ >> Admob: AppOpen Ad: No Ad Loaded", _ads.Since(mark)[1]);
        Assert.Equal(available, OnScreen is not null);
    }

    [Theory]
    [InlineData(AppState.Background, false)]
    [InlineData(AppState.Foreground, true)]
    public void A_change_of_app_state_is_logged_and_only_a_return_shows_the_app_open_ad(AppState state, bool shows)
    {
        var m = _ads.Manager();
        _ads.Settle();
        long mark = _ads.Host.Log.Mark;
        // Calls the handler directly, so this test covers the reaction to a state but not the
        // subscription to AppStateNotifier.
        m.OnAppStateChanged(state);
        Assert.Null(OnScreen); // deferred to the next frame
        _ads.Settle();

        var lines = _ads.Since(mark);
        Assert.Equal("App State is " + state, lines[0]);
        Assert.Equal(shows, lines.Contains("QZ >> Admob: AppOpen Ad:WillDisplay"));
        Assert.Equal(shows, OnScreen is not null);
    }

    [Fact]
    public void The_window_regaining_the_focus_shows_the_app_open_ad_once()
    {
        _ads.Manager();
        _ads.Settle();
        // Goes through the notifier, so the manager must have subscribed to it during start-up.
        AppStateNotifier.Notify(AppState.Background);
        AppStateNotifier.Notify(AppState.Foreground);
        _ads.Settle();
        Assert.Equal(FullScreenAdView.Kind.AppOpen, OnScreen!.Shown);
        _ads.RunSeconds(AdService.Settings.CloseAfterSeconds + 0.1f);
        OnScreen!.Close();
        _ads.Settle();

        // The first return spent the ad and closing it brought no new one, so this second return
        // has nothing to show.
        AppStateNotifier.Notify(AppState.Background);
        AppStateNotifier.Notify(AppState.Foreground);
        _ads.Settle();
        Assert.Null(OnScreen);
        Assert.Contains("QZ >> Admob: AppOpen Ad: No Ad Loaded", _ads.Lines);
    }
}
