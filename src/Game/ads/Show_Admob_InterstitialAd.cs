using Bayline.Engine.Core;

namespace Bayline.Game.Ads;

/// <summary>On a screen: shows an interstitial when the screen opens and fetches the next one when it closes.</summary>
public sealed class Show_Admob_InterstitialAd : Behaviour
{
    private MediationHandler? mediation;

    protected override void Awake() => mediation = MediationHandler.Find();

    protected override void OnEnable()
    {
        if (Alive(mediation) && MediationHandler.Connected) mediation!.ShowInterstitial();
    }

    protected override void OnDisable()
    {
        if (Alive(mediation) && MediationHandler.Connected) mediation!.LoadInterstitial();
    }
}
