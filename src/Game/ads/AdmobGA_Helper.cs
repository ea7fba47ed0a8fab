using Bayline.Engine.Core;

namespace Bayline.Game.Ads;

/// <summary>
/// The ad manager's analytics hook. Only the offline interstitial show is written (to the debug
/// log); the other steps are reported here so a future back end can take them up in one place.
/// </summary>
public static class AdmobGA_Helper
{
    public static void GA_Log(AdmobGAEvents gaEvent)
    {
        if (gaEvent == AdmobGAEvents.InterstialOffline) Log.Info("QZ >> Admob_iad_ShowCall_Offline");
    }

    public static void LogGAEvent(string name) { }
}
