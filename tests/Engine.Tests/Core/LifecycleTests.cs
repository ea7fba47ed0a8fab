/*
 * Drives a GameHost frame by frame to check the order of the lifecycle hooks, and how
 * deactivation, time scale, faults, by-name calls and removal act on live behaviours. A test
 * builds its objects through Scene, which loads them at once, then steps time with RunFrame and
 * reads counters, recorded events or the host's log. Hooks run inside LoadNow and RunFrame, so a
 * test controls exactly when they happen.
 */
using System.Collections;
using Bayline.Engine.Core;

namespace Bayline.Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    private readonly GameHost _host = new();
    /// <summary>
    /// Recorder is nested but holds no reference to the test object, so its hooks need a static
    /// list to write to. xUnit makes a new test object per test while this list lives on, which is
    /// why the constructor clears it.
    /// </summary>
    private static readonly List<string> Events = new();

    public LifecycleTests() => Events.Clear();
    public void Dispose() => _host.Dispose();

    private sealed class Recorder : Behaviour
    {
        public string Id = "";
        protected internal override void Awake() => Events.Add(Id + ".wake");
        protected internal override void OnEnable() => Events.Add(Id + ".enable");
        protected internal override void Start() => Events.Add(Id + ".start");
        protected internal override void Update() => Events.Add(Id + ".update");
        protected internal override void FixedUpdate() => Events.Add(Id + ".fixed");
        protected internal override void LateUpdate() => Events.Add(Id + ".late");
        protected internal override void OnDisable() => Events.Add(Id + ".disable");
        protected internal override void OnDestroy() => Events.Add(Id + ".destroy");
    }

    private void Scene(Action build)
    {
        // The count is read before registering to form an unused name, and again afterwards to
        // load the newest index: a second call in one test registers S1 and loads index 1.
        _host.Scenes.Register("S" + _host.Scenes.Count, build);
        _host.LoadNow(_host.Scenes.Count - 1);
    }

    [Fact]
    public void Every_object_wakes_before_any_first_frame_and_the_frame_runs_in_order()
    {
        Scene(() =>
        {
            new GameObject("a").Add(new Recorder { Id = "a" });
            new GameObject("b").Add(new Recorder { Id = "b" });
        });
        // If nothing woke, the failure message carries the host's log, where a fault during the
        // load would show.
        Assert.True(Events.Count > 0, string.Join("\n", _host.Log.Lines));
        Assert.Equal(["a.wake", "a.enable", "b.wake", "b.enable"], Events);
        Events.Clear();
        _host.RunFrame(0.02f);
        Assert.Equal(["a.start", "b.start", "a.update", "b.update", "a.late", "b.late"], Events);
        Events.Clear();
        _host.RunFrame(0.02f);
        // The second frame has no start, since that hook already ran, and gains one fixed step
        // ahead of the updates. Both objects pass through a phase in creation order before the
        // next phase begins.
        Assert.Equal(["a.fixed", "b.fixed", "a.update", "b.update", "a.late", "b.late"], Events);
    }

    [Fact]
    public void Deactivation_disables_stops_routines_but_keeps_delayed_calls()
    {
        Waiter? w = null;
        Scene(() => w = new GameObject("w").Add(new Waiter()));
        _host.RunFrame(0.02f);
        w!.Invoke(nameof(Waiter.Ping), 0.1f);
        w.StartCoroutine(w.Count());
        w.GameObject.SetActive(false);
        // Ten frames make 0.2 s. That is past the 0.1 s delay, so Ping fires although the object
        // is inactive, and past several 0.05 s waits, so a routine still running would have pushed
        // Ticks above 1.
        for (int i = 0; i < 10; i++) _host.RunFrame(0.02f);
        Assert.Equal(1, w.Pings);
        Assert.Equal(1, w.Ticks); // the routine ran to its first wait only
        w.GameObject.SetActive(true);
        // Enables is 2 here: one from the load and one from switching the object back on.
        Assert.Equal(1, w.Enables - 1);
    }

    private sealed class Waiter : Behaviour
    {
        public int Pings, Ticks, Enables;
        public void Ping() => Pings++;
        protected internal override void OnEnable() => Enables++;
        public IEnumerator Count()
        {
            while (true) { Ticks++; yield return new WaitForSeconds(0.05f); }
        }
    }

    [Fact]
    public void Time_scale_zero_freezes_delayed_calls_and_routines_while_frames_go_on()
    {
        Waiter? w = null;
        Scene(() => w = new GameObject("w").Add(new Waiter()));
        _host.RunFrame(0.02f);
        w!.Invoke(nameof(Waiter.Ping), 0.1f);
        _host.Time.TimeScale = 0;
        for (int i = 0; i < 30; i++) _host.RunFrame(0.02f);
        Assert.Equal(0, w.Pings);
        _host.Time.TimeScale = 1;
        // None of the 0.6 s of frozen frames counted towards the delay. Six frames now give 0.12 s
        // of scaled time, one frame more than the 0.1 s it needs.
        for (int i = 0; i < 6; i++) _host.RunFrame(0.02f);
        Assert.Equal(1, w.Pings);
    }

    private sealed class Thrower : Behaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    private sealed class Counter : Behaviour
    {
        public int Updates;
        protected internal override void Update() => Updates++;
        public void Take(float f) => Updates += (int)f;
    }

    [Fact]
    public void A_fault_logs_one_line_and_the_next_handler_runs()
    {
        Counter? c = null;
        Scene(() =>
        {
            // The thrower is created first, so its Update comes before the counter's, and a count
            // of 1 shows that the frame went on after the fault.
            new GameObject("t").Add(new Thrower());
            c = new GameObject("c").Add(new Counter());
        });
        // Run just one frame: Thrower fails in each update, so a second frame would log a second
        // line and break the Assert.Single below.
        _host.RunFrame(0.02f);
        Assert.Equal(1, c!.Updates);
        Assert.Single(_host.Log.Lines, l => l.Contains("Thrower.Update") && l.Contains("boom"));
    }

    [Fact]
    public void By_name_calls_convert_the_number_and_log_when_nobody_answers()
    {
        Counter? c = null;
        Scene(() => c = new GameObject("c").Add(new Counter()));
        // The int 100 must become a float to fit Take, which casts it back and adds it. No frame
        // runs in this test, so Update adds nothing and the total stays exactly 100.
        c!.GameObject.SendMessage("Take", 100);
        Assert.Equal(100, c.Updates);
        c.GameObject.SendMessage("Nobody");
        Assert.Contains(_host.Log.Lines, l => l.Contains("Nobody") && l.Contains("no receiver"));
    }

    [Fact]
    public void Removal_happens_at_the_end_of_the_frame_and_a_load_keeps_only_survivors()
    {
        GameObject? keep = null, gone = null;
        Scene(() =>
        {
            keep = new GameObject("keep");
            keep.Add(new Recorder { Id = "k" });
            EngineObject.DontDestroyOnLoad(keep);
            gone = new GameObject("gone");
            gone.Add(new Recorder { Id = "g" });
        });
        Assert.Contains("k.wake", Events); // kept across loads by its builder, it still wakes with its scene
        EngineObject.Destroy(gone);
        Assert.False(gone!.IsDestroyed);
        _host.RunFrame(0.02f);
        Assert.True(gone.IsDestroyed);
        Assert.Contains("g.destroy", Events);

        Events.Clear();
        // This second load must not wake or enable the survivor again. The list was cleared just
        // before, so any "k." entry found now would come from this load.
        Scene(() => new GameObject("fresh"));
        Assert.DoesNotContain("k.wake", Events);
        Assert.DoesNotContain("k.enable", Events);
        Assert.False(keep!.IsDestroyed);
        Assert.NotNull(GameObject.Find("keep"));
        Assert.NotNull(GameObject.Find("fresh"));
    }
}
