namespace Bayline.Game.Shell;

/// <summary>
/// Web addresses of the build: the privacy page shown from the consent screen and the two store
/// pages of the rating panel. Change them here for a release; they must stay https.
/// </summary>
public static class ShellLinks
{
    /// <summary>The game's identifier, stored under "GameId"; the start-up pictures are shipped as StreamingAssets/&lt;id&gt;UserSplash.jpg and so on.</summary>
    public const string GameIdentifier = "bayline";

    public const string PrivacyPolicy = "https://bayline.games/privacy";

    /// <summary>The page that lists the studio's other games.</summary>
    public const string MoreGames = "https://bayline.games/games";

    /// <summary>The page where players rate this game.</summary>
    public const string RateGame = "https://bayline.games/bayline/rate";
}
