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
    private static readonly GameStatic<List<GoalMarker>> Markers = new(() => new List<GoalMarker>());

    internal static void Add(GoalMarker m)
    {
        Markers.Value.Remove(m);
        Markers.Value.Add(m);
    }

    internal static void Remove(GoalMarker m) => Markers.Value.Remove(m);

    /// <summary>The goal's transform, or null when no marker is active.</summary>
    public static Transform? Current
    {
        get
        {
            var markers = Markers.Value;
            for (int i = markers.Count - 1; i >= 0; i--)
                if (!markers[i].IsDestroyed && markers[i].IsActiveAndEnabled) return markers[i].Transform;
            return null;
        }
    }
}
