using Bayline.Engine.Core;

namespace Bayline.Packages.Vehicles;

/// <summary>
/// Marks where the player has to take the vehicle (a bay, a park point): while the marked object
/// is active it is the edge arrow's goal; when several are, the most recently switched on. Level
/// scripts that switch a goal on and off so steer the arrow without being told about it.
/// </summary>
public sealed class GoalMarker : Behaviour
{
    protected override void OnEnable() => DrivingGoal.Add(this);
    protected override void OnDisable() => DrivingGoal.Remove(this);
    protected override void OnDestroy() => DrivingGoal.Remove(this);
}

/// <summary>The goal the edge arrow points to: the latest active <see cref="GoalMarker"/>.</summary>
public static class DrivingGoal
{
    private static readonly List<GoalMarker> Active = new();

    internal static void Add(GoalMarker m)
    {
        Active.Remove(m);
        Active.Add(m);
    }

    internal static void Remove(GoalMarker m) => Active.Remove(m);

    /// <summary>The goal's transform, or null when no marker is active.</summary>
    public static Transform? Current
    {
        get
        {
            for (int i = Active.Count - 1; i >= 0; i--)
                if (!Active[i].IsDestroyed && Active[i].IsActiveAndEnabled) return Active[i].Transform;
            return null;
        }
    }
}
