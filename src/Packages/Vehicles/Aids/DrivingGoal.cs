using Bayline.Engine;

namespace Bayline.Packages.Vehicles;

/// <summary>
/// Where the player has to take the vehicle now (a bay's centre), for the edge arrow. The level
/// scripts set it when a level starts or the goal moves on; a goal removed with its scene counts
/// as none.
/// </summary>
public static class DrivingGoal
{
    private static Transform? _goal;

    /// <summary>The goal, or null.</summary>
    public static Transform? Current => _goal is { } g && !g.GameObject.IsDestroyed ? g : null;

    /// <summary>Points the arrow at <paramref name="goal"/> (null for no goal).</summary>
    public static void Set(Transform? goal) => _goal = goal;
}
