namespace Bayline.Game.Replay;

/// <summary>
/// A best run as its ghost replays it: the pose of the vehicle the player had every
/// <see cref="Stride"/> physics steps of the run, which of the level's vehicles that was, and the
/// run's time. Between two samples of one vehicle the pose is interpolated.
/// </summary>
public sealed class GhostRun
{
    /// <summary>Steps between samples kept from a recording: 0.1 s, smooth enough at parking speeds and a few KB a level.</summary>
    public const int DefaultStride = 5;

    /// <param name="vehicles">Per sample, the index of the level's vehicle it shows; null: the first throughout.</param>
    public GhostRun(string scene, int level, int stride, float seconds, VehiclePose[] samples, byte[]? vehicles = null)
    {
        if (vehicles is not null && vehicles.Length != samples.Length)
            throw new ArgumentException($"A ghost names a vehicle for each of its {samples.Length} samples (was {vehicles.Length}).", nameof(vehicles));
        if (stride < 1) throw new ArgumentOutOfRangeException(nameof(stride), $"A ghost's stride must be at least 1 step (was {stride}).");
        Scene = scene;
        Level = level;
        Stride = stride;
        Seconds = seconds;
        Samples = samples;
        Vehicles = vehicles ?? new byte[samples.Length];
    }

    public string Scene { get; }
    public int Level { get; }
    /// <summary>Physics steps from one sample to the next.</summary>
    public int Stride { get; }
    /// <summary>The run's time, seconds.</summary>
    public float Seconds { get; }
    public VehiclePose[] Samples { get; }
    /// <summary>Per sample, which of the level's vehicles it shows.</summary>
    public byte[] Vehicles { get; }

    /// <summary>Every <paramref name="stride"/>-th pose of <paramref name="recording"/>, and its last.</summary>
    public static GhostRun From(RunRecording recording, float seconds, int stride = DefaultStride)
    {
        int n = recording.Count == 0 ? 0 : (recording.Count - 1) / stride + 2;
        var samples = new VehiclePose[n];
        var vehicles = new byte[n];
        for (int i = 0; i < n; i++)
        {
            int step = i < n - 1 ? i * stride : recording.Count - 1;
            samples[i] = recording.PoseAt(step);
            vehicles[i] = (byte)recording.DrivenAt(step);
        }
        return new GhostRun(recording.Scene, recording.Level, stride, seconds, samples, vehicles);
    }

    /// <summary>The pose <paramref name="step"/> physics steps into the run (held at the ends).</summary>
    public VehiclePose PoseAtStep(float step) => At(step).Pose;

    /// <summary>Which vehicle the run shows <paramref name="step"/> physics steps in, and its pose then (held at the ends).</summary>
    public (int Vehicle, VehiclePose Pose) At(float step)
    {
        if (Samples.Length == 0) return (0, default);
        float at = step / Stride;
        if (at <= 0) return (Vehicles[0], Samples[0]);
        int i = (int)at;
        if (i >= Samples.Length - 1) return (Vehicles[^1], Samples[^1]);
        // Where the player changed vehicle, the ghost changes with them rather than gliding between the two.
        if (Vehicles[i] != Vehicles[i + 1]) return (Vehicles[i], Samples[i]);
        return (Vehicles[i], VehiclePose.Lerp(Samples[i], Samples[i + 1], at - i));
    }
}
