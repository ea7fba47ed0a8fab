using Bayline.Engine.Core;
using Bayline.Game.Level;
using Bayline.Packages.Vehicles;

namespace Bayline.Game.Replay;

/// <summary>
/// Records the player's run of a level: the inputs and pose of <see cref="car"/> at every physics
/// step, from the level's first step to the win (a parked vehicle is frozen and takes no more
/// steps). The recording is what the best-run ghost, the lost-star replay and the whole-run replay
/// are made from. A replay of a run takes the car's step tap over, and nothing is recorded then.
/// </summary>
public sealed class RunRecorder : Behaviour, IStepInputTap
{
    public ITappedVehicle car = null!;
    public InLevelScreens screens = null!;
    /// <summary>The level's countdown, whose limit sizes the recording; null: <see cref="DefaultSeconds"/>.</summary>
    public LevelCountdown? countdown;

    /// <summary>Run length kept where no countdown says otherwise, seconds.</summary>
    public const float DefaultSeconds = 180f;

    public static RunRecorder? instance;

    /// <summary>The run being recorded; made at the first frame, for the level played.</summary>
    public RunRecording? Recording { get; private set; }

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        // The table, not the level's own slot: the countdown may not have started yet.
        float limit = countdown is { timeToCompleteLevels.Length: > 0 } c ? c.timeToCompleteLevels.Max() : DefaultSeconds;
        Recording = new RunRecording(screens.Mode.SceneName, screens.PlayedLevel, limit);
        if (car.StepTap is null) car.StepTap = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        if (car is not null && ReferenceEquals(car.StepTap, this)) car.StepTap = null;
    }

    public void BeforeStep(ITappedVehicle vehicle)
    {
        if (Recording is not { } r || screens.Ending != LevelEnd.None) return;
        var t = vehicle.Transform;
        r.Add(vehicle.Inputs, new VehiclePose(t.Position, t.Rotation));
    }

    /// <summary>Notes that a script has just put the car where it now stands (with its present motion).</summary>
    public void NoteJump()
    {
        if (Recording is not { } r || car.Body is not { } body) return;
        var t = car.Transform;
        r.AddJump(new VehiclePose(t.Position, t.Rotation), body.Velocity, body.AngularVelocity);
    }
}
