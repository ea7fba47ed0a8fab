using Bayline.Engine.Core;

namespace Bayline.Packages.Ads;

/// <summary>
/// What interstitial, rewarded and app-open ads share: the loaded house ad, can-show, show,
/// destroy and six events. An ad shows once. Load, show and destroy on the main thread; the
/// events arrive on a worker thread.
/// </summary>
public abstract class FullScreenAd
{
    private readonly object _gate = new();
    private readonly GameHost _host;
    private bool _shown, _destroyed;
    private FullScreenAdView? _view; // main thread only

    private protected FullScreenAd(string adUnitId, HouseAd creative)
    {
        AdUnitId = adUnitId;
        Creative = creative;
        _host = AdService.HostForDrawing;
    }

    public string AdUnitId { get; }

    /// <summary>The house ad this ad shows.</summary>
    public HouseAd Creative { get; }

    public event Action? FullScreenOpened;
    public event Action? FullScreenClosed;
    public event Action? ImpressionRecorded;
    public event Action? Clicked;
    public event Action<AdError>? FailedToShow;
    public event Action<AdValue>? Paid;

    /// <summary>True until the ad has been shown or destroyed.</summary>
    public bool CanShowAd()
    {
        lock (_gate) return !_shown && !_destroyed;
    }

    public bool IsDestroyed { get { lock (_gate) return _destroyed; } }

    /// <summary>Removes the ad (and takes it off the screen if it is showing); it raises no more events.</summary>
    public void Destroy()
    {
        lock (_gate)
        {
            if (_destroyed) return;
            _destroyed = true;
        }
        _host.MainThread.Post(() => _view?.Remove());
    }

    private protected abstract FullScreenAdView.Kind ViewKind { get; }

    /// <summary>Puts the ad on screen at the next frame; <paramref name="rewardEarned"/> runs on a worker thread when earned.</summary>
    private protected void ShowCore(Action? rewardEarned)
    {
        string? refusal = null;
        lock (_gate)
        {
            if (_destroyed) refusal = "The ad was destroyed.";
            else if (_shown) refusal = "The ad has already been shown; load a new one.";
            else if (AdService.Settings.FailShow) refusal = "The ad could not be shown (forced failure).";
            _shown = true;
        }
        if (refusal is not null)
        {
            Raise(() => FailedToShow?.Invoke(new AdError(4, refusal)));
            return;
        }
        _host.MainThread.Post(() =>
        {
            if (IsDestroyed) return;
            var value = AdService.NextValue();
            bool opened = FullScreenAdView.Open(_host, Creative, ViewKind, AdLayout.IsTestUnit(AdUnitId),
                opened: () => Raise(() =>
                {
                    FullScreenOpened?.Invoke();
                    ImpressionRecorded?.Invoke();
                    Paid?.Invoke(value);
                }),
                clicked: () => Raise(() => Clicked?.Invoke()),
                rewardEarned: rewardEarned is null ? null : () => Raise(rewardEarned),
                closed: () => Raise(() => FullScreenClosed?.Invoke()));
            if (opened) _view = FullScreenAdView.Find(_host);
            else Raise(() => FailedToShow?.Invoke(new AdError(4, "Another full-screen ad is on screen.")));
        });
    }

    private void Raise(Action raise) => AdService.Deliver(() =>
    {
        if (!IsDestroyed) raise();
    });

    /// <summary>Loads an ad of one kind: <paramref name="done"/> gets the ad or an error on a worker thread.</summary>
    private protected static void LoadCore<T>(string adUnitId, AdRequest request, Func<HouseAd, T> make, Action<T?, LoadAdError?> done) where T : FullScreenAd
    {
        ArgumentNullException.ThrowIfNull(request);
        ArgumentNullException.ThrowIfNull(done);
        var settings = AdService.Settings;
        bool online = AdService.Online();
        AdService.Scheduler.After(settings.Delay, () =>
        {
            var (creative, error) = AdService.Decide(settings, adUnitId ?? "", online);
            if (creative is null) done(null, error);
            else done(make(creative), null);
        });
    }
}

/// <summary>A full-screen ad shown at a natural break; closable after a few seconds.</summary>
public sealed class InterstitialAd : FullScreenAd
{
    private InterstitialAd(string adUnitId, HouseAd creative) : base(adUnitId, creative) { }

    private protected override FullScreenAdView.Kind ViewKind => FullScreenAdView.Kind.Interstitial;

    public static void Load(string adUnitId, AdRequest request, Action<InterstitialAd?, LoadAdError?> done) =>
        LoadCore(adUnitId, request, c => new InterstitialAd(adUnitId, c), done);

    public void Show() => ShowCore(null);
}

/// <summary>A full-screen ad the player chooses to watch for a reward, earned at the end of its countdown.</summary>
public sealed class RewardedAd : FullScreenAd
{
    /// <summary>What every rewarded ad of ours grants; the game decides what it means.</summary>
    public static readonly Reward HouseReward = new("reward", 1);

    private RewardedAd(string adUnitId, HouseAd creative) : base(adUnitId, creative) { }

    private protected override FullScreenAdView.Kind ViewKind => FullScreenAdView.Kind.Rewarded;

    public static void Load(string adUnitId, AdRequest request, Action<RewardedAd?, LoadAdError?> done) =>
        LoadCore(adUnitId, request, c => new RewardedAd(adUnitId, c), done);

    /// <summary>Shows the ad; <paramref name="onRewardEarned"/> runs on a worker thread once the player has watched it.</summary>
    public void Show(Action<Reward> onRewardEarned)
    {
        ArgumentNullException.ThrowIfNull(onRewardEarned);
        ShowCore(() => onRewardEarned(HouseReward));
    }
}

/// <summary>A full-screen ad shown when the player comes back to the game.</summary>
public sealed class AppOpenAd : FullScreenAd
{
    private AppOpenAd(string adUnitId, HouseAd creative, ScreenOrientation orientation) : base(adUnitId, creative) => Orientation = orientation;

    public ScreenOrientation Orientation { get; }

    private protected override FullScreenAdView.Kind ViewKind => FullScreenAdView.Kind.AppOpen;

    public static void Load(string adUnitId, ScreenOrientation orientation, AdRequest request, Action<AppOpenAd?, LoadAdError?> done) =>
        LoadCore(adUnitId, request, c => new AppOpenAd(adUnitId, c, orientation), done);

    public void Show() => ShowCore(null);
}
