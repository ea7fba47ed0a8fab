using System.Numerics;
using Bayline.Engine.Core;
using Bayline.Engine.Input;
using Bayline.Engine.Platform;
using Bayline.Engine.UI;

namespace Bayline.Content.Tests.Shell;

/// <summary>The whole game's scene list, headless, with clicks that go where a mouse click would.</summary>
public abstract class ShellSceneHost : IDisposable
{
    protected readonly GameHost Host = new();
    protected readonly RecordingUrlLauncher Browser = new();

    protected ShellSceneHost()
    {
        SceneCatalog.RegisterAll(Host.Scenes);
        Host.System<PlatformServices>().UrlLauncher = Browser;
    }

    public void Dispose() => Host.Dispose();

    protected void Load(string scene)
    {
        Host.LoadNow(scene);
        Frame();
    }

    protected void Frame() => Host.RunFrame(1f / 60f);

    protected void Run(float seconds)
    {
        for (int i = 0, n = (int)MathF.Round(seconds * 60f); i < n; i++) Frame();
    }

    protected string Scene => Host.ActiveScene.Name;

    protected GameObject Obj(string path) => Host.Find(path, activeOnly: false) ?? throw new Xunit.Sdk.XunitException($"No object '{path}'.");

    protected bool Shows(string path) => Obj(path).ActiveInHierarchy;

    /// <summary>Clicks the middle of the object's rect as a mouse would: whatever is on top there gets it.</summary>
    protected void Click(string path)
    {
        var go = Obj(path);
        var target = go.GetComponent<UIButton>() ?? throw new Xunit.Sdk.XunitException($"'{path}' has no button.");
        var ui = Host.System<UISystem>();
        var hit = ui.ClickAt(go.GetComponent<UIRect>()!.CanvasRect.Center);
        Assert.True(ReferenceEquals(hit, target), $"A click on '{path}' reached '{hit?.GameObject.Path ?? "nothing"}'.");
        Assert.True(target.Interactable, $"'{path}' is not usable.");
        Frame();
    }

    /// <summary>Presses a key for two frames, as a player's tap would.</summary>
    protected void Tap(Key key)
    {
        Host.Input.SetKey(key, true);
        Frame();
        Frame();
        Host.Input.SetKey(key, false);
        Frame();
    }

    protected static Vector2 Center(GameObject go) => go.GetComponent<UIRect>()!.CanvasRect.Center;
}
