using Bayline.Engine.Core;
using Bayline.Game.Settings;
using Bayline.Packages.Ads;

namespace Bayline.Game.Shell;

/// <summary>Screens drawn over everything that take the keys while they show: a full-screen ad and the settings screen.</summary>
public static class Overlays
{
    /// <summary>
    /// True while one of them shows, and on the frame it closed, so the key that closed it is not
    /// read again by the screen beneath (to pause, resume or go back).
    /// </summary>
    public static bool HoldKeys => SettingsScreen.HoldsKeys || FullScreenAdView.HoldsKeys(GameHost.Current);
}
