namespace Bayline.Engine.Input;

/// <summary>The driving actions a player can put on keys of their choice.</summary>
public enum DrivingAction { Accelerate, Brake, SteerLeft, SteerRight, Handbrake }

/// <summary>The key on each driving action, read by the driving axes every frame.</summary>
public sealed class DrivingKeys
{
    private readonly Key[] _keys = new Key[Enum.GetValues<DrivingAction>().Length];

    public DrivingKeys() => Reset();

    public static Key DefaultFor(DrivingAction action) => action switch
    {
        DrivingAction.Accelerate => Key.W,
        DrivingAction.Brake => Key.S,
        DrivingAction.SteerLeft => Key.A,
        DrivingAction.SteerRight => Key.D,
        _ => Key.Space,
    };

    public Key this[DrivingAction action]
    {
        get => _keys[(int)action];
        set => _keys[(int)action] = value;
    }

    public Key Accelerate => this[DrivingAction.Accelerate];
    public Key Brake => this[DrivingAction.Brake];
    public Key SteerLeft => this[DrivingAction.SteerLeft];
    public Key SteerRight => this[DrivingAction.SteerRight];
    public Key Handbrake => this[DrivingAction.Handbrake];

    public void Reset()
    {
        foreach (var action in Enum.GetValues<DrivingAction>()) this[action] = DefaultFor(action);
    }
}
