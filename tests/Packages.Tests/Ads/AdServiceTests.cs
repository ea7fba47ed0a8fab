/*
 * Drives the ad service through start-up, loads, banners and full-screen ads, with a scheduler
 * that the test runs by hand and a game host that it steps frame by frame. Load and start-up
 * answers come out of RunAll, while what appears on screen needs frames too, so a test calls
 * RunAll alone after a load and Settle after showing, hiding or closing. AdService holds its
 * settings and scheduler in static members, so the constructor prepares them and Dispose puts them
 * back. Results are read from callbacks, from objects in the host and from the time scale, which
 * is 0 while a full-screen ad pauses the game.
 */
using Bayline.Engine.Core;
using Bayline.Engine.Input;
using Bayline.Engine.Platform;
using Bayline.Engine.UI;
using Bayline.Packages.Ads;
using Bayline.Packages.Services;

namespace Bayline.Packages.Tests.Ads;

public sealed class AdServiceTests : IDisposable
{
    private readonly GameHost _host = new();
    private readonly ManualScheduler _scheduler = new();

    public AdServiceTests()
    {
        // These members are static and outlive a test, so whatever an earlier test left is cleared
        // before the fresh settings and the hand-run scheduler go in.
        AdService.Reset();
        AdService.Settings = new AdServiceSettings();
        AdService.Scheduler = _scheduler;
        // Reports one Ethernet adapter that is up, so that being online does not depend on the
        // machine running the tests. The offline case sets Offline instead.
        _host.System<PlatformServices>().Interfaces = () => [(System.Net.NetworkInformation.NetworkInterfaceType.Ethernet, System.Net.NetworkInformation.OperationalStatus.Up)];
    }

    public void Dispose()
    {
        // Without this, later tests in the same process would inherit a scheduler that nobody
        // runs, and their callbacks would wait forever.
        AdService.Scheduler = WorkerThreadScheduler.Instance;
        AdService.Settings = new AdServiceSettings();
        AdService.Reset();
        _host.Dispose();
    }

    /// <summary>
    /// Alternates scheduler work with frames because each can queue the other: a load answers from
    /// the scheduler, its effect lands in a frame, and that may queue more work. Ten rounds let
    /// such chains finish. They also move the game on by 10/60 s, about 0.17 s, which the countdown
    /// tests have to count in.
    /// </summary>
    private void Settle()
    {
        for (int i = 0; i < 10; i++)
        {
            _scheduler.RunAll();
            _host.RunFrame(1 / 60f);
        }
    }

    [Fact]
    public void Start_up_reports_every_adapter_in_order_and_the_partner_is_not_ready()
    {
        InitializationStatus? status = null;
        AdService.Initialize(s => status = s);
        Assert.Null(status); // answers later, from the scheduler
        _scheduler.RunAll();

        var map = status!.AdapterStatusMap;
        Assert.Equal(typeof(HouseMobileAdsAdapter).FullName, map[0].Key);
        Assert.Contains("MobileAds", map[0].Key);
        Assert.Equal(AdapterState.Ready, map[0].Value.InitializationState);
        Assert.Equal(AdapterState.NotReady, map[1].Value.InitializationState);
    }

    /// <summary>
    /// Each row holds a single cause of failure, so its message can be traced to that cause: an
    /// empty unit id, an offline device, a server set to fail, and a fill rate of 0. The callback
    /// then gets a null ad along with the error.
    /// </summary>
    [Theory]
    [InlineData(false, false, 1.0, "", "Invalid request: the ad unit id is empty.")]
    [InlineData(true, false, 1.0, "unit", "Network error: the device is offline.")]
    [InlineData(false, true, 1.0, "unit", "Network error: the ad server did not answer.")]
    [InlineData(false, false, 0.0, "unit", "No fill.")]
    public void A_load_fails_for_each_reason_with_its_message(bool offline, bool fail, double fill, string unit, string message)
    {
        _host.System<PlatformServices>().Offline = offline;
        AdService.Settings.FailLoads = fail;
        AdService.Settings.FillRate = fill;
        LoadAdError? error = null;
        InterstitialAd? ad = null;
        InterstitialAd.Load(unit, new AdRequest(), (a, e) => (ad, error) = (a, e));
        _scheduler.RunAll();

        Assert.Null(ad);
        Assert.Equal(message, error!.GetMessage());
    }

    [Fact]
    public void A_partial_fill_rate_fills_about_that_share_and_repeats_with_the_seed()
    {
        AdService.Settings.FillRate = 0.5;
        int Filled()
        {
            // Restarts the random sequence, which is what lets the second run give the same count
            // as the first. The fill rate set above has to survive this call.
            AdService.Reset();
            int n = 0;
            for (int i = 0; i < 200; i++) InterstitialAd.Load("unit", new AdRequest(), (a, _) => { if (a is not null) n++; });
            _scheduler.RunAll();
            return n;
        }
        int first = Filled();
        // 200 loads at 0.5 should fill about 100, with a standard deviation near 7, so the range
        // leaves over four deviations on either side.
        Assert.InRange(first, 70, 130);
        Assert.Equal(first, Filled());
    }

