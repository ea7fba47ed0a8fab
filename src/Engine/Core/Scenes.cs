namespace Bayline.Engine.Core;

/// <summary>The identity of a loaded scene.</summary>
public readonly record struct SceneInfo(string Name, int BuildIndex)
{
    public static readonly SceneInfo None = new("", -1);
}

/// <summary>
/// The scenes the game knows, in build order: index 0 is the start-up scene, index 1 "MainMenu".
/// A scene is a builder that creates its objects; nothing wakes until the builder returns.
/// </summary>
public sealed class SceneRegistry
{
    private readonly List<(string Name, Action Build)> _scenes = new();

    /// <summary>Adds a scene at the next build index; the index is returned.</summary>
    public int Register(string name, Action build)
    {
        if (IndexOf(name) >= 0) throw new ArgumentException($"Scene '{name}' is registered twice.", nameof(name));
        _scenes.Add((name, build));
        return _scenes.Count - 1;
    }

    public int Count => _scenes.Count;
    public int IndexOf(string name) => _scenes.FindIndex(s => s.Name == name);
    public string NameOf(int index) => index >= 0 && index < _scenes.Count ? _scenes[index].Name : "";
    internal Action BuilderOf(int index) => _scenes[index].Build;
    public IEnumerable<string> Names => _scenes.Select(s => s.Name);
}

/// <summary>A scene load that completes at the end of a later frame.</summary>
public sealed class SceneLoadOperation : CustomYield
{
    public bool IsDone { get; internal set; }
    public float Progress => IsDone ? 1f : 0.5f;
    public override bool KeepWaiting => !IsDone;
}

/// <summary>Scene routing for scripts.</summary>
public static class SceneManager
{
    public static SceneInfo ActiveScene => GameHost.Current.ActiveScene;

    /// <summary>Loads a scene by name at the end of this frame; an unknown name logs one line and does nothing.</summary>
    public static void LoadScene(string name) => GameHost.Current.RequestLoad(GameHost.Current.Scenes.IndexOf(name), name, async: false);

    /// <summary>Loads a scene by build index at the end of this frame.</summary>
    public static void LoadScene(int buildIndex) => GameHost.Current.RequestLoad(buildIndex, "#" + buildIndex, async: false);

    /// <summary>Loads without blocking: the load completes at the end of the next frame.</summary>
    public static SceneLoadOperation LoadSceneAsync(int buildIndex) => GameHost.Current.RequestLoad(buildIndex, "#" + buildIndex, async: true);

    public static SceneLoadOperation LoadSceneAsync(string name) => GameHost.Current.RequestLoad(GameHost.Current.Scenes.IndexOf(name), name, async: true);

    public static int SceneCountInBuild => GameHost.Current.Scenes.Count;
}
