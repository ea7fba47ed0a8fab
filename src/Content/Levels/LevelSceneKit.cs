using System.Numerics;
using Bayline.Engine.Core;
using Bayline.Engine.Particles;
using Bayline.Engine.Rendering;
using Bayline.Engine.UI;
using Bayline.Game.Mechanics;

namespace Bayline.Content.Levels;

/// <summary>
/// What every level scene builds alike, parking and transport: the levels from their data files, the
/// countdown's table, the titles and hints read from them, the load-error notice, camera rigs and smoke.
/// </summary>
public static class LevelSceneKit
{
    /// <summary>Field of view of a parking scene's camera rigs, degrees.</summary>
    public const float ParkingFieldOfView = 58f;

    /// <summary>Field of view of a transport scene's camera rigs, degrees: a little wider for the longer vehicles.</summary>
    public const float TransportFieldOfView = 60f;

    /// <summary>
    /// The countdown's limit, s, when no level of the played group of ten could be read, so there is no
    /// limit to borrow: longer than any shipped level's own, so a refused file never cuts a player short.
    /// </summary>
    public const int FallbackTimeLimit = 180;

    /// <summary>The mode's levels; every refused file is reported in the log with its path, field and reason.</summary>
    public static LevelSet<TLevel> LoadLevels<TLevel>(LevelRules rules) where TLevel : class, ILevelFile<TLevel>
    {
        var set = LevelLibrary.Load<TLevel>(rules);
        foreach (var e in set.Errors) Log.Error(e.Message);
        return set;
    }

    /// <summary>The level roots (inactive) and the start markers, one each per level.</summary>
    public static (GameObject[] Roots, GameObject[] Starts) BuildLevels<TDetector>(LevelSet<ParkingLevel> set, LevelLook look)
        where TDetector : ParkingBayDetector, new()
    {
        var levels = new GameObject("Levels");
        var starts = new GameObject("Start Positions");
        int n = set.Levels.Count;
        var roots = new GameObject[n];
        var markers = new GameObject[n];
        for (int i = 0; i < n; i++)
        {
            roots[i] = ParkingLevelBuilder.Build<TDetector>(set.Levels[i], i, look, levels);
            markers[i] = ParkingLevelBuilder.StartMarker(set.Levels[i], i, starts);
        }
        return (roots, markers);
    }

    /// <summary>
    /// The countdown's ten limits for a visit: the countdown serves level L from slot L mod 10,
    /// so the table holds the limits of the played level's group of ten (levels 10·k … 10·k+9),
    /// each level getting its own file's limit. Refused levels get the slowest limit of their group.
    /// </summary>
    public static int[] TimeTable<TLevel>(LevelSet<TLevel> set, int selected) where TLevel : class, ILevelFile<TLevel>
    {
        int groups = Math.Max(1, set.Levels.Count / 10);
        int group = Math.Clamp(selected < 0 ? 0 : selected / 10, 0, groups - 1);
        var table = new int[10];
        int fallback = 0;
        for (int k = 0; k < 10; k++)
            if (set.At(group * 10 + k) is { } l) fallback = Math.Max(fallback, l.TimeLimit);
        if (fallback == 0) fallback = FallbackTimeLimit;
        for (int k = 0; k < 10; k++) table[k] = set.At(group * 10 + k)?.TimeLimit ?? fallback;
        return table;
    }

    /// <summary>Each level's hint, empty where it has none.</summary>
    public static string[] Hints<TLevel>(LevelSet<TLevel> set) where TLevel : class, ILevelFile<TLevel> =>
        set.Levels.Select(l => l?.Hint ?? "").ToArray();

    /// <summary>"LEVEL 4 · SIDE BAY 1" for the HUD and the start banner.</summary>
    public static string TitleOf<TLevel>(LevelSet<TLevel> set, int selected) where TLevel : class, ILevelFile<TLevel> =>
        set.At(selected) is { } l ? $"LEVEL {selected + 1} · {l.Title.ToUpperInvariant()}" : $"LEVEL {selected + 1}";

    /// <summary>A camera rig: an inactive object with a camera, for the level setup to switch on. Field of view in degrees.</summary>
    public static GameObject Rig(string name, Vector3 position, float fieldOfView = ParkingFieldOfView)
    {
        var rig = new GameObject(name);
        rig.Transform.Position = position;
        rig.Add(new Camera { FieldOfView = fieldOfView, Far = 600f });
        rig.SetActive(false);
        return rig;
    }

    /// <summary>Tells the player in the HUD when the played level's file was refused (the log has the details).</summary>
    public static void ShowLoadError<TLevel>(LevelSet<TLevel> set, int selected, UIText text) where TLevel : class, ILevelFile<TLevel>
    {
        if (selected < 0 || selected >= set.Levels.Count)
            text.Text = $"Level {selected + 1} does not exist. Go back to the menu and pick a level.";
        else if (set.ErrorOf(selected) is { } e)
            text.Text = $"This level could not be loaded.\n{e.Message}";
    }

    /// <summary>Smoke rising from a vehicle while its fatal hit plays out.</summary>
    public static GameObject Smoke(GameObject vehicle)
    {
        var smoke = new GameObject("Fail Smoke", vehicle);
        smoke.Transform.LocalPosition = new Vector3(0, 1.2f, 0.8f);
        smoke.Add(new ParticleSystem
        {
            EmissionRate = 28f, Lifetime = 1.8f, StartSpeed = 1.6f, SpeedVariation = 0.6f, SpreadAngle = 30f,
            StartSize = 0.5f, EndSize = 1.6f, StartColor = Color.Bytes(60, 60, 62, 220), EndColor = Color.Bytes(140, 140, 140, 0),
            GravityScale = -0.1f, Drag = 0.6f,
        });
        smoke.SetActive(false);
        return smoke;
    }
}
