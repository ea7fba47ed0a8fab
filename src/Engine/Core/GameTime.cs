namespace Bayline.Engine.Core;

/// <summary>
/// The clocks of one game: scaled game time (what delayed calls, routines and physics run on),
/// unscaled frame time for screen animations, and real time since start.
/// </summary>
public sealed class GameTime
{
    /// <summary>The physics step, seconds of scaled time.</summary>
    public const float FixedStep = 0.02f;

    /// <summary>The longest scaled frame: a hitch never turns into a jump of more than this.</summary>
    public const float MaxFrame = 1f / 3f;

    /// <summary>
    /// Seconds by which a delayed call, routine wait or timed removal may be early and still count
    /// as due. Frame times are floats (0.02f is a little under 0.02), so without it a 0.1 s wait at
    /// 50 frames a second would end one frame late. Far below any frame time.
    /// </summary>
    internal const double DueTolerance = 1e-5;

    private float _scale = 1f;

    /// <summary>Multiplies every scaled clock; 0 freezes delayed calls, routine waits and physics while frames go on.</summary>
    public float TimeScale
    {
        get => _scale;
        set => _scale = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    /// <summary>Seconds of scaled time this frame (the physics step during a physics step).</summary>
    public float DeltaTime => InFixedStep ? FixedStep * (_scale > 0 ? 1f : 0f) : ScaledFrame;
    /// <summary>Seconds of scaled time this frame, whether or not a physics step is running (0 while the time scale is 0).</summary>
    public float ScaledFrame { get; private set; }
    /// <summary>Seconds of real time this frame, after the hitch cap, whatever the scale.</summary>
    public float UnscaledDeltaTime { get; private set; }
    /// <summary>The physics step, 0.02 s of scaled time; the same as <see cref="FixedStep"/>.</summary>
    public float FixedDeltaTime => FixedStep;
    /// <summary>Scaled seconds since the game started.</summary>
    public float Time => (float)TimeAsDouble;
    /// <summary>Scaled seconds since the game started, at full precision (what due times compare against).</summary>
    public double TimeAsDouble { get; private set; }
    /// <summary>Unscaled seconds since the game started (sum of capped frame times).</summary>
    public float UnscaledTime => (float)UnscaledTimeAsDouble;
    /// <summary>Unscaled seconds since the game started, at full precision.</summary>
    public double UnscaledTimeAsDouble { get; private set; }
    /// <summary>Real seconds since the game started, as the host's clock measured them.</summary>
    public float RealtimeSinceStartup => (float)RealTimeAsDouble;
    /// <summary>Real seconds since the game started, at full precision (real-time waits compare against it).</summary>
    public double RealTimeAsDouble { get; private set; }
    /// <summary>Frames begun so far; the first frame is 1.</summary>
    public long FrameCount { get; private set; }
    /// <summary>True while the physics steps of a frame run (FixedUpdate and the world step).</summary>
    public bool InFixedStep { get; internal set; }

    /// <summary>
    /// Physics steps skipped since the game started because a frame held more than
    /// <see cref="GameHost.MaxStepsPerFrame"/>: the game ran slower than real time by that many steps.
    /// </summary>
    public long DroppedSteps { get; internal set; }

    /// <summary>Physics steps the last frame skipped at the step cap; above 0 means the game is running slowly.</summary>
    public int StepsDroppedLastFrame { get; internal set; }

    /// <summary>Scaled seconds not yet stepped by physics; below one step after a frame's steps (the interpolation share).</summary>
    internal float FixedAccumulator;

    internal void BeginFrame(float realDt)
    {
        if (!float.IsFinite(realDt) || realDt < 0) realDt = 0;
        FrameCount++;
        RealTimeAsDouble += realDt;
        float capped = Math.Min(realDt, MaxFrame);
        UnscaledDeltaTime = capped;
        UnscaledTimeAsDouble += capped;
        ScaledFrame = capped * _scale;
        TimeAsDouble += ScaledFrame;
        FixedAccumulator += ScaledFrame;
        StepsDroppedLastFrame = 0;
    }

    /// <summary>Gives up the steps still owed at the step cap, counting them.</summary>
    internal void DropOwedSteps()
    {
        int owed = (int)((FixedAccumulator + 1e-6f) / FixedStep);
        StepsDroppedLastFrame = owed;
        DroppedSteps += owed;
        FixedAccumulator = 0;
    }
}

/// <summary>The clocks of the running game, for scripts; see <see cref="GameTime"/> for each one's meaning.</summary>
public static class Time
{
    private static GameTime T => GameHost.Current.Time;
    /// <summary>Multiplies scaled time; 0 pauses the game (see <see cref="GameTime.TimeScale"/>).</summary>
    public static float TimeScale { get => T.TimeScale; set => T.TimeScale = value; }
    /// <summary>Seconds of scaled time this frame, or the physics step inside FixedUpdate.</summary>
    public static float DeltaTime => T.DeltaTime;
    /// <summary>Seconds of real time this frame after the hitch cap, whatever the scale.</summary>
    public static float UnscaledDeltaTime => T.UnscaledDeltaTime;
    /// <summary>The physics step, 0.02 s of scaled time.</summary>
    public static float FixedDeltaTime => GameTime.FixedStep;
    /// <summary>Scaled seconds since the game started.</summary>
    public static float Now => T.Time;
    /// <summary>Unscaled seconds since the game started.</summary>
    public static float UnscaledTime => T.UnscaledTime;
    /// <summary>Real seconds since the game started.</summary>
    public static float RealtimeSinceStartup => T.RealtimeSinceStartup;
    /// <summary>Frames begun so far.</summary>
    public static long FrameCount => T.FrameCount;
}
