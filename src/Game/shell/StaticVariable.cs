namespace Bayline.Game.Shell;

/// <summary>Process-wide state that outlives scene loads but not a restart of the game.</summary>
public static class StaticVariable
{
    /// <summary>Vehicles parked so far in the current bike-transport level; every in-level screen action resets it to 0.</summary>
    public static int count;
}
