/*
 * Holds at most one interstitial and tracks its slot in iAdStatus. LoadInterstitial checks the
 * gates and marks the slot Loading, then LoadInterAd sends the request, and its callback either
 * stores the ad or records NoInventory. ShowInterstitial shows the ad in hand, and the ad's open
 * and close events raise and lower Constantss.isAdPlaying. Closing does not fetch the next ad
 * here; that takes a new LoadInterstitial call.
 */
using Bayline.Game.Shell;
using Bayline.Packages.Ads;

namespace Bayline.Game.Ads;

// The interstitial: loaded at start-up and again whenever a screen that showed one closes.
public sealed partial class AdmobAdsManager
{
    public bool IsInterstitialAdAvailable => IsInterstitialAdReady();

    /// <summary>
    /// Asks the ad itself rather than iAdStatus, so an ad that is held but can no longer be shown
    /// counts as not ready and may be replaced.
    /// </summary>
    public override bool IsInterstitialAdReady() => interstitialAd is not null && interstitialAd.CanShowAd();

    public override void LoadInterstitial()
    {
        if (!isAdmobInitialized || IsInterstitialAdReady() || iAdStatus == AdLoadingStatus.Loading || adsStatus == AdType.NoAds || !Online) return;
        Say("QZ >> Admob: inter ad :LoadRequest");
        iAdStatus = AdLoadingStatus.Loading;
        LoadInterAd(ADMOB_ID.ADMOB_INTERTITIAL_AD_ID);
    }

    public void LoadInterAd(string ID)
    {
        // The close handler does not clear the field, so an ad that has been shown is still held
        // here and is released before the next request.
        if (interstitialAd is not null) DestroyInterstitialAd();
        InterstitialAd.Load(ID, NewRequest(), (ad, error) =>
        {
            if (error is not null)
            {
                iAdStatus = AdLoadingStatus.NoInventory;
                Say("QZ >> Admob:Interstitial Ad failed to load with error: " + error.GetMessage());
                return;
            }
            if (ad is null)
            {
                iAdStatus = AdLoadingStatus.NoInventory;
                Say("QZ >> Admob:Interstitial Ad failed to load.");
                return;
            }
            iAdStatus = AdLoadingStatus.Loaded;
            Say("QZ >> Admob:Interstitial Ad loaded.");
            interstitialAd = ad;
            ad.FullScreenOpened += () =>
            {
                iAdStatus = AdLoadingStatus.NotLoaded;
                // Raised when the ad really opens, not when Show is called, so a show that fails
                // before opening leaves the flag untouched.
                Constantss.isAdPlaying = true;
                Say("QZ >> Admob:Interstitial Ad open.");
            };
            ad.FullScreenClosed += () =>
            {
                Constantss.isAdPlaying = false;
                iAdStatus = AdLoadingStatus.NotLoaded;
                Say("QZ >> Admob: Interstitial Ad closed.");
            };
            ad.ImpressionRecorded += () => Say("QZ >> Admob:Interstitial Ad recorded an impression.");
            ad.Clicked += () => Say("QZ >> Admob:Interstitial Ad recorded a click.");
            ad.FailedToShow += e => Say("QZ >> Admob:Interstitial Ad failed to show with error: " + e.GetMessage());
            ad.Paid += value => SayPaid("Interstitial ad received a paid event.", value);
        });
    }

    /// <summary>Shows a loaded interstitial, online or not (offline it says so first).</summary>
    public override void ShowInterstitial()
    {
        if (!isAdmobInitialized || adsStatus == AdType.NoAds) return;
        Say(Online ? "QZ >> Admob:iad:ShowCall" : "QZ >> Admob:iad:ShowCall:Offline");
        // With nothing to show this only logs; unlike the banner show methods, it starts no load.
        if (interstitialAd is not null && interstitialAd.CanShowAd())
        {
            Say("QZ >> Admob:iad:WillDisplay");
            interstitialAd.Show();
        }
        else Say("QZ >> Admob:Interstitial Ad No Inventory.");
    }

    /// <summary>
    /// Does not touch iAdStatus, which LoadInterstitial has already set to Loading when it comes
    /// through here.
    /// </summary>
    public void DestroyInterstitialAd()
    {
        if (interstitialAd is null) return;
        Say("QZ >> Admob:Interstitial Ad Destroyed.");
        interstitialAd.Destroy();
        interstitialAd = null;
    }
}
