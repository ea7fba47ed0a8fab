namespace Bayline.Game.Level;

/// <summary>A level just won: its result, the best kept before it (null on a first win), and whether it is the new best.</summary>
public sealed record WinRecord(LevelResult Result, LevelResult? PreviousBest, bool NewBest)
{
    /// <summary>The player was shown the way during the run: the win counts, its result is not kept.</summary>
    public bool Assisted { get; init; }

    /// <summary>The best result now kept for the level.</summary>
    public LevelResult Best => NewBest || PreviousBest is null ? Result : PreviousBest.Value;
}