    [Fact]
    public void A_banner_shows_itself_when_loaded_unless_hidden_and_stays_at_its_anchor()
    {
        var banner = new BannerView("test/banner", AdSize.Banner, AdPosition.TopRight);
        bool loaded = false;
        banner.Loaded += () => loaded = true;
        banner.Load(new AdRequest());
        Settle();

        Assert.True(loaded);
        var face = _host.PersistentRoots.Single(r => r.Name == "Ad Banner").FindChild("Face")!;
        Assert.True(face.ActiveInHierarchy);
        // The canvas is 1280 by 720, so a banner 320 wide at the top right starts at x = 1280 -
        // 320 = 960.
        Assert.Equal(new RectF(960, 0, 320, 50), face.GetComponent<UIRect>()!.CanvasRect);

        banner.Hide();
        Settle();
        Assert.False(face.ActiveInHierarchy);
        banner.Destroy();
        Settle();
        Assert.True(face.IsDestroyed);
    }

    [Fact]
    public void A_banner_records_one_impression_per_ad_only_once_it_is_seen()
    {
        var banner = new BannerView("test/banner", AdSize.MediumRectangle, AdPosition.Center);
        int impressions = 0;
        banner.ImpressionRecorded += () => impressions++;
        banner.Load(new AdRequest());
        // Hidden before the load has answered, so the ad arrives unseen and must not count. The
        // first Show then records it, and hiding and showing the same ad again adds nothing.
        banner.Hide();
        Settle();
        Assert.Equal(0, impressions);

        banner.Show();
        Settle();
        banner.Hide();
        banner.Show();
        Settle();
        Assert.Equal(1, impressions);
    }

    [Fact]
    public void Clicking_a_banner_opens_its_page_over_the_game_and_closing_it_reports_the_close()
    {
        var banner = new BannerView("test/banner", AdSize.Banner, AdPosition.Top);
        var events = new List<string>();
        banner.Clicked += () => events.Add("clicked");
        banner.FullScreenOpened += () => events.Add("opened");
        banner.FullScreenClosed += () => events.Add("closed");
        banner.Load(new AdRequest());
        Settle();

        // The click goes to the button on the banner's face, and the landing page opens as a
        // full-screen view. The event list checks the order as well as the presence of all three
        // events.
        _host.PersistentRoots.Single(r => r.Name == "Ad Banner").FindChild("Face")!.GetComponent<UIButton>()!.Click();
        Settle();
        Assert.Equal(FullScreenAdView.Kind.Landing, FullScreenAdView.Find(_host)!.Shown);
        FullScreenAdView.Find(_host)!.Close();
        Settle();
        Assert.Equal(new[] { "clicked", "opened", "closed" }, events);
    }

    [Fact]
    public void A_full_screen_ad_shows_once_and_a_second_show_fails()
    {
        InterstitialAd? ad = null;
        InterstitialAd.Load("unit", new AdRequest(), (a, _) => ad = a);
        _scheduler.RunAll();
        var errors = new List<string>();
        int opened = 0;
        ad!.FailedToShow += e => errors.Add(e.GetMessage());
        ad.FullScreenOpened += () => opened++;

        ad.Show();
        // Show uses the ad up at the call itself, before any frame has put it on screen. That is
        // why the second Show fails although nothing has been drawn yet.
        Assert.False(ad.CanShowAd());
        ad.Show();
        Settle();

        Assert.Equal(1, opened);
        Assert.Equal(new[] { "The ad has already been shown; load a new one." }, errors);
    }

    [Fact]
    public void A_second_full_screen_ad_cannot_cover_one_already_on_screen()
    {
        var ads = new List<InterstitialAd>();
        for (int i = 0; i < 2; i++) InterstitialAd.Load("unit", new AdRequest(), (a, _) => ads.Add(a!));
        _scheduler.RunAll();
        string? error = null;
        ads[1].FailedToShow += e => error = e.GetMessage();

        ads[0].Show();
        Settle();
        ads[1].Show();
        Settle();
        Assert.Equal("Another full-screen ad is on screen.", error);
    }

