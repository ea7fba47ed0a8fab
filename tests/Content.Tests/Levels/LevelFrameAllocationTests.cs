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

    /// <summary>The bytes each of <paramref name="frames"/> frames allocates on this thread.</summary>
    private long[] MeasureFrames(int frames)
    {
        var bytes = new long[frames];
        for (int i = 0; i < frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            _host.RunFrame(1f / 60f);
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        return bytes;
    }

    [Theory]
    [InlineData(SceneNames.CarTransport, ModeNumbers.CarTransport, SaveKeys.SelectedLevelIndex, 0)]
    [InlineData(SceneNames.BikeTransport, ModeNumbers.BikeTransport, SaveKeys.SelectedLevelIndexBike, 0)]
    public void Frames_while_the_hint_types_in_allocate_nothing(string scene, int mode, string key, int level)
    {
        _host.Prefs.SetInt(SaveKeys.ModeSelect, mode);
        _host.Prefs.SetInt(key, level);
        _host.LoadNow(scene);
        var typing = EngineObject.FindObjectOfType<LevelHint>()!.typing;
        // The frame the panel shows does one-off work (activation, first layout, first use of a
        // code path in this process); what must cost nothing is each typing step after it.
        for (int i = 0; i < 180 && !typing.GameObject.ActiveInHierarchy; i++) _host.RunFrame(1f / 60f);
        Run(2f / 60f);
        int typedBefore = typing.textComp.Text.Length;
        var frames = MeasureFrames(30);
        Assert.True(typing.textComp.Text.Length > typedBefore + 10, "the hint kept typing while measured");
        // A level event that falls in the window (a delayed call's first use in a cold process
        // builds its invoker) may cost one frame; a typing step that allocates shows in every
        // frame that types, a third of them or more.
        int allocating = frames.Count(b => b > 0);
        Assert.True(allocating <= 2, $"{allocating} of {frames.Length} frames allocated: {string.Join(", ", frames)} bytes");
    }
}
