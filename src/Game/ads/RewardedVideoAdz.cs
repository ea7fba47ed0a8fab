using Bayline.Engine.Core;

namespace Bayline.Game.Ads;

/// <summary>
/// On a screen offering a reward: <see cref="ShowRewarded"/> (bound to its button) shows the
/// rewarded ad. The reward arrives on the ad service's thread; <see cref="rewardGranted"/> is run
/// on the main thread at the next frame, so it may touch the scene. When the screen closes the
/// next rewarded ad is fetched, so the offer works more than once a run.
/// </summary>
public sealed class RewardedVideoAdz : Behaviour
{
    /// <summary>What the game grants once the ad has been watched; runs on the main thread.</summary>
    public Action? rewardGranted;

    private MediationHandler? mediation;
    private GameHost _host = null!;

    protected override void Awake()
    {
        _host = GameHost.Current;
        mediation = MediationHandler.Find();
    }

    /// <summary>True when a rewarded ad can be shown now (a button may grey itself out otherwise).</summary>
    public bool Ready => Alive(mediation) && MediationHandler.Connected && mediation!.IsRewardedAdReady();

    public void ShowRewarded()
    {
        if (Alive(mediation) && MediationHandler.Connected) mediation!.ShowRewardedVideo(Reward);
    }

    private void Reward()
    {
        Logging.Log("Give Your Reward Here");
        if (rewardGranted is { } grant) _host.MainThread.Post(() => { if (Alive(this)) grant(); });
    }

    protected override void OnDisable()
    {
        if (Alive(mediation) && MediationHandler.Connected) mediation!.LoadRewardedVideo();
    }
}
