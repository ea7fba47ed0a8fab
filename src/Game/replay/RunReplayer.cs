using Bayline.Engine.Core;
using Bayline.Packages.Vehicles;

namespace Bayline.Game.Replay;

/// <summary>
/// Drives the level's <see cref="vehicles"/> with a recorded run's inputs, each vehicle step for
/// step from the level's first step: the physics are deterministic, so every vehicle goes where it
/// went and the level's sequences (loadings, lifts, handovers) follow as they did. Recorded jumps
/// (the player took over from a ghost) are put back at their steps. A vehicle whose recorded steps
/// are used up took no more in the run: the game held it there (a bay, a park point, a loading).
/// Some of those holds are found once a frame rather than once a step, so a replay at another speed
/// would find them a step or two later; the replay holds the vehicle at that step itself, and the
/// game's own hold, when it comes, finds it already still.
/// </summary>
public sealed class RunReplayer : Behaviour, IStepInputTap
{
    /// <summary>The level's vehicles, in the order the recording has them.</summary>
    public ITappedVehicle[] vehicles = [];
    public RunRecording recording = null!;
    /// <summary>The vehicle the player had at the step being replayed, for the camera.</summary>
    public ITappedVehicle Driven => vehicles[Math.Clamp(recording.DrivenAt(Math.Clamp(_timeline, 0, Math.Max(0, recording.Count - 1))), 0, vehicles.Length - 1)];

    private int[] _steps = [];
    private int _timeline, _jump;

    /// <summary>Steps of the level replayed so far.</summary>
    public int Step => _timeline;
    /// <summary>True once every recorded step has been replayed.</summary>
    public bool Finished => _timeline >= recording.Count;

    protected override void Start()
    {
        _steps = new int[vehicles.Length];
        foreach (var v in vehicles) v.StepTap = this;
    }

    protected override void OnDestroy()
    {
        foreach (var v in vehicles)
            if (v is not null && ReferenceEquals(v.StepTap, this)) v.StepTap = null;
    }

    protected override void FixedUpdate()
    {
        if (_steps.Length > 0) _timeline++;
    }

    public void BeforeStep(ITappedVehicle vehicle)
    {
        int v = Array.IndexOf(vehicles, vehicle);
        if (v < 0 || v >= recording.VehicleCount) return;
        ref int step = ref _steps[v];
        var jumps = recording.Jumps;
        // Jumps are in the order they were noted; each is put back before its vehicle's step.
        while (_jump < jumps.Count && jumps[_jump].Vehicle == v && jumps[_jump].Step <= step)
        {
            var j = jumps[_jump++];
            vehicle.Transform.SetPositionAndRotation(j.Pose.Position, j.Pose.Rotation);
            if (vehicle.Body is { } body)
            {
                body.Velocity = j.Velocity;
                body.AngularVelocity = j.AngularVelocity;
            }
        }
        if (step < recording.InputCount(v))
        {
            vehicle.Inputs = recording.InputAt(v, step++);
            return;
        }
        vehicle.Inputs = new StepInputs(0f, 0f, 0f, 1f);
        if (vehicle.Body is { } held)
        {
            held.Velocity = held.AngularVelocity = Vector3.Zero;
            held.IsKinematic = true;
        }
    }
}