    [Fact]
    public void Two_ads_asked_for_in_one_frame_never_stack_so_the_game_stays_paused_until_the_one_shown_closes()
    {
        // With no wait before closing, the Close call below takes effect straight after Settle.
        AdService.Settings.CloseAfterSeconds = 0;
        var ads = new List<InterstitialAd>();
        for (int i = 0; i < 2; i++) InterstitialAd.Load("unit", new AdRequest(), (a, _) => ads.Add(a!));
        _scheduler.RunAll();
        string? error = null;
        ads[1].FailedToShow += e => error = e.GetMessage();
        ads[0].Show();
        ads[1].Show(); // same frame: both reach the main thread together
        Settle();
        Assert.Equal("Another full-screen ad is on screen.", error);
        // One view is up and holds the game at 0. After its close there must be no view left and a
        // scale of 1; a second view stacked on the first would break one of the two.
        Assert.Equal(0f, _host.Time.TimeScale);
        FullScreenAdView.Find(_host)!.Close();
        Settle();
        Assert.Null(FullScreenAdView.Find(_host));
        Assert.Equal(1f, _host.Time.TimeScale);
    }

    [Fact]
    public void The_rewarded_ad_grants_its_reward_only_after_its_countdown_in_real_time_while_the_game_is_paused()
    {
        AdService.Settings.RewardAfterSeconds = 2;
        RewardedAd? ad = null;
        RewardedAd.Load("unit", new AdRequest(), (a, _) => ad = a);
        _scheduler.RunAll();
        int rewards = 0;
        bool closed = false;
        ad!.FullScreenClosed += () => closed = true;
        ad.Show(_ => rewards++);
        Settle();
        var view = FullScreenAdView.Find(_host)!;
        Assert.Equal(0f, _host.Time.TimeScale);

        // With the 10 frames from Settle this makes 110 frames, or 1.83 s, which is short of the 2
        // s countdown. Close is therefore refused: no reward is given and the view stays.
        for (int i = 0; i < 100; i++) { _host.RunFrame(1 / 60f); _scheduler.RunAll(); }
        view.Close();
        Assert.Equal(0, rewards);
        Assert.NotNull(FullScreenAdView.Find(_host));

        // Now 140 frames have passed, or 2.33 s, so the reward is due. The time scale was 0
        // throughout, so a countdown on scaled time would still be at its start.
        for (int i = 0; i < 30; i++) { _host.RunFrame(1 / 60f); _scheduler.RunAll(); }
        Assert.Equal(1, rewards);
        view.Close();
        Settle();
        Assert.True(closed);
        Assert.Null(FullScreenAdView.Find(_host));
        Assert.Equal(1f, _host.Time.TimeScale);
    }

    [Fact]
    public void Once_closable_the_ad_takes_the_keyboard_focus_so_Enter_closes_it()
    {
        AdService.Settings.CloseAfterSeconds = 0.5f;
        InterstitialAd? ad = null;
        InterstitialAd.Load("unit", new AdRequest(), (a, _) => ad = a);
        _scheduler.RunAll();
        bool closed = false;
        ad!.FullScreenClosed += () => closed = true;
        ad.Show();
        // 40 frames are 0.67 s, past the 0.5 s wait, so the Close button exists as a target and
        // holds the focus that Enter acts on.
        for (int i = 0; i < 40; i++) { _host.RunFrame(1 / 60f); _scheduler.RunAll(); }
        Assert.True(_host.System<UISystem>().Focused?.GameObject.Name == "Close");

        _host.Input.SetKey(Key.Enter, true);
        _host.RunFrame(1 / 60f);
        _host.Input.SetKey(Key.Enter, false);
        Settle();
        Assert.True(closed);
    }

    [Fact]
    public void Destroying_an_ad_on_screen_takes_it_off_without_a_closed_event()
    {
        InterstitialAd? ad = null;
        InterstitialAd.Load("unit", new AdRequest(), (a, _) => ad = a);
        _scheduler.RunAll();
        bool closed = false;
        ad!.FullScreenClosed += () => closed = true;
        ad.Show();
        Settle();
        // Destroy must undo the pause as Close does, but it is the game's own act and not the
        // player's, so FullScreenClosed stays silent.
        ad.Destroy();
        Settle();
        Assert.Null(FullScreenAdView.Find(_host));
        Assert.False(closed);
        Assert.Equal(1f, _host.Time.TimeScale);
    }

    /// <summary>
    /// The expected corners follow from a 1280 by 720 canvas and a 320 by 50 banner: centred x is
    /// (1280 - 320) / 2 = 480, right is 960, bottom y is 720 - 50 = 670 and centred y is 335.
    /// </summary>
    [Theory]
    [InlineData(AdPosition.Top, 480, 0)]
    [InlineData(AdPosition.Bottom, 480, 670)]
    [InlineData(AdPosition.TopLeft, 0, 0)]
    [InlineData(AdPosition.TopRight, 960, 0)]
    [InlineData(AdPosition.BottomLeft, 0, 670)]
    [InlineData(AdPosition.BottomRight, 960, 670)]
    [InlineData(AdPosition.Center, 480, 335)]
    public void The_seven_anchors_place_a_standard_banner(AdPosition position, float x, float y) =>
        Assert.Equal(new RectF(x, y, 320, 50), AdLayout.BannerRect(position, AdSize.Banner));
}
