namespace Bayline.Game.Chase;

/// <summary>
/// How hot the chase is, 1..<see cref="MaxLevel"/>. While the police are on the player's tail the
/// heat climbs: the first steps come every 20 s, so a player who keeps moving meets heat 3 within
/// the first minute, the later ones take longer. Each level sends more police, faster ones, and new
/// kinds of pursuit (<see cref="Unlocks"/>). Hiding through a search drops one level
/// (<see cref="Cool"/>). The game stops the clock while the police have lost the car.
/// </summary>
public sealed class ChaseHeat
{
    public const int MaxLevel = 5;

    /// <summary>Seconds of pursuit from level n (index n-1) to the next.</summary>
    private static readonly float[] StepSeconds = [20f, 20f, 30f, 35f];
    private static readonly int[] Cars = [2, 4, 6, 9, 12];
    private static readonly float[] TopSpeeds = [95f, 108f, 120f, 132f, 145f];

    public int Level { get; private set; } = 1;
    /// <summary>Seconds of pursuit spent at this level so far.</summary>
    public float SecondsInLevel { get; private set; }

    /// <summary>Counts pursuit time; true when this call raised the level.</summary>
    public bool Advance(float seconds)
    {
        if (!(seconds > 0f) || !float.IsFinite(seconds) || Level >= MaxLevel) return false;
        SecondsInLevel += seconds;
        float step = StepSeconds[Level - 1];
        if (SecondsInLevel < step) return false;
        SecondsInLevel -= step;
        Level++;
        if (Level >= MaxLevel) SecondsInLevel = 0f;
        return true;
    }

    /// <summary>One level down (not below 1), starting that level's clock afresh; true when it dropped.</summary>
    public bool Cool()
    {
        SecondsInLevel = 0f;
        if (Level <= 1) return false;
        Level--;
        return true;
    }

    /// <summary>Jumps to a level (clamped to 1..<see cref="MaxLevel"/>) with its clock at the start: for tests, scripts and benchmarks.</summary>
    public void JumpTo(int level)
    {
        Level = Math.Clamp(level, 1, MaxLevel);
        SecondsInLevel = 0f;
    }

    /// <summary>Share 0..1 of the way to the next level (1 at the top).</summary>
    public float ProgressToNext => Level >= MaxLevel ? 1f : Math.Clamp(SecondsInLevel / StepSeconds[Level - 1], 0f, 1f);

    /// <summary>Seconds of unbroken pursuit from the start of a run until <paramref name="level"/> is reached.</summary>
    public static float SecondsToReach(int level)
    {
        float s = 0f;
        for (int l = 1; l < Math.Clamp(level, 1, MaxLevel); l++) s += StepSeconds[l - 1];
        return s;
    }

    /// <summary>Police cars on the streets at a heat level.</summary>
    public static int PoliceCount(int level) => Cars[Math.Clamp(level, 1, MaxLevel) - 1];

    /// <summary>Top speed of the police cars at a heat level, km/h.</summary>
    public static float PoliceTopSpeedKmh(int level) => TopSpeeds[Math.Clamp(level, 1, MaxLevel) - 1];

    /// <summary>The lowest heat level that sends <paramref name="kind"/>.</summary>
    public static int UnlockLevel(PursuitKind kind) => kind switch
    {
        PursuitKind.Roadblock => 2,
        PursuitKind.SpikeStrip => 3,
        PursuitKind.Rammer => 4,
        PursuitKind.Helicopter => 5,
        _ => 1,
    };

    /// <summary>True when the police use <paramref name="kind"/> at this heat level.</summary>
    public static bool Unlocks(int level, PursuitKind kind) => level >= UnlockLevel(kind);
}

/// <summary>The kinds of pursuit beyond the patrol cars, each sent from a heat level on.</summary>
public enum PursuitKind { Patrol, Roadblock, SpikeStrip, Rammer, Helicopter }
