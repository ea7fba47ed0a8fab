namespace Bayline.Game.Ads;

/// <summary>
/// The identifier sets the start-up scene gives the ad manager. Test units carry "test" in their
/// id, so our ad service marks what they serve as test ads.
/// </summary>
public static class AdmobIdSettings
{
    public static AdmobId Live() => new()
    {
        ADMOB_APP_ID = "bayline-house~app",
        ADMOB_BANNER_AD_ID = "bayline-house/live/banner",
        ADMOB_MEDIUMBANNER_AD_ID = "bayline-house/live/medium-rectangle",
        ADMOB_INTERTITIAL_AD_ID = "bayline-house/live/interstitial",
        ADMOB_REWARDED_AD_ID = "bayline-house/live/rewarded",
        ADMOB_AppOpen_AD_ID = "bayline-house/live/app-open",
    };

    public static AdmobId Test() => new()
    {
        ADMOB_APP_ID = "bayline-house~app-test",
        ADMOB_BANNER_AD_ID = "bayline-house/test/banner",
        ADMOB_MEDIUMBANNER_AD_ID = "bayline-house/test/medium-rectangle",
        ADMOB_INTERTITIAL_AD_ID = "bayline-house/test/interstitial",
        ADMOB_REWARDED_AD_ID = "bayline-house/test/rewarded",
        ADMOB_AppOpen_AD_ID = "bayline-house/test/app-open",
    };
}
