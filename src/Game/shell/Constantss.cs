namespace Bayline.Game.Shell;

/// <summary>Process-wide flags kept for the ad layer; nothing in the game reads them.</summary>
public static class Constantss
{
    public static string adsRemoteConfigStatus = "1";
    public static bool isGamePaused;
    /// <summary>True while an interstitial is on screen.</summary>
    public static bool isAdPlaying;
    public static bool showInterstitial = true;
}
