using Bayline.Engine.Core;
using Bayline.Packages.Ads;

namespace Bayline.Game.Ads;

/// <summary>On a screen: shows the medium rectangle while the screen is open and hides it when it closes.</summary>
public sealed class ShowMediumRectangle : Behaviour
{
    private MediationHandler? mediation;

    protected override void Awake() => mediation = MediationHandler.Find();

    protected override void OnEnable()
    {
        if (Alive(mediation) && MediationHandler.Connected) mediation!.ShowMbanner(AdPosition.BottomLeft);
    }

    protected override void OnDisable()
    {
        if (Alive(mediation)) mediation!.hideMediumBanner();
    }
}
