using Bayline.Engine.Core;
using Bayline.Engine.Platform;
using Bayline.Game.Shell;

namespace Bayline.Game.Tests.Shell;

/// <summary>A game with the build's scene names registered as empty scenes, and a way to build a fixture scene.</summary>
public abstract class ShellHost : IDisposable
{
    protected readonly GameHost Host = new();

    protected ShellHost()
    {
        foreach (var name in new[] { "Startup", SceneNames.MainMenu, SceneNames.CarTransport, SceneNames.BikeTransport,
                     SceneNames.CarParking, SceneNames.BikeParking, SceneNames.Zigzag, SceneNames.PoliceChase })
            Host.Scenes.Register(name, () => { });
    }

    public void Dispose() => Host.Dispose();

    protected PlatformServices Platform => Host.System<PlatformServices>();

    /// <summary>Builds and wakes a scene from <paramref name="build"/>; its first frame runs at the next <see cref="Run"/>.</summary>
    protected void Scene(Action build)
    {
        Host.Scenes.Register("Fixture" + Host.Scenes.Count, build);
        Host.LoadNow(Host.Scenes.Count - 1);
    }

    /// <summary>Runs 1/60 s frames for <paramref name="seconds"/>.</summary>
    protected void Run(float seconds)
    {
        int frames = (int)MathF.Round(seconds * 60f);
        for (int i = 0; i < frames; i++) Host.RunFrame(1f / 60f);
    }

    protected void Frame() => Host.RunFrame(1f / 60f);

    protected string ActiveScene => Host.ActiveScene.Name;

    protected static GameObject Obj(string name, GameObject? parent = null, bool active = true)
    {
        var go = new GameObject(name, parent);
        go.SetActive(active);
        return go;
    }
}
