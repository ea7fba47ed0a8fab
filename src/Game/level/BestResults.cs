using Bayline.Engine.Prefs;

namespace Bayline.Game.Level;

/// <summary>
/// The best result of every level, kept in saved progress under keys of our own:
/// <c>BestStars_&lt;scene&gt;_&lt;level&gt;</c> (int 0–3) and <c>BestTime_&lt;scene&gt;_&lt;level&gt;</c>
/// (float seconds, lower is better), e.g. "BestStars_GamePlayParkingMode_0".
/// </summary>
public static class BestResults
{
    public const int MaxStars = 3;

    public static string StarsKey(string scene, int level) => $"BestStars_{scene}_{level}";
    public static string TimeKey(string scene, int level) => $"BestTime_{scene}_{level}";

    /// <summary>The best result kept for the level, or null when it has never been won.</summary>
    public static LevelResult? Read(string scene, int level)
    {
        string starsKey = StarsKey(scene, level);
        if (!Prefs.HasKey(starsKey)) return null;
        int stars = Math.Clamp(Prefs.GetInt(starsKey, 0), 0, MaxStars);
        float time = Prefs.GetFloat(TimeKey(scene, level), float.PositiveInfinity);
        // A time lost or damaged on disk must not stand as an unbeatable 0 s.
        if (!float.IsFinite(time) || time < 0f) time = float.PositiveInfinity;
        return new LevelResult(stars, time);
    }

    /// <summary>Keeps <paramref name="result"/> when it beats the level's best; true when it did.</summary>
    public static bool Record(string scene, int level, LevelResult result)
    {
        if (!result.Beats(Read(scene, level))) return false;
        using var both = Prefs.Batch(); // a time is never kept without its stars
        Prefs.SetFloat(TimeKey(scene, level), result.Seconds);
        Prefs.SetInt(StarsKey(scene, level), Math.Clamp(result.Stars, 0, MaxStars));
        return true;
    }

    /// <summary>Stars kept over the mode's levels 0..<paramref name="levelCount"/>−1.</summary>
    public static int StarsEarned(string scene, int levelCount)
    {
        int sum = 0;
        for (int i = 0; i < levelCount; i++) sum += Read(scene, i)?.Stars ?? 0;
        return sum;
    }
}
