using System.Numerics;
using Bayline.Content.Levels;
using Bayline.Engine;

namespace Bayline.Content.Transport;

/// <summary>What both transport scenes build alike: the level files, the countdown table, titles and rigs.</summary>
public static class TransportSceneKit
{
    /// <summary>The mode's levels; every refused file is reported in the log with its path, field and reason.</summary>
    public static TransportLevelSet LoadLevels(LevelRules rules)
    {
        var set = TransportLevelLibrary.Load(rules);
        foreach (var e in set.Errors) Log.Error(e.Message);
        return set;
    }

    /// <summary>
    /// The countdown's ten limits: the countdown serves level L from slot L mod 10, so the table
    /// holds the limits of the played level's group of ten; a refused level gets its group's slowest.
    /// </summary>
    public static int[] TimeTable(TransportLevelSet set, int selected)
    {
        int group = Math.Clamp(selected < 0 ? 0 : selected / 10, 0, Math.Max(1, set.Levels.Count / 10) - 1);
        var table = new int[10];
        int fallback = 0;
        for (int k = 0; k < 10; k++)
            if (At(set, group * 10 + k) is { } l) fallback = Math.Max(fallback, l.TimeLimit);
        if (fallback == 0) fallback = 180;
        for (int k = 0; k < 10; k++) table[k] = At(set, group * 10 + k)?.TimeLimit ?? fallback;
        return table;
    }

    public static string TitleOf(TransportLevelSet set, int selected) =>
        At(set, selected) is { } l ? $"LEVEL {selected + 1} · {l.Title.ToUpperInvariant()}" : $"LEVEL {selected + 1}";

    public static string[] Hints(TransportLevelSet set) => set.Levels.Select(l => l?.Hint ?? "").ToArray();

    public static void ShowLoadError(TransportLevelSet set, int selected, UIText text)
    {
        if (selected < 0 || selected >= set.Levels.Count)
            text.Text = $"Level {selected + 1} does not exist. Go back to the menu and pick a level.";
        else if (set.ErrorOf(selected) is { } e)
            text.Text = $"This level could not be loaded.\n{e.Message}";
    }

    internal static TransportLevel? At(TransportLevelSet set, int i) => i >= 0 && i < set.Levels.Count ? set.Levels[i] : null;

    /// <summary>A camera rig as the parking scenes make them, a little wider for the longer transport vehicles.</summary>
    public static GameObject Rig(string name, Vector3 position) => ParkingSceneKit.Rig(name, position, fieldOfView: 60f);
}
