namespace Bayline.Content.Levels;

/// <summary>A mode's levels as read from their files: entry i is level i, or null when its file was refused.</summary>
public sealed record LevelSet<TLevel>(LevelRules Rules, IReadOnlyList<TLevel?> Levels, IReadOnlyList<LevelFileException> Errors)
    where TLevel : class, ILevelFile<TLevel>
{
    /// <summary>The error that refused level <paramref name="index"/>'s file, or null.</summary>
    public LevelFileException? ErrorOf(int index)
    {
        string path = Rules.PathOf(index);
        return Errors.FirstOrDefault(e => e.FilePath == path);
    }

    /// <summary>Level <paramref name="index"/>, or null when its file was refused or there is no such level.</summary>
    public TLevel? At(int index) => index >= 0 && index < Levels.Count ? Levels[index] : null;
}
