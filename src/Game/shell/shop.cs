using Bayline.Engine.Core;
using Bayline.Engine.Platform;

namespace Bayline.Game.Shell;

/// <summary>The two store-link buttons; with no network they do nothing.</summary>
public sealed class shop : Behaviour
{
    /// <summary>Opens the page listing the studio's other games.</summary>
    public void moregames() => OpenWhenOnline(ShellLinks.MoreGames);

    /// <summary>Opens this game's rating page.</summary>
    public void rateus() => OpenWhenOnline(ShellLinks.RateGame);

    private static void OpenWhenOnline(string url)
    {
        if (Device.Reachability == NetworkReachability.NotReachable) return;
        Device.OpenUrl(url);
    }
}
