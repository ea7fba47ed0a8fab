namespace Bayline.Content.Levels;

/// <summary>A mode's levels as read from their files: entry i is level i, or null when its file was refused.</summary>
public sealed record LevelSet(LevelRules Rules, IReadOnlyList<ParkingLevel?> Levels, IReadOnlyList<LevelFileException> Errors)
{
    /// <summary>The error that refused level <paramref name="index"/>'s file, or null.</summary>
    public LevelFileException? ErrorOf(int index)
    {
        string path = Rules.PathOf(index);
        return Errors.FirstOrDefault(e => e.FilePath == path);
    }
}
