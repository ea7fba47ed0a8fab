using Bayline.Engine.Core;
using Bayline.Game.Level;
using Bayline.Game.Shell;

namespace Bayline.Content.Tests.Levels;

/// <summary>A transport level's frames while its hint types in allocate nothing the collector must chase.</summary>
public sealed class LevelFrameAllocationTests : IDisposable
{
    private readonly GameHost _host = new();

    public LevelFrameAllocationTests()
    {
        SceneCatalog.RegisterAll(_host.Scenes);
        StaticVariable.count = 0;
    }

    public void Dispose() => _host.Dispose();

    private void Run(float seconds)
    {
        for (int i = 0, n = (int)MathF.Round(seconds * 60f); i < n; i++) _host.RunFrame(1f / 60f);
    }

    [Theory]
    [InlineData(SceneNames.CarTransport, ModeNumbers.CarTransport, SaveKeys.SelectedLevelIndex, 0)]
    [InlineData(SceneNames.BikeTransport, ModeNumbers.BikeTransport, SaveKeys.SelectedLevelIndexBike, 0)]
    public void Frames_while_the_hint_types_in_allocate_nothing(string scene, int mode, string key, int level)
    {
        _host.Prefs.SetInt(SaveKeys.ModeSelect, mode);
        _host.Prefs.SetInt(key, level);
        _host.LoadNow(scene);
        Run(1.4f); // just before the hint shows
        long before = GC.GetAllocatedBytesForCurrentThread();
        Run(1f);
        long perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 60;
        Assert.NotEqual("", EngineObject.FindObjectOfType<Typing>()!.textComp.Text);
        Assert.True(perFrame < 16, $"{perFrame} bytes a frame");
    }
}
