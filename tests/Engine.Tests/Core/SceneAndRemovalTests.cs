/*
 * Checks when destroyed objects and components really go, and what a scene load removes, keeps and
 * logs. Destroy and LoadScene only make a request that the end of a frame carries out, so the
 * tests look at the state before and after RunFrame. LoadNow acts at once and is used for setup.
 * The static calls on SceneManager, GameObject and Camera act on the host that the test holds.
 */
using Bayline.Engine.Core;
using Bayline.Engine.Rendering;

namespace Bayline.Engine.Tests.Core;

public sealed class SceneAndRemovalTests : IDisposable
{
    private readonly GameHost _host = new();

    public void Dispose() => _host.Dispose();

    private sealed class Pinger : Behaviour
    {
        /// <summary>
        /// One static count is shared by all Pinger instances and outlives each test, so a test
        /// that reads it sets it to zero first. Destroyed belongs to the instance and can still be
        /// read after removal.
        /// </summary>
        public static int Pings;
        public bool Destroyed;
        public void Ping() => Pings++;
        protected internal override void OnDestroy() => Destroyed = true;
    }

    private sealed class Remover : Behaviour
    {
        public GameObject? Target;
        public bool SawAliveAfterDestroy;
        protected internal override void Update()
        {
            if (Target is null) return;
            Destroy(Target);
            // Read in the same Update that called Destroy, this proves that the target stays alive
            // and active for the rest of that step.
            SawAliveAfterDestroy = !Target.IsDestroyed && Target.ActiveInHierarchy;
            // Clearing the target makes this a single request; later frames return at the null
            // check.
            Target = null;
        }
    }

    [Fact]
    public void Removal_waits_for_the_end_of_the_frame_and_cancels_the_removed_delayed_calls()
    {
        Pinger? p = null;
        Remover? r = null;
        _host.Scenes.Register("S", () =>
        {
            p = new GameObject("doomed").Add(new Pinger());
            r = new GameObject("remover").Add(new Remover());
        });
        _host.LoadNow(0);
        Pinger.Pings = 0;
        p!.Invoke(nameof(Pinger.Ping), 0.1f);
        r!.Target = p.GameObject;
        _host.RunFrame(0.02f);
        Assert.True(r.SawAliveAfterDestroy);
        Assert.True(p.GameObject.IsDestroyed);
        Assert.True(p.Destroyed);
        Assert.Null(GameObject.Find("doomed"));
        // These ten frames add 0.2 s, well past the 0.1 s delay, so a call that outlived its
        // object would have raised the count.
        for (int i = 0; i < 10; i++) _host.RunFrame(0.02f);
        Assert.Equal(0, Pinger.Pings);
    }

    [Fact]
    public void Removal_after_a_delay_and_of_a_single_component()
    {
        GameObject? go = null;
        _host.Scenes.Register("S", () => { go = new GameObject("x"); go.Add(new Pinger()); go.Add(new Camera()); });
        _host.LoadNow(0);
        EngineObject.Destroy(go!.GetComponent<Camera>());
        _host.RunFrame(0.02f);
        Assert.Null(go.GetComponent<Camera>());
        Assert.Null(Camera.Main);
        Assert.False(go.IsDestroyed);

        EngineObject.Destroy(go, 0.1f);
        // Four frames reach 0.08 s, short of the 0.1 s delay, and two more reach 0.12 s, beyond
        // it. The frame that lands on 0.10 s is not checked, so rounding there cannot break the
        // test.
        for (int i = 0; i < 4; i++) _host.RunFrame(0.02f);
        Assert.False(go.IsDestroyed);
        for (int i = 0; i < 2; i++) _host.RunFrame(0.02f);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void A_scene_load_replaces_everything_but_the_survivors_whose_delayed_calls_go_on()
    {
        Pinger? kept = null, dropped = null;
        _host.Scenes.Register("First", () =>
        {
            var k = new GameObject("manager");
            kept = k.Add(new Pinger());
            // The child is never marked itself; finding it after the load shows that a survivor
            // keeps its children.
            new GameObject("child", k);
            EngineObject.DontDestroyOnLoad(k);
            dropped = new GameObject("level").Add(new Pinger());
        });
        _host.Scenes.Register("Second", () => new GameObject("menu"));
        _host.LoadNow("First");
        Pinger.Pings = 0;
        kept!.Invoke(nameof(Pinger.Ping), 0.1f);
        dropped!.Invoke(nameof(Pinger.Ping), 0.1f);

        SceneManager.LoadScene("Second");
        Assert.Equal("First", SceneManager.ActiveScene.Name); // loads happen at the end of the frame
        _host.RunFrame(0.02f);
        Assert.Equal(new SceneInfo("Second", 1), SceneManager.ActiveScene);
        Assert.True(dropped.Destroyed);
        Assert.False(kept.Destroyed);
        Assert.NotNull(GameObject.Find("manager/child"));
        // Survivors are not counted among the scene's roots, so only the new scene's object is
        // listed, although the manager can still be found.
        Assert.Equal(["menu"], _host.SceneRoots.Select(r => r.Name));
        for (int i = 0; i < 10; i++) _host.RunFrame(0.02f);
        // Both objects had a call due at 0.1 s and share the counter, so 1 means that the
        // survivor's call fired and the dropped one's was cancelled.
        Assert.Equal(1, Pinger.Pings);
    }

    [Fact]
    public void A_non_blocking_reload_completes_within_the_next_frames_and_unknown_scenes_are_logged()
    {
        int builds = 0;
        _host.Scenes.Register("Level", () => { builds++; new GameObject("level"); });
        _host.LoadNow(0);
        var op = SceneManager.LoadSceneAsync(0);
        Assert.False(op.IsDone);
        _host.RunFrame(0.02f);
        _host.RunFrame(0.02f);
        Assert.True(op.IsDone);
        // One build comes from LoadNow and one from the reload, so the builder runs again on each
        // load. The count stays at 2 after the unknown name below, which leaves the current scene
        // unbuilt.
        Assert.Equal(2, builds);

        SceneManager.LoadScene("Nowhere");
        _host.RunFrame(0.02f);
        Assert.Equal(2, builds);
        Assert.Contains(_host.Log.Lines, l => l.Contains("'Nowhere'") && l.Contains("not in the build"));
    }
}
