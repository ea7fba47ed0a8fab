namespace Bayline.Game.Level;

/// <summary>
/// One win of a level: the stars kept (0–3) and the seconds of game time it took. Results are
/// ranked by stars first, then by time: three stars in a minute beat two stars in ten seconds.
/// </summary>
public readonly record struct LevelResult(int Stars, float Seconds)
{
    /// <summary>Whether this result should replace <paramref name="best"/> (null: nothing kept yet).</summary>
    public bool Beats(LevelResult? best) =>
        best is not { } b || Stars > b.Stars || (Stars == b.Stars && Seconds < b.Seconds);

    /// <summary>"0:42.3": minutes, seconds and tenths, as the grids and the complete panel show a time.</summary>
    public static string FormatTime(float seconds)
    {
        if (!float.IsFinite(seconds)) return "-:--.-";
        // Tenths are cut, not rounded, so 59.96 s never reads as 0:60.0.
        int tenths = (int)MathF.Floor(MathF.Max(0f, seconds) * 10f);
        int whole = tenths / 10;
        return $"{whole / 60}:{whole % 60:00}.{tenths % 10}";
    }
}
