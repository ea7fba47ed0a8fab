using Bayline.Engine.Core;
using Bayline.Engine.Platform;

namespace Bayline.Game.Ads;

/// <summary>The reward action of a rewarded show; runs on the ad service's thread when the reward is earned.</summary>
public delegate void RewardUserDelegate();

/// <summary>
/// The ad interface scene scripts look up and call. The statuses are shared by every scene of the
/// running game; the ad service's callbacks write them from a worker thread.
/// </summary>
public abstract class MediationHandler : Behaviour
{
    private static readonly GameStatic<AdLoadingStatus> _iAdStatus = new();
    public static AdLoadingStatus iAdStatus { get => _iAdStatus.Value; set => _iAdStatus.Value = value; }
    private static readonly GameStatic<AdLoadingStatus> _smallBannerStatus = new();
    public static AdLoadingStatus smallBannerStatus { get => _smallBannerStatus.Value; set => _smallBannerStatus.Value = value; }
    private static readonly GameStatic<AdLoadingStatus> _smallAdaptiveBannerStatus = new();
    /// <summary>Never changed; kept for the scene data.</summary>
    public static AdLoadingStatus smallAdaptiveBannerStatus { get => _smallAdaptiveBannerStatus.Value; set => _smallAdaptiveBannerStatus.Value = value; }
    private static readonly GameStatic<AdLoadingStatus> _smallSmartBannerStatus = new();
    /// <summary>Never changed; kept for the scene data.</summary>
    public static AdLoadingStatus smallSmartBannerStatus { get => _smallSmartBannerStatus.Value; set => _smallSmartBannerStatus.Value = value; }
    private static readonly GameStatic<AdLoadingStatus> _mediumBannerStatus = new();
    public static AdLoadingStatus mediumBannerStatus { get => _mediumBannerStatus.Value; set => _mediumBannerStatus.Value = value; }
    private static readonly GameStatic<AdLoadingStatus> _vAdStatus = new();
    /// <summary>Never changed; kept for the scene data.</summary>
    public static AdLoadingStatus vAdStatus { get => _vAdStatus.Value; set => _vAdStatus.Value = value; }
    private static readonly GameStatic<AdLoadingStatus> _rAdStatus = new();
    public static AdLoadingStatus rAdStatus { get => _rAdStatus.Value; set => _rAdStatus.Value = value; }
    private static readonly GameStatic<AdLoadingStatus> _riAdStatus = new();
    /// <summary>Never changed; kept for the scene data.</summary>
    public static AdLoadingStatus riAdStatus { get => _riAdStatus.Value; set => _riAdStatus.Value = value; }
    private static readonly GameStatic<AdType> _adsStatus = new();
    /// <summary>The ads gate, set when the manager wakes.</summary>
    public static AdType adsStatus { get => _adsStatus.Value; set => _adsStatus.Value = value; }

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

    /// <summary>Puts every shared status back to its start (a new manager, and tests).</summary>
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
