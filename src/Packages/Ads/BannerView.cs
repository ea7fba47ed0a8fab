using Bayline.Engine.Core;
using Bayline.Engine.UI;

namespace Bayline.Packages.Ads;

/// <summary>
/// A banner at one of the seven anchors. Once its ad has loaded it shows itself unless hidden.
/// Make and drive it on the main thread; its events arrive on a worker thread, and its drawing is
/// built on the main thread of the game it was made in.
/// </summary>
public sealed class BannerView
{
    private readonly object _gate = new();
    private readonly GameHost _host;
    private HouseAd? _ad;
    private int _generation;
    private bool _hidden, _destroyed, _impressionSent, _drawnAdChanged;
    private AdPosition _position;
    private GameObject? _root; // main thread only

    public BannerView(string adUnitId, AdSize size, AdPosition position)
    {
        AdUnitId = adUnitId ?? throw new ArgumentNullException(nameof(adUnitId));
        Size = size;
        _position = position;
        _host = AdService.HostForDrawing;
    }

    public string AdUnitId { get; }
    public AdSize Size { get; }

    public event Action? Loaded;
    public event Action<LoadAdError>? LoadFailed;
    public event Action? ImpressionRecorded;
    public event Action? Clicked;
    public event Action? FullScreenOpened;
    public event Action? FullScreenClosed;
    public event Action<AdValue>? Paid;

    public AdPosition Position { get { lock (_gate) return _position; } }

    /// <summary>True when the banner has an ad to show and is not hidden (it draws from the next frame).</summary>
    public bool IsShowing { get { lock (_gate) return _ad is not null && !_hidden && !_destroyed; } }

    public bool IsDestroyed { get { lock (_gate) return _destroyed; } }

    /// <summary>The ad it shows, or null before one has loaded.</summary>
    public HouseAd? Ad { get { lock (_gate) return _ad; } }

    /// <summary>Where the banner covers the canvas when it shows, canvas pixels.</summary>
    public RectF CanvasRect => AdLayout.BannerRect(Position, Size);

    /// <summary>Asks for an ad; <see cref="Loaded"/> or <see cref="LoadFailed"/> follows on a worker thread.</summary>
    public void Load(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        var settings = AdService.Settings;
        bool online = AdService.Online();
        int generation;
        lock (_gate)
        {
            if (_destroyed) return;
            generation = ++_generation;
        }
        AdService.Scheduler.After(settings.Delay, () =>
        {
            var (ad, error) = AdService.Decide(settings, AdUnitId, online);
            lock (_gate)
            {
                if (_destroyed || generation != _generation) return;
                if (ad is not null)
                {
                    _ad = ad;
                    _impressionSent = false;
                    _drawnAdChanged = true;
                }
            }
            if (error is not null)
            {
                LoadFailed?.Invoke(error);
                return;
            }
            _host.MainThread.Post(Refresh);
            Loaded?.Invoke();
        });
    }

    public void Show() => Change(() => _hidden = false);

    public void Hide() => Change(() => _hidden = true);

    public void SetPosition(AdPosition position) => Change(() => _position = position);

    /// <summary>Removes the banner for good; it raises no more events.</summary>
    public void Destroy() => Change(() => _destroyed = true);

    private void Change(Action change)
    {
        lock (_gate)
        {
            if (_destroyed) return;
            change();
        }
        _host.MainThread.Post(Refresh);
    }

    /// <summary>Brings the drawing in line with the banner's state; main thread.</summary>
    private void Refresh()
    {
        HouseAd? ad;
        bool hidden, destroyed, rebuild, sendImpression = false;
        AdPosition position;
        lock (_gate)
        {
            ad = _ad;
            hidden = _hidden;
            destroyed = _destroyed;
            position = _position;
            rebuild = _drawnAdChanged;
            _drawnAdChanged = false;
            if (!destroyed && !hidden && ad is not null && !_impressionSent) _impressionSent = sendImpression = true;
        }
        if (destroyed || rebuild)
        {
            if (EngineObject.Alive(_root)) _host.DestroyNow(_root!);
            _root = null;
        }
        if (destroyed || ad is null) return;
        _root ??= BannerArt.Build(ad, Size, AdLayout.IsTestUnit(AdUnitId), OnClick);
        var face = _root.FindChild("Face")!.GetComponent<UIRect>()!;
        var anchor = AdLayout.Anchor(position);
        face.At(anchor, new System.Numerics.Vector2(Size.Width, Size.Height));
        _root.SetActive(!hidden);
        if (sendImpression)
        {
            var value = AdService.NextValue();
            AdService.Deliver(() =>
            {
                if (IsDestroyed) return;
                ImpressionRecorded?.Invoke();
                Paid?.Invoke(value);
            });
        }
    }

    private void OnClick()
    {
        var ad = Ad;
        if (ad is null) return;
        AdService.Deliver(() => { if (!IsDestroyed) Clicked?.Invoke(); });
        FullScreenAdView.Open(_host, ad, FullScreenAdView.Kind.Landing, AdLayout.IsTestUnit(AdUnitId),
            opened: () => AdService.Deliver(() => FullScreenOpened?.Invoke()),
            clicked: null,
            rewardEarned: null,
            closed: () => AdService.Deliver(() => FullScreenClosed?.Invoke()));
    }
}
