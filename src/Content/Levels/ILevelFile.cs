namespace Bayline.Content.Levels;

/// <summary>
/// What the library and the level scenes need of every kind of level file: the title and hint the
/// screens show, the countdown's limit, and how to read one file of that kind.
/// </summary>
public interface ILevelFile<TLevel> where TLevel : class, ILevelFile<TLevel>
{
    string Title { get; }

    /// <summary>Seconds the player has to finish the level.</summary>
    int TimeLimit { get; }

    /// <summary>The hint the level opens with, empty where it has none.</summary>
    string Hint { get; }

    /// <summary>Level <paramref name="index"/> of the mode read from its file's text; throws <see cref="LevelFileException"/> naming the field it refuses.</summary>
    static abstract TLevel Read(string path, string text, LevelRules rules, int index);
}
