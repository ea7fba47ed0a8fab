using Bayline.Engine.Core;

namespace Bayline.Engine.Tests.Core;

// Imported inside the namespace, so that Physics, Input and Prefs name the classes, not their sibling namespaces.
using Bayline.Engine.Prefs;

/// <summary>The checks that say where a rule is broken: scene changes off the main thread, and physics steps lost at the cap.</summary>
public sealed class ThreadAndStepChecksTests : IDisposable
{
    private readonly GameHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(1f, 0.02f, 0)]      // one step owed, one run
    [InlineData(1f, 0.5f, 0)]       // hitch-capped to 1/3 s: 16 steps, under the cap
    [InlineData(3f, 1f, 25)]        // 1/3 s at 3x holds 50 steps; 25 run, 25 given up
    [InlineData(2f, 1f, 8)]         // 2/3 s holds 33 steps; 8 given up
    public void Steps_beyond_the_cap_are_counted_as_dropped(float scale, float frame, int dropped)
    {
        _host.Time.TimeScale = scale;
        _host.RunFrame(frame);
        Assert.Equal(dropped, _host.Time.StepsDroppedLastFrame);
        Assert.Equal(dropped, _host.Time.DroppedSteps);

        _host.Time.TimeScale = 1f;
        _host.RunFrame(0.02f);
        Assert.Equal(0, _host.Time.StepsDroppedLastFrame);
        Assert.Equal(dropped, _host.Time.DroppedSteps);
    }

#if DEBUG
    public static TheoryData<string, Action<GameObject>> OffThreadChanges => new()
    {
        { "Making an object", _ => _ = new GameObject("made on a worker") },
        { "Switching an object on or off", go => go.SetActive(false) },
        { "Saving a value", _ => Prefs.SetInt("k", 1) },
    };

    [Theory]
    [MemberData(nameof(OffThreadChanges))]
    public void A_scene_change_from_a_worker_thread_is_refused_in_debug_builds(string change, Action<GameObject> act)
    {
        var go = new GameObject("on the main thread");
        _host.RunFrame(0.02f);

        Exception? seen = null;
        var worker = new Thread(() => { try { act(go); } catch (Exception e) { seen = e; } });
        worker.Start();
        worker.Join();

        var error = Assert.IsType<InvalidOperationException>(seen);
        Assert.StartsWith(change + " must happen on the game's main thread", error.Message);
        Assert.True(go.ActiveSelf);
        Assert.False(_host.Prefs.HasKey("k"));
    }

    [Fact]
    public void The_same_changes_from_the_main_thread_pass()
    {
        var go = new GameObject("a");
        _host.RunFrame(0.02f);
        go.SetActive(false);
        Prefs.SetInt("k", 1);
        Assert.Equal(1, _host.Prefs.GetInt("k"));
    }
#endif
}
