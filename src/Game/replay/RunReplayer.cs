using Bayline.Engine.Core;
using Bayline.Packages.Vehicles;

namespace Bayline.Game.Replay;

/// <summary>
/// Drives <see cref="car"/> with a recorded run's inputs, step for step, from the level's first
/// step: the physics are deterministic, so the car goes where it went. Recorded jumps (the player
/// took over from a ghost) are put back at their steps. Once the recording's steps are used up the
/// car is left with its pedals up and the handbrake on (where it has one).
/// </summary>
public sealed class RunReplayer : Behaviour, IStepInputTap
{
    public ITappedVehicle car = null!;
    public RunRecording recording = null!;

    private int _step, _jump;

    /// <summary>Steps replayed so far.</summary>
    public int Step => _step;
    /// <summary>True once every recorded step has been replayed.</summary>
    public bool Finished => _step >= recording.Count;

    protected override void Start() => car.StepTap = this;

    protected override void OnDestroy()
    {
        if (car is not null && ReferenceEquals(car.StepTap, this)) car.StepTap = null;
    }

    public void BeforeStep(ITappedVehicle vehicle)
    {
        var jumps = recording.Jumps;
        while (_jump < jumps.Count && jumps[_jump].Step <= _step)
        {
            var j = jumps[_jump++];
            vehicle.Transform.SetPositionAndRotation(j.Pose.Position, j.Pose.Rotation);
            if (vehicle.Body is { } body)
            {
                body.Velocity = j.Velocity;
                body.AngularVelocity = j.AngularVelocity;
            }
        }
        vehicle.Inputs = _step < recording.Count ? recording.InputAt(_step++) : new StepInputs(0f, 0f, 0f, 1f);
    }
}
