namespace Bayline.Game;

/// <summary>
/// How hot the chase is. The heat rises one level every <see cref="SecondsPerLevel"/> of a run up
/// to <see cref="MaxLevel"/>; each level sends more police cars, and faster ones.
/// </summary>
public static class ChaseHeat
{
    public const int MaxLevel = 5;
    /// <summary>Seconds of survival between heat levels.</summary>
    public const float SecondsPerLevel = 30f;

    private static readonly int[] Cars = [2, 4, 6, 9, 12];
    private static readonly float[] TopSpeeds = [85f, 100f, 115f, 130f, 145f];

    /// <summary>Heat level 1..5 after <paramref name="seconds"/> of a run.</summary>
    public static int LevelAt(float seconds) =>
        !(seconds > 0f) ? 1 : Math.Min(MaxLevel, 1 + (int)(seconds / SecondsPerLevel));

    /// <summary>Police cars on the streets at a heat level.</summary>
    public static int PoliceCount(int level) => Cars[Math.Clamp(level, 1, MaxLevel) - 1];

    /// <summary>Top speed of the police cars at a heat level, km/h.</summary>
    public static float PoliceTopSpeedKmh(int level) => TopSpeeds[Math.Clamp(level, 1, MaxLevel) - 1];

    /// <summary>Share 0..1 of the way from the current level to the next (1 at the top level).</summary>
    public static float ProgressToNext(float seconds) =>
        LevelAt(seconds) >= MaxLevel ? 1f : Math.Clamp(seconds % SecondsPerLevel / SecondsPerLevel, 0f, 1f);
}
