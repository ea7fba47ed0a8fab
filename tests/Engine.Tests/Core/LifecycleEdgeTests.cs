/*
 * Tests what happens when callbacks change objects, routines or scenes while the engine is still
 * working through them. Small nested behaviours each do one awkward thing, such as reactivating
 * their object in OnDisable or loading a scene in Awake, and Counter tallies the calls it receives
 * beside them. Some tests create objects straight on the new host; others register scenes and load
 * them with LoadNow at once, or through SceneManager, which needs frames to finish.
 */
using System.Collections;
using Bayline.Engine.Core;

namespace Bayline.Engine.Tests.Core;

/// <summary>Callbacks that change the tree, the scene or their own routines while the engine is inside a walk.</summary>
public sealed class LifecycleEdgeTests : IDisposable
{
    private readonly GameHost _host = new();

    public void Dispose() => _host.Dispose();

    private sealed class Counter : Behaviour
    {
        public int Enables, Disables, Updates, Starts;
        protected internal override void OnEnable() => Enables++;
        protected internal override void OnDisable() => Disables++;
        protected internal override void Start() => Starts++;
        protected internal override void Update() => Updates++;
    }

    private sealed class ReEnablesItselfInAwake : Behaviour
    {
        public int Enables, Updates;
        /// <summary>
        /// Both switches happen before the first OnEnable, so they must not add a call of their
        /// own; the behaviour is enabled just once.
        /// </summary>
        protected internal override void Awake() { Enabled = false; Enabled = true; }
        protected internal override void OnEnable() => Enables++;
        protected internal override void Update() => Updates++;
    }

    [Fact]
    public void A_behaviour_switched_off_and_on_in_its_own_awake_is_enabled_once_and_updates()
    {
        var go = new GameObject("x");
        var b = go.Add(new ReEnablesItselfInAwake());
        _host.RunFrame(0.02f);
        Assert.Equal(1, b.Enables);
        Assert.Equal(1, b.Updates);
    }

    private sealed class ReactivatesInOnDisable : Behaviour
    {
        protected internal override void OnDisable() => GameObject.SetActive(true);
    }

    [Fact]
    public void An_object_switched_back_on_from_on_disable_keeps_all_its_behaviours_running()
    {
        var go = new GameObject("x");
        // Added before the counter, so the reversal can come while the counter has not been told
        // of the switch yet.
        go.Add(new ReactivatesInOnDisable());
        var other = go.Add(new Counter());
        _host.RunFrame(0.02f);
        go.SetActive(false);
        Assert.True(go.ActiveInHierarchy);
        _host.RunFrame(0.02f);
        Assert.Equal(2, other.Updates);
        // Holds whether the counter saw no disable (1 and 0) or a full off-and-on pair (2 and 1);
        // either way it ends enabled.
        Assert.Equal(other.Enables - 1, other.Disables);
    }

    private sealed class StopsItself : Behaviour
    {
        public int Steps;
        public IEnumerator Run()
        {
            Steps++;
            yield return null;
            Steps++;
            // Stopping does not leave the method: the code runs on to the next yield and is then
            // never resumed, so Steps ends at 2.
            StopCoroutine(nameof(Run));
            yield return null;
            Steps++;
        }
    }

    [Fact]
    public void A_routine_that_stops_itself_runs_no_further()
    {
        var b = new GameObject("x").Add(new StopsItself());
        b.StartCoroutine(nameof(StopsItself.Run));
        for (int i = 0; i < 5; i++) _host.RunFrame(0.02f);
        Assert.Equal(2, b.Steps);
        Assert.Equal(0, _host.Routines.Count);
    }

    [Fact]
    public void A_routine_started_on_a_removed_behaviour_does_not_run()
    {
        var go = new GameObject("x");
        var b = go.Add(new StopsItself());
        // Removes just the behaviour; its object stays, so an inactive or missing object cannot be
        // what keeps the routine from running.
        _host.DestroyNow(b);
        b.StartCoroutine(nameof(StopsItself.Run));
        for (int i = 0; i < 3; i++) _host.RunFrame(0.02f);
        Assert.Equal(0, b.Steps);
        Assert.Equal(0, _host.Routines.Count);
    }

    private sealed class Pinger : Behaviour
    {
        public int Pings;
        public void Ping() => Pings++;
    }

    [Fact]
    public void A_delayed_call_scheduled_on_a_removed_behaviour_never_runs()
    {
        var b = new GameObject("x").Add(new Pinger());
        _host.DestroyNow(b.GameObject);
        // With no delay the call would come due almost at once, so three frames would show it if
        // it had been kept.
        b.Invoke(nameof(Pinger.Ping), 0f);
        for (int i = 0; i < 3; i++) _host.RunFrame(0.02f);
        Assert.Equal(0, b.Pings);
        Assert.Equal(0, _host.DelayedCalls.Count);
    }

    [Fact]
    public void Two_load_requests_in_one_frame_load_the_last_and_finish_both_operations()
    {
        _host.Scenes.Register("A", () => new GameObject("a"));
        _host.Scenes.Register("B", () => new GameObject("b"));
        // Neither load happens here; both requests wait until a frame runs, and the later one
        // replaces the earlier.
        var first = SceneManager.LoadSceneAsync("A");
        var second = SceneManager.LoadSceneAsync("B");
        for (int i = 0; i < 3; i++) _host.RunFrame(0.02f);
        Assert.Equal("B", _host.ActiveScene.Name);
        Assert.True(second.IsDone);
        // The replaced request is finished as well, so code waiting for it does not wait forever.
        Assert.True(first.IsDone);
    }

