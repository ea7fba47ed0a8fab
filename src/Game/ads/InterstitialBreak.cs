using Bayline.Engine.Core;
using Bayline.Game.Shell;
using Bayline.Packages.Ads;

namespace Bayline.Game.Ads;

/// <summary>
/// On a result screen: an interstitial shows when the player leaves it (the screen's buttons send
/// their action through <see cref="Leave"/>), never while the result is on show. The action runs
/// once the ad is closed, or at once when no ad is due (<see cref="InterstitialPacing"/>) or none is
/// ready. When the screen closes, the next interstitial is fetched.
/// </summary>
public sealed class InterstitialBreak : Behaviour
{
    /// <summary>Frames to wait for the ad to come up before going on without it (it opens on the next frame).</summary>
    public const int OpenWaitFrames = 10;
    /// <summary>Seconds of real time to wait after the ad goes for its closed event, before going on anyway.</summary>
    public const float CloseEventWaitSeconds = 2f;

    private MediationHandler? mediation;
    private Action? _pending;
    private bool _adSeen;
    private int _waited;
    private float _afterClose;

    /// <summary>True while an action waits for its ad.</summary>
    public bool Waiting => _pending is not null;

    protected override void Awake() => mediation = MediationHandler.Find();

    /// <summary>Runs <paramref name="go"/> after an interstitial when one is due and ready, else now.</summary>
    public void Leave(Action go)
    {
        if (_pending is not null) return; // the ad for the first press is on its way
        var pacing = GameHost.Current.System<InterstitialPacing>();
        double now = InterstitialPacing.Now;
        if (!Alive(mediation) || !MediationHandler.Connected || !pacing.Due(now) || !mediation!.IsInterstitialAdReady())
        {
            go();
            return;
        }
        pacing.Shown(now);
        _pending = go;
        _adSeen = false;
        _waited = 0;
        _afterClose = 0f;
        mediation.ShowInterstitial();
    }

    protected override void Update()
    {
        if (_pending is null) return;
        var host = GameHost.Current;
        if (FullScreenAdView.IsOpen(host))
        {
            _adSeen = true;
            return;
        }
        if (!_adSeen && ++_waited < OpenWaitFrames) return;
        // The ad's closed event reaches the manager a moment after the picture goes. Leaving first
        // would fetch the next ad, destroying this one with its event still on the way.
        if (_adSeen && Constantss.isAdPlaying && (_afterClose += host.Time.UnscaledDeltaTime) < CloseEventWaitSeconds) return;
        var go = _pending;
        _pending = null;
        go();
    }

    protected override void OnDisable()
    {
        if (Alive(mediation) && MediationHandler.Connected) mediation!.LoadInterstitial();
    }
}
