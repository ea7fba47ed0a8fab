using System.Collections.Concurrent;

namespace Bayline.Content.Levels;

/// <summary>A transport mode's levels as read from their files: entry i is level i, or null when its file was refused.</summary>
public sealed record TransportLevelSet(LevelRules Rules, IReadOnlyList<TransportLevel?> Levels, IReadOnlyList<LevelFileException> Errors)
{
    public LevelFileException? ErrorOf(int index) => Errors.FirstOrDefault(e => e.FilePath == Rules.PathOf(index));
}

/// <summary>The shipped transport level files ("levels/car-transport/00.json" …), read and checked once per run.</summary>
public static class TransportLevelLibrary
{
    private static readonly ConcurrentDictionary<LevelRules, TransportLevelSet> Loaded = new();

    public static TransportLevelSet Load(LevelRules rules) => Loaded.GetOrAdd(rules, Read);

    public static TransportLevelSet Read(LevelRules rules)
    {
        var levels = new TransportLevel?[rules.LevelCount];
        var errors = new List<LevelFileException>();
        for (int i = 0; i < rules.LevelCount; i++)
        {
            string path = rules.PathOf(i);
            try
            {
                string text = LevelLibrary.ReadFile(path) ?? throw new LevelFileException(path, "(file)", "is missing from the game's files");
                levels[i] = TransportLevelReader.Read(path, text, rules, i);
            }
            catch (LevelFileException e)
            {
                errors.Add(e);
            }
        }
        return new TransportLevelSet(rules, levels, errors);
    }
}
