/*
 * Holds one app-open ad in appOpenAd together with the time at which it expires. LoadAppOpenAd
 * checks the gates, then LoadOpenAd drops the held ad and sends a request whose callback fills
 * both fields. A return to the foreground runs from OnAppStateChanged to ShowAppOpenAd, which
 * shows the ad only while IsAppOpenAdAvailable holds. Loading and showing do nothing until
 * isAdmobInitialized is set.
 */
using Bayline.Packages.Ads;

namespace Bayline.Game.Ads;

// The app-open ad: loaded once at start-up, shown when the player comes back to the game within 4 hours.
public sealed partial class AdmobAdsManager
{
    /// <summary>
    /// The null test comes first so that CanShowAd is never called without an ad, and it also backs
    /// the null-forgiving use in ShowAppOpenAd. At the exact expiry time the ad already counts as
    /// unavailable.
    /// </summary>
    public bool IsAppOpenAdAvailable => appOpenAd is not null && appOpenAd.CanShowAd() && LocalNow() < appOpenExpireTime;

    public void LoadAppOpenAd()
    {
        // An ad that expired or can no longer be shown does not count as available, so it lets a
        // new request through.
        if (!isAdmobInitialized || IsAppOpenAdAvailable || adsStatus == AdType.NoAds || !Online) return;
        Say("QZ >> Admob: AppOpen Ad : LoadRequest");
        LoadOpenAd(ADMOB_ID.ADMOB_AppOpen_AD_ID);
    }

    public void LoadOpenAd(string ID)
    {
        // Cleared before the request goes out, so a failed load leaves no ad rather than the old
        // one.
        if (appOpenAd is not null)
        {
            appOpenAd.Destroy();
            appOpenAd = null;
        }
        AppOpenAd.Load(ID, ScreenOrientation.LandscapeLeft, NewRequest(), (ad, error) =>
        {
            if (error is not null)
            {
                Say("QZ >> Admob: AppOpen Ad : failed to load with error: " + error.GetMessage());
                return;
            }
            if (ad is null)
            {
                Say("QZ >> Admob: AppOpen Ad : failed to load : ");
                return;
            }
            Say("QZ >> Admob: AppOpen Ad : loaded. Please background the app and return.");
            appOpenAd = ad;
            // The lifetime runs from the ad's arrival, not from the request: with 4 hours, an ad
            // that arrives at 10:00 is usable until just before 14:00. The availability check must
            // read the same LocalNow clock.
            appOpenExpireTime = LocalNow() + APPOPEN_TIMEOUT;
            ad.FullScreenOpened += () => Say("QZ >> Admob: AppOpen Ad : opened : ");
            ad.FullScreenClosed += () => Say("QZ >> Admob: AppOpen Ad : closed : ");
            ad.ImpressionRecorded += () => Say("QZ >> Admob: App open ad recorded an impression : ");
            ad.Clicked += () => Say("QZ >> Admob: App open ad recorded a click : ");
            ad.FailedToShow += e => Say("QZ >> Admob: App open ad failed to show with error: " + e.GetMessage());
            ad.Paid += value => SayPaid("App open ad received a paid event.", value);
        });
    }

    public void ShowAppOpenAd()
    {
        if (!isAdmobInitialized || adsStatus == AdType.NoAds || !Online) return;
        Say("QZ >> Admob: AppOpen Ad:ShowCall");
        if (IsAppOpenAdAvailable)
        {
            Say("QZ >> Admob: AppOpen Ad:WillDisplay");
            appOpenAd!.Show();
        }
        else Say("QZ >> Admob: AppOpen Ad: No Ad Loaded");
    }

    /// <summary>Never shows an ad itself: a return to the foreground shows the app-open ad at the next main-thread frame.</summary>
    public void OnAppStateChanged(AppState state)
    {
        Say("App State is " + state);
        AdService.RunOnMainThread(() =>
        {
            if (state == AppState.Foreground) ShowAppOpenAd();
        });
    }

    public void DestroyAppOpenAd()
    {
        if (appOpenAd is null) return;
        appOpenAd.Destroy();
        appOpenAd = null;
    }
}