    private sealed class MovesOn : Behaviour
    {
        public static SceneLoadOperation? Next;
        protected internal override void Awake() => Next = SceneManager.LoadSceneAsync("B");
    }

    [Fact]
    public void A_load_requested_by_a_scene_as_it_wakes_is_not_done_before_it_runs()
    {
        _host.Scenes.Register("Splash", () => new GameObject("splash").Add(new MovesOn()));
        _host.Scenes.Register("B", () => new GameObject("b"));
        var first = SceneManager.LoadSceneAsync("Splash");
        _host.RunFrame(0.02f); // the load completes at the end of the frame after the request
        Assert.True(first.IsDone);
        Assert.Equal("Splash", _host.ActiveScene.Name);
        // This request was made while the first load was completing, so finishing that load must
        // not mark it done too.
        Assert.False(MovesOn.Next!.IsDone);
        _host.RunFrame(0.02f);
        Assert.Equal("B", _host.ActiveScene.Name);
        Assert.True(MovesOn.Next.IsDone);
    }

    private sealed class SpawnsOnDestroy : Behaviour
    {
        public static GameObject? Spawned;
        /// <summary>
        /// The new object appears while its scene is being taken down, after the unload has begun.
        /// </summary>
        protected internal override void OnDestroy() => Spawned = new GameObject("debris").Add(new Counter()).GameObject;
    }

    [Fact]
    public void An_object_made_while_the_old_scene_unloads_goes_with_it()
    {
        _host.Scenes.Register("A", () => new GameObject("a").Add(new SpawnsOnDestroy()));
        _host.Scenes.Register("B", () => new GameObject("b"));
        _host.LoadNow("A");
        _host.LoadNow("B");
        Assert.NotNull(SpawnsOnDestroy.Spawned);
        Assert.True(SpawnsOnDestroy.Spawned!.IsDestroyed);
        Assert.Null(GameObject.Find("debris"));
    }

    private sealed class RespawnsForever : Behaviour
    {
        public static int Made;
        protected internal override void OnDestroy()
        {
            Made++;
            // Each removal makes one more object, so repeating the removal until nothing is left
            // would never end.
            new GameObject("again").Add(new RespawnsForever());
        }
    }

    [Fact]
    public void A_scene_that_keeps_making_objects_as_it_unloads_still_unloads()
    {
        _host.Scenes.Register("A", () => new GameObject("a").Add(new RespawnsForever()));
        _host.Scenes.Register("B", () => new GameObject("b"));
        _host.LoadNow("A");
        _host.LoadNow("B");
        // The unload stops after a limited number of rounds and logs it, yet none of the respawned
        // objects reach scene B.
        Assert.Equal(["b"], _host.SceneRoots.Select(r => r.Name));
        Assert.InRange(RespawnsForever.Made, 1, 10);
        Assert.Contains(_host.Log.Lines, l => l.Contains("kept making objects"));
    }

    [Fact]
    public void An_object_copied_during_a_scene_build_wakes_once_with_the_scene()
    {
        Counter? copy = null;
        _host.Scenes.Register("A", () =>
        {
            var template = new GameObject("template");
            template.Add(new Counter());
            // A copy made in a running scene wakes at once; here it must wait for the scene's own
            // wake, or it could be enabled twice.
            copy = EngineObject.Instantiate(template).GetComponent<Counter>();
        });
        _host.LoadNow("A");
        Assert.Equal(1, copy!.Enables);
        _host.RunFrame(0.02f);
        Assert.Equal(1, copy.Starts);
        Assert.Equal(1, copy.Updates);
    }

    private sealed class DestroysSiblingInUpdate : Behaviour
    {
        public GameObject? Sibling;
        protected internal override void Update() { if (Sibling is not null) GameHost.Current.DestroyNow(Sibling); }
    }

    [Fact]
    public void An_object_removed_at_once_during_the_update_walk_gets_no_more_calls()
    {
        // Made first, so its Update comes before the victim's turn in the same walk.
        var killer = new GameObject("killer").Add(new DestroysSiblingInUpdate());
        var victim = new GameObject("victim").Add(new Counter());
        killer.Sibling = victim.GameObject;
        _host.RunFrame(0.02f);
        Assert.Equal(0, victim.Updates);
        Assert.Equal(1, victim.Disables);
    }

    [Fact]
    public void A_child_made_under_a_kept_object_is_kept_too_even_once_moved_to_the_top()
    {
        _host.Scenes.Register("A", () => { });
        _host.Scenes.Register("B", () => { });
        _host.LoadNow("A");
        var manager = new GameObject("manager");
        EngineObject.DontDestroyOnLoad(manager);
        // Created after the marking, so it takes the kept state from its parent rather than from
        // DontDestroyOnLoad itself.
        var made = new GameObject("made later", manager);
        var moved = new GameObject("moved in");
        moved.SetParent(manager);
        // Kept only through the parents above it, then moved to the top, so the load meets it with
        // no kept parent to protect it.
        new GameObject("under moved", moved).SetParent(null);
        made.SetParent(null);
        _host.LoadNow("B");
        Assert.False(made.IsDestroyed);
        Assert.False(GameObject.Find("under moved")!.IsDestroyed);
    }
}
