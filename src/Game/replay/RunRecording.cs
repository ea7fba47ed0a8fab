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
/// Vehicle <see cref="Vehicle"/> was put somewhere by a script rather than driven there (the player
/// took over from a ghost): before its own step <see cref="Step"/> it stood at <see cref="Pose"/>
/// moving at <see cref="Velocity"/>.
/// </summary>
public readonly record struct RecordedJump(int Vehicle, int Step, VehiclePose Pose, Vector3 Velocity, Vector3 AngularVelocity);

/// <summary>
/// One run of a level, physics step by physics step. Two tracks:
/// <list type="bullet">
/// <item>the timeline: at every step of the level, which of the level's vehicles the player had
/// (the one the camera followed) and its pose as the step began: what ghosts and the lost-star
/// replay draw;</item>
/// <item>each vehicle's inputs at each step it took (a vehicle held by the game, kinematic, takes
/// none): what a replay drives with, so every vehicle, the player's and the ones scripts drive,
/// goes where it went.</item>
/// </list>
/// The buffers are sized once, for the level's time limit, so recording a step never allocates; a
/// run longer than that stops being recorded (<see cref="Overflowed"/>).
/// </summary>
public sealed class RunRecording
{
    /// <summary>Steps kept beyond the level's limit: a paused or slow finish still fits.</summary>
    public const float SpareSeconds = 30f;

    private readonly VehiclePose[] _poses;
    private readonly byte[] _driven;
    private readonly StepInputs[][] _inputs;
    private readonly int[] _inputCounts;
    private readonly List<RecordedJump> _jumps = new(4);

    /// <param name="seconds">Longest run to keep, seconds of game time.</param>
    /// <param name="vehicles">How many vehicles the level has (at most 255).</param>
    public RunRecording(string scene, int level, float seconds, int vehicles = 1)
    {
        if (vehicles is < 1 or > byte.MaxValue) throw new ArgumentOutOfRangeException(nameof(vehicles), $"A run records 1 to 255 vehicles (was {vehicles}).");
        Scene = scene;
        Level = level;
        int capacity = (int)MathF.Ceiling(MathF.Max(1f, seconds + SpareSeconds) / GameTime.FixedStep);
        _poses = new VehiclePose[capacity];
        _driven = new byte[capacity];
        _inputs = new StepInputs[vehicles][];
        for (int v = 0; v < vehicles; v++) _inputs[v] = new StepInputs[capacity];
        _inputCounts = new int[vehicles];
    }

    public string Scene { get; }
    public int Level { get; }
    /// <summary>Steps of the level recorded so far.</summary>
    public int Count { get; private set; }
    public int Capacity => _poses.Length;
    public int VehicleCount => _inputs.Length;
    /// <summary>True once a step came that did not fit: the run is incomplete and is neither replayed nor kept.</summary>
    public bool Overflowed { get; private set; }
    /// <summary>Game seconds the recorded steps cover.</summary>
    public float Seconds => Count * GameTime.FixedStep;
    public IReadOnlyList<RecordedJump> Jumps => _jumps;

    /// <summary>One step of the level: the player had vehicle <paramref name="driven"/>, standing at <paramref name="pose"/>.</summary>
    public void AddStep(int driven, in VehiclePose pose)
    {
        if (Count == _poses.Length) { Overflowed = true; return; }
        _poses[Count] = pose;
        _driven[Count] = (byte)driven;
        Count++;
    }

    /// <summary>One step of vehicle <paramref name="vehicle"/>, driven with <paramref name="inputs"/>.</summary>
    public void AddInputs(int vehicle, in StepInputs inputs)
    {
        int n = _inputCounts[vehicle];
        if (n == _inputs[vehicle].Length) { Overflowed = true; return; }
        _inputs[vehicle][n] = inputs;
        _inputCounts[vehicle] = n + 1;
    }

    /// <summary>Notes that vehicle <paramref name="vehicle"/> was put at <paramref name="pose"/> before its next step.</summary>
    public void AddJump(int vehicle, in VehiclePose pose, Vector3 velocity, Vector3 angularVelocity) =>
        _jumps.Add(new RecordedJump(vehicle, _inputCounts[vehicle], pose, velocity, angularVelocity));

    /// <summary>Steps vehicle <paramref name="vehicle"/> took.</summary>
    public int InputCount(int vehicle) => _inputCounts[vehicle];
    public StepInputs InputAt(int vehicle, int step) => _inputs[vehicle][step];
    public VehiclePose PoseAt(int step) => _poses[step];
    /// <summary>The vehicle the player had at a step of the level.</summary>
    public int DrivenAt(int step) => _driven[step];

    /// <summary>The pose at a step that may fall between two recorded ones (clamped to the run), for smooth drawing.</summary>
    public VehiclePose PoseAt(float step)
    {
        if (Count == 0) return default;
        if (step <= 0) return _poses[0];
        int i = (int)step;
        if (i >= Count - 1) return _poses[Count - 1];
        // The player changed vehicle between the two: no pose lies between them.
        if (_driven[i] != _driven[i + 1]) return _poses[i];
        return VehiclePose.Lerp(_poses[i], _poses[i + 1], step - i);
    }
}
