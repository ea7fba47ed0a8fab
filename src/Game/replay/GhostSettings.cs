using Bayline.Engine.Prefs;

namespace Bayline.Game.Replay;

/// <summary>The player's choices about ghosts, in saved progress beside the other <c>Settings_</c> keys.</summary>
public static class GhostSettings
{
    public const string BestRunGhostKey = "Settings_BestRunGhost";

    /// <summary>Whether later attempts at a level show the best run as a ghost (on unless turned off).</summary>
    public static bool BestRunGhost => Prefs.GetInt(BestRunGhostKey, 1) != 0;
}
