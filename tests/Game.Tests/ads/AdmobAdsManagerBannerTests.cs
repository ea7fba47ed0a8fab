/*
 * Drives the manager's small and medium banners through loading, showing, hiding and replacement,
 * and checks log lines, the static MediationHandler statuses and the banner objects in the scene.
 * Tests that need a single isolated request start from ReadyManagerWithNothingLoaded; the others
 * call Manager and then Settle, which lets start-up load both banners first. Answers come only
 * when the fixture's scheduler is run, so a test can inspect the state between a request and its
 * answer. Each test case gets a new fixture, and Dispose resets the shared ad state behind it.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Bayline.Engine.Core;
using Bayline.Engine.UI;
using Bayline.Game.Ads;
using Bayline.Packages.Ads;

namespace Bayline.Game.Tests.Ads;

public sealed class AdmobAdsManagerBannerTests : IDisposable
{
    private readonly AdFixture _ads = new();

    public void Dispose() => _ads.Dispose();

    /// <summary>
    /// Tells the two banner kinds apart by the size of their Face, since both roots are named "Ad
    /// Banner": 320 by 50 is the small one, 300 by 250 the medium one. Hidden banners are found
    /// too, so callers check ActiveSelf; null means that none of that size exists.
    /// </summary>
    private GameObject? DrawnBanner(int width, int height) =>
        _ads.Host.PersistentRoots.FirstOrDefault(r => r.Name == "Ad Banner" && !r.IsDestroyed &&
            r.FindChild("Face")!.GetComponent<UIRect>()!.Size == new Vector2(width, height));

    [Fact]
    public void Show_when_ready_without_a_banner_says_no_ad_loaded_and_requests_one()
    {
        var m = _ads.ReadyManagerWithNothingLoaded();
        long mark = _ads.Host.Log.Mark;
        m.ShowSmallBanner(AdPosition.Top);

        Assert.Equal(new[] { "QZ >> Admob:smallBanner:ShowCall", "QZ >> Admob:smallBanner: No Ad Loaded", "QZ >> Admob:smallBanner:LoadRequest" }, _ads.Since(mark));
        Assert.NotNull(m.banner);
        Assert.Equal(AdLoadingStatus.Loading, MediationHandler.smallBannerStatus);
    }

    [Fact]
    public void Two_loads_in_a_row_request_once()
    {
        var m = _ads.ReadyManagerWithNothingLoaded();
        m.LoadSmallBanner();
        var first = m.banner;
        // The scheduler has not run, so the first request is still unanswered; this call must keep
        // its view and add no second job to the queue.
        m.LoadSmallBanner();

        Assert.Single(_ads.Lines, "QZ >> Admob:smallBanner:LoadRequest");
        Assert.Same(first, m.banner);
        Assert.Equal(1, _ads.Scheduler.Pending);
    }

    /// <summary>Raises one of a view's events as its late answer would, after the view was replaced.</summary>
    private static void RaiseLate(BannerView view, string eventName, params object[] args) =>
        ((Delegate)typeof(BannerView).GetField(eventName, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.GetValue(view)!).DynamicInvoke(args);

    [Fact]
    public void A_destroyed_banners_late_answers_leave_the_new_views_status_alone()
    {
        var m = _ads.ReadyManagerWithNothingLoaded();
        m.LoadBannerAd("unit");
        var old = m.banner!;
        m.LoadBannerAd("unit"); // destroys the first view
        // Fixes a known starting status, so that a change made by the old view's late Loaded would
        // show in the next assertion.
        MediationHandler.smallBannerStatus = AdLoadingStatus.Loading;

        RaiseLate(old, "Loaded");
        Assert.Equal(AdLoadingStatus.Loading, MediationHandler.smallBannerStatus);
        Assert.False(m.IsSmallBannerReady());
        _ads.Settle();
        Assert.Equal(AdLoadingStatus.Loaded, MediationHandler.smallBannerStatus); // the new view's own answer
        // This time the stale answer comes after the new view has loaded; if it were heeded, the
        // banner would no longer count as ready.
        RaiseLate(old, "LoadFailed", new LoadAdError(3, "No fill."));
        Assert.True(m.IsSmallBannerReady());
    }

    [Theory]
    [InlineData(AdPosition.Top)]
    [InlineData(AdPosition.Bottom)]
    [InlineData(AdPosition.TopLeft)]
    [InlineData(AdPosition.TopRight)]
    [InlineData(AdPosition.BottomLeft)]
    [InlineData(AdPosition.BottomRight)]
    [InlineData(AdPosition.Center)]
    public void The_small_banner_shows_at_the_configured_place_whatever_position_is_asked(AdPosition asked)
    {
        // The place is configured before the manager joins its object. BottomRight is also one of
        // the positions asked for, so the rows cover both agreement and conflict with the
        // configured place.
        var m = _ads.Manager(x => x.bannerPos = AdPosition.BottomRight);
        _ads.Settle();
        m.ShowSmallBanner(asked);
        _ads.Settle();

        Assert.Equal(AdPosition.BottomRight, m.banner!.Position);
        var face = DrawnBanner(320, 50)!.FindChild("Face")!.GetComponent<UIRect>()!;
        Assert.Equal(AdLayout.BannerRect(AdPosition.BottomRight, AdSize.Banner), face.CanvasRect);
        Assert.True(face.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_small_banner_appears_when_its_ad_arrives_and_the_medium_one_only_when_shown()
    {
        var m = _ads.Manager();
        _ads.Settle();
        Assert.True(DrawnBanner(320, 50)!.ActiveSelf);
        Assert.False(DrawnBanner(300, 250)!.ActiveSelf);

        long mark = _ads.Host.Log.Mark;
        m.ShowMediumBanner(AdPosition.Top);
        _ads.Settle();
        Assert.True(DrawnBanner(300, 250)!.ActiveSelf);
        // The medium banner ignores the requested Top as well: with no place configured by this
        // test it lands at BottomLeft.
        Assert.Equal(AdLayout.BannerRect(AdPosition.BottomLeft, AdSize.MediumRectangle),
            DrawnBanner(300, 250)!.FindChild("Face")!.GetComponent<UIRect>()!.CanvasRect);
        var lines = _ads.Since(mark);
        // Just the first two lines have a fixed order; the impression line may come anywhere after
        // them.
        Assert.Equal(new[] { "QZ >> Admob:MediumBanner:ShowCall", "QZ >> Admob:MediumBanner:WillDisplay" }, lines.Take(2));
        Assert.Contains("QZ >> Admob:mediumBanner:Displayed recorded an impression", lines);

        m.hideMediumBanner();
        _ads.Settle();
        Assert.False(DrawnBanner(300, 250)!.ActiveSelf);
        Assert.Contains("QZ >> Admob:mediumbanner:Hide", _ads.Lines);
    }

    [Fact]
    public void Paid_lines_end_right_after_the_value_without_a_closing_parenthesis()
    {
        var m = _ads.Manager();
        _ads.Settle();
        // The small banner needs no such call for its paid line, because it is on screen as soon
        // as its ad has loaded.
        m.ShowMediumBanner(AdPosition.Top);
        _ads.Settle();

        Assert.Contains(_ads.Lines, l => Regex.IsMatch(l, @"^Banner ad received a paid event\. \(currency: USD, value: \d+$"));
        Assert.Contains(_ads.Lines, l => Regex.IsMatch(l, @"^mediumBanner received a paid event\. \(currency: USD, value: \d+$"));
    }

    [Fact]
    public void A_failed_banner_load_keeps_its_view_and_the_next_request_replaces_it()
    {
        // A fill rate of 0 makes the service answer every load with "No fill.".
        AdService.Settings.FillRate = 0;
        var m = _ads.ReadyManagerWithNothingLoaded();
        m.LoadSmallBanner();
        _ads.Settle();
        Assert.Contains("QZ >> Admob:smallBanner:NoInventory :: No fill.", _ads.Lines);
        Assert.Equal(AdLoadingStatus.NoInventory, MediationHandler.smallBannerStatus);
        var failed = m.banner;
        Assert.NotNull(failed);

        // The spent view is destroyed and replaced within this call, before any answer to the new
        // request arrives.
        m.LoadSmallBanner();
        Assert.Contains("QZ >> Admob:smallBanner : Destroyed", _ads.Lines);
        Assert.True(failed!.IsDestroyed);
        Assert.NotSame(failed, m.banner);
    }

    [Fact]
    public void A_banner_screen_opened_offline_shows_nothing_and_closing_it_still_hides_the_banner()
    {
        var m = _ads.Manager();
        _ads.Settle();
        // Goes offline only after start-up, so that a loaded banner is already on screen;
        // otherwise closing the screen would have nothing to hide.
        _ads.Offline = true;
        long mark = _ads.Host.Log.Mark;

        var screen = new GameObject("MenuScreen");
        screen.Add(new BannerAdz());
        _ads.Settle();
        Assert.DoesNotContain(_ads.Since(mark), l => l.Contains("ShowCall"));

        screen.SetActive(false);
        _ads.Settle();
        Assert.Contains("QZ >> Admob:smallBanner:Hide", _ads.Since(mark));
        Assert.False(DrawnBanner(320, 50)!.ActiveSelf);
    }

    [Fact]
    public void The_medium_rectangle_trigger_shows_on_open_and_hides_on_close()
    {
        _ads.Manager();
        _ads.Settle();
        var panel = new GameObject("PausePannel");
        // Closed before the trigger is added, so that the activation below is the first opening
        // the trigger sees.
        panel.SetActive(false);
        panel.Add(new ShowMediumRectangle());

        panel.SetActive(true);
        _ads.Settle();
        Assert.True(DrawnBanner(300, 250)!.ActiveSelf);
        panel.SetActive(false);
        _ads.Settle();
        Assert.False(DrawnBanner(300, 250)!.ActiveSelf);
    }
}
