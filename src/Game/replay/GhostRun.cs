namespace Bayline.Game.Replay;

/// <summary>
/// A best run as its ghost replays it: the vehicle's pose every <see cref="Stride"/> physics steps
/// of the run, and the run's time. Between two samples the pose is interpolated.
/// </summary>
public sealed class GhostRun
{
    /// <summary>Steps between samples kept from a recording: 0.1 s, smooth enough at parking speeds and a few KB a level.</summary>
    public const int DefaultStride = 5;

    public GhostRun(string scene, int level, int stride, float seconds, VehiclePose[] samples)
    {
        if (stride < 1) throw new ArgumentOutOfRangeException(nameof(stride), $"A ghost's stride must be at least 1 step (was {stride}).");
        Scene = scene;
        Level = level;
        Stride = stride;
        Seconds = seconds;
        Samples = samples;
    }

    public string Scene { get; }
    public int Level { get; }
    /// <summary>Physics steps from one sample to the next.</summary>
    public int Stride { get; }
    /// <summary>The run's time, seconds.</summary>
    public float Seconds { get; }
    public VehiclePose[] Samples { get; }

    /// <summary>Every <paramref name="stride"/>-th pose of <paramref name="recording"/>, and its last.</summary>
    public static GhostRun From(RunRecording recording, float seconds, int stride = DefaultStride)
    {
        int n = recording.Count == 0 ? 0 : (recording.Count - 1) / stride + 2;
        var samples = new VehiclePose[n];
        for (int i = 0; i < n - 1; i++) samples[i] = recording.PoseAt(i * stride);
        if (n > 0) samples[n - 1] = recording.PoseAt(recording.Count - 1);
        return new GhostRun(recording.Scene, recording.Level, stride, seconds, samples);
    }

    /// <summary>The pose <paramref name="step"/> physics steps into the run (held at the ends).</summary>
    public VehiclePose PoseAtStep(float step)
    {
        if (Samples.Length == 0) return default;
        float at = step / Stride;
        if (at <= 0) return Samples[0];
        int i = (int)at;
        if (i >= Samples.Length - 1) return Samples[^1];
        return VehiclePose.Lerp(Samples[i], Samples[i + 1], at - i);
    }
}
