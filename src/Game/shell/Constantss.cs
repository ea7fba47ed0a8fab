using Bayline.Engine.Core;

namespace Bayline.Game.Shell;

/// <summary>Flags kept across scene loads for the ad layer; nothing in the game reads them.</summary>
public static class Constantss
{
    private static readonly GameStatic<string> _adsRemoteConfigStatus = new("1");
    public static string adsRemoteConfigStatus { get => _adsRemoteConfigStatus.Value; set => _adsRemoteConfigStatus.Value = value; }
    private static readonly GameStatic<bool> _isGamePaused = new();
    public static bool isGamePaused { get => _isGamePaused.Value; set => _isGamePaused.Value = value; }
    private static readonly GameStatic<bool> _isAdPlaying = new();
    /// <summary>True while an interstitial is on screen.</summary>
    public static bool isAdPlaying { get => _isAdPlaying.Value; set => _isAdPlaying.Value = value; }
    private static readonly GameStatic<bool> _showInterstitial = new(true);
    public static bool showInterstitial { get => _showInterstitial.Value; set => _showInterstitial.Value = value; }
}
