using Bayline.Engine.Core;

namespace Bayline.Game.Shell;

/// <summary>State of the running game that outlives scene loads but not a restart of the game.</summary>
public static class StaticVariable
{
    private static readonly GameStatic<int> _count = new();
    /// <summary>Vehicles parked so far in the current bike-transport level; every in-level screen action resets it to 0.</summary>
    public static int count { get => _count.Value; set => _count.Value = value; }
}
