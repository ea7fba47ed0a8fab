namespace Bayline.Game.Ads;

/// <summary>
/// The ad identifiers of one configuration. Only the five ad-unit ids are read; the application id
/// belongs to the ad service's own configuration.
/// </summary>
public sealed class AdmobId
{
    public string ADMOB_APP_ID = "";
    public string ADMOB_BANNER_AD_ID = "";
    public string ADMOB_MEDIUMBANNER_AD_ID = "";
    public string ADMOB_INTERTITIAL_AD_ID = "";
    public string ADMOB_REWARDED_AD_ID = "";
    public string ADMOB_AppOpen_AD_ID = "";
}
