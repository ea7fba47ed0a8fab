using Bayline.Engine.Core;
using Bayline.Packages.Vehicles;

namespace Bayline.Game.Replay;

/// <summary>Where a vehicle stood and how it was turned, world space.</summary>
public readonly record struct VehiclePose(Vector3 Position, Quaternion Rotation)
{
    /// <summary>The pose a share <paramref name="t"/> (0..1) of the way from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public static VehiclePose Lerp(in VehiclePose a, in VehiclePose b, float t) =>
        new(Vector3.Lerp(a.Position, b.Position, t), Quaternion.Slerp(a.Rotation, b.Rotation, t));
}

/// <summary>
/// The vehicle was put somewhere by a script rather than driven there (the player took over from
/// a ghost): before step <see cref="Step"/> it stood at <see cref="Pose"/> moving at <see cref="Velocity"/>.
/// </summary>
public readonly record struct RecordedJump(int Step, VehiclePose Pose, Vector3 Velocity, Vector3 AngularVelocity);

/// <summary>
/// One run of a level, step by step: the inputs each physics step drove with and the pose the
/// vehicle had when the step began. The buffers are sized once, for the level's time limit, so
/// recording a step never allocates; a run longer than that stops being recorded (<see cref="Overflowed"/>).
/// </summary>
public sealed class RunRecording
{
    /// <summary>Steps kept beyond the level's limit: a paused or slow finish still fits.</summary>
    public const float SpareSeconds = 30f;

    private readonly StepInputs[] _inputs;
    private readonly VehiclePose[] _poses;
    private readonly List<RecordedJump> _jumps = new(4);

    /// <param name="seconds">Longest run to keep, seconds of game time.</param>
    public RunRecording(string scene, int level, float seconds)
    {
        Scene = scene;
        Level = level;
        int capacity = (int)MathF.Ceiling(MathF.Max(1f, seconds + SpareSeconds) / GameTime.FixedStep);
        _inputs = new StepInputs[capacity];
        _poses = new VehiclePose[capacity];
    }

    public string Scene { get; }
    public int Level { get; }
    /// <summary>Steps recorded so far.</summary>
    public int Count { get; private set; }
    public int Capacity => _inputs.Length;
    /// <summary>True once a step came that did not fit: the run is incomplete and is neither replayed nor kept.</summary>
    public bool Overflowed { get; private set; }
    /// <summary>Game seconds the recorded steps cover.</summary>
    public float Seconds => Count * GameTime.FixedStep;
    public IReadOnlyList<RecordedJump> Jumps => _jumps;

    public void Add(in StepInputs inputs, in VehiclePose pose)
    {
        if (Count == _inputs.Length) { Overflowed = true; return; }
        _inputs[Count] = inputs;
        _poses[Count] = pose;
        Count++;
    }

    /// <summary>Notes that the vehicle was put at <paramref name="pose"/> before the next step.</summary>
    public void AddJump(in VehiclePose pose, Vector3 velocity, Vector3 angularVelocity) =>
        _jumps.Add(new RecordedJump(Count, pose, velocity, angularVelocity));

    public StepInputs InputAt(int step) => _inputs[step];
    public VehiclePose PoseAt(int step) => _poses[step];

    /// <summary>The pose at a step that may fall between two recorded ones (clamped to the run), for smooth drawing.</summary>
    public VehiclePose PoseAt(float step)
    {
        if (Count == 0) return default;
        if (step <= 0) return _poses[0];
        int i = (int)step;
        if (i >= Count - 1) return _poses[Count - 1];
        return VehiclePose.Lerp(_poses[i], _poses[i + 1], step - i);
    }
}
