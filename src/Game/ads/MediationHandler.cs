using Bayline.Engine.Core;
using Bayline.Engine.Platform;

namespace Bayline.Game.Ads;

/// <summary>The reward action of a rewarded show; runs on the ad service's thread when the reward is earned.</summary>
public delegate void RewardUserDelegate();

/// <summary>
/// The ad interface scene scripts look up and call. The statuses are shared by the whole program;
/// the ad service's callbacks write them from a worker thread.
/// </summary>
public abstract class MediationHandler : Behaviour
{
    public static volatile AdLoadingStatus iAdStatus;
    public static volatile AdLoadingStatus smallBannerStatus;
    /// <summary>Never changed; kept for the scene data.</summary>
    public static volatile AdLoadingStatus smallAdaptiveBannerStatus;
    /// <summary>Never changed; kept for the scene data.</summary>
    public static volatile AdLoadingStatus smallSmartBannerStatus;
    public static volatile AdLoadingStatus mediumBannerStatus;
    /// <summary>Never changed; kept for the scene data.</summary>
    public static volatile AdLoadingStatus vAdStatus;
    public static volatile AdLoadingStatus rAdStatus;
    /// <summary>Never changed; kept for the scene data.</summary>
    public static volatile AdLoadingStatus riAdStatus;
    /// <summary>The ads gate, set when the manager wakes.</summary>
    public static volatile AdType adsStatus;

    public abstract bool IsRewardedAdReady();
    public abstract bool IsMediumBannerReady();
    public abstract bool IsSmallBannerReady();
    public abstract bool IsInterstitialAdReady();
    public abstract void LoadSmallBanner();
    public abstract void LoadMediumBanner();
    public abstract void LoadInterstitial();
    public abstract void LoadRewardedVideo();
    public abstract void ShowInterstitial();
    public abstract void ShowSmallBanner(Bayline.Packages.Ads.AdPosition pos);
    public abstract void ShowMediumBanner(Bayline.Packages.Ads.AdPosition pos);
    public abstract void HideSmallBannerEvent();
    public abstract void HideMediumBannerEvent();
    public abstract void ShowRewardedVideo(RewardUserDelegate action);

    public void ShowSbanner(Bayline.Packages.Ads.AdPosition pos) => ShowSmallBanner(pos);
    public void ShowMbanner(Bayline.Packages.Ads.AdPosition pos) => ShowMediumBanner(pos);
    public void hideSmallBanner() => HideSmallBannerEvent();
    public void hideMediumBanner() => HideMediumBannerEvent();

    /// <summary>Puts every shared status back to its start (a new game in the same process, and tests).</summary>
    public static void ResetSharedStatus()
    {
        iAdStatus = smallBannerStatus = smallAdaptiveBannerStatus = smallSmartBannerStatus = AdLoadingStatus.NotLoaded;
        mediumBannerStatus = vAdStatus = rAdStatus = riAdStatus = AdLoadingStatus.NotLoaded;
        adsStatus = AdType.NoAds;
    }

    /// <summary>The live ad interface, or null when the game has none (started past the start-up scene).</summary>
    public static MediationHandler? Find() => FindObjectOfType<MediationHandler>();

    /// <summary>Any reachability other than none: what the trigger scripts call connected.</summary>
    public static bool Connected => Device.Reachability != NetworkReachability.NotReachable;
}
