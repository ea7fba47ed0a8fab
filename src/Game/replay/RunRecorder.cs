using Bayline.Engine.Core;
using Bayline.Game.Level;
using Bayline.Packages.Vehicles;

namespace Bayline.Game.Replay;

/// <summary>
/// Records the player's run of a level, from the level's first physics step to its end: at every
/// step the pose of the vehicle the player has (see <see cref="driven"/>), and the inputs of each of
/// the level's <see cref="vehicles"/> at every step it takes. The recording is what the best-run
/// ghost, the lost-star replay and the whole-run replay are made from. A replay of a run takes the
/// vehicles' step taps over, and nothing is recorded then.
/// </summary>
public sealed class RunRecorder : Behaviour, IStepInputTap
{
    /// <summary>The level's vehicles, in an order every build of the level gives; a parking level has one.</summary>
    public ITappedVehicle[] vehicles = [];
    /// <summary>Which of <see cref="vehicles"/> the player has now; null: always the first.</summary>
    public Func<int>? driven;
    public InLevelScreens screens = null!;
    /// <summary>The level's countdown, whose limit sizes the recording; null: <see cref="DefaultSeconds"/>.</summary>
    public LevelCountdown? countdown;

    /// <summary>Run length kept where no countdown says otherwise, seconds.</summary>
    public const float DefaultSeconds = 180f;

    private static readonly GameStatic<RunRecorder?> _instance = new();
    public static RunRecorder? instance { get => _instance.Value; set => _instance.Value = value; }

    /// <summary>Per vehicle, the step of the level at which it last stepped.</summary>
    private int[] _lastStep = [];

    /// <summary>The run being recorded; made at the first frame, for the level played.</summary>
    public RunRecording? Recording { get; private set; }

    /// <summary>The vehicle the player has now, as an index into <see cref="vehicles"/>.</summary>
    public int Driven => driven is null ? 0 : Math.Clamp(driven(), 0, vehicles.Length - 1);

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        // The table, not the level's own slot: the countdown may not have started yet.
        float limit = countdown is { timeToCompleteLevels.Length: > 0 } c ? c.timeToCompleteLevels.Max() : DefaultSeconds;
        Recording = new RunRecording(screens.Mode.SceneName, screens.PlayedLevel, limit, vehicles.Length);
        _lastStep = new int[vehicles.Length];
        Array.Fill(_lastStep, int.MinValue / 2);
        foreach (var v in vehicles)
            if (v.StepTap is null) v.StepTap = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        foreach (var v in vehicles)
            if (v is not null && ReferenceEquals(v.StepTap, this)) v.StepTap = null;
    }

    protected override void FixedUpdate()
    {
        if (Recording is not { } r || screens.Ending != LevelEnd.None) return;
        int i = Driven;
        var t = vehicles[i].Transform;
        r.AddStep(i, new VehiclePose(t.Position, t.Rotation));
    }

    public void BeforeStep(ITappedVehicle vehicle)
    {
        if (Recording is not { } r || screens.Ending != LevelEnd.None) return;
        int i = Array.IndexOf(vehicles, vehicle);
        if (i < 0) return;
        // A vehicle that starts to step (handed over, let go by a loading, switched on) does so at a
        // moment the game finds once a frame, so a replay at another speed starts it a step or two
        // apart, from a state a resting body drifts in: note where it stood and how it moved then.
        if (r.Count - _lastStep[i] > 1) NoteJump(vehicle);
        _lastStep[i] = r.Count;
        r.AddInputs(i, vehicle.Inputs);
    }

    /// <summary>Notes that a script has just put <paramref name="vehicle"/> where it now stands (with its present motion).</summary>
    public void NoteJump(ITappedVehicle vehicle)
    {
        int i = Array.IndexOf(vehicles, vehicle);
        if (Recording is not { } r || i < 0 || vehicle.Body is not { } body) return;
        var t = vehicle.Transform;
        r.AddJump(i, new VehiclePose(t.Position, t.Rotation), body.Velocity, body.AngularVelocity);
    }
}
