namespace Bayline.Game.Level;

/// <summary>How the level being played has ended so far.</summary>
public enum LevelEnd
{
    /// <summary>Still playing (or paused).</summary>
    None,
    /// <summary>The complete panel is up.</summary>
    Won,
    /// <summary>Failed by hits, a fail zone or a fall.</summary>
    Failed,
    /// <summary>The countdown ran out.</summary>
    TimedOut,
}
