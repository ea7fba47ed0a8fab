using System.Collections.Concurrent;
using System.Reflection;

namespace Bayline.Content.Levels;

/// <summary>
/// The level files shipped inside the game ("levels/car-parking/00.json", "levels/car-transport/00.json" …),
/// of every kind, read and checked once per run. A refused file leaves its level empty and is reported;
/// the others still load.
/// </summary>
public static class LevelLibrary
{
    /// <summary>Every level of the mode, read on first use.</summary>
    public static LevelSet<TLevel> Load<TLevel>(LevelRules rules) where TLevel : class, ILevelFile<TLevel> =>
        Loaded<TLevel>.Sets.GetOrAdd(rules, Read<TLevel>);

    /// <summary>Reads every level of the mode from its files now (no caching).</summary>
    public static LevelSet<TLevel> Read<TLevel>(LevelRules rules) where TLevel : class, ILevelFile<TLevel>
    {
        var levels = new TLevel?[rules.LevelCount];
        var errors = new List<LevelFileException>();
        for (int i = 0; i < rules.LevelCount; i++)
        {
            string path = rules.PathOf(i);
            try
            {
                string text = ReadFile(path) ?? throw new LevelFileException(path, "(file)", "is missing from the game's files");
                levels[i] = TLevel.Read(path, text, rules, i);
            }
            catch (LevelFileException e)
            {
                errors.Add(e);
            }
        }
        return new LevelSet<TLevel>(rules, levels, errors);
    }

    /// <summary>The text of a shipped level file by its logical path, or null when there is none.</summary>
    public static string? ReadFile(string logicalPath)
    {
        using var stream = typeof(LevelLibrary).Assembly.GetManifestResourceStream(logicalPath);
        if (stream is null) return null;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>The logical paths of every shipped level file.</summary>
    public static IEnumerable<string> ShippedFiles() =>
        typeof(LevelLibrary).Assembly.GetManifestResourceNames().Where(n => n.StartsWith("levels/", StringComparison.Ordinal));

    /// <summary>The sets read so far, one table per kind of level.</summary>
    private static class Loaded<TLevel> where TLevel : class, ILevelFile<TLevel>
    {
        public static readonly ConcurrentDictionary<LevelRules, LevelSet<TLevel>> Sets = new();
    }
}
