/*
 * Checks which lifecycle calls a behaviour gets, and when, as objects are built inactive, switched
 * on and off, or switched through a parent. Scene registers a builder and loads it at once; Probe
 * behaviours then write "id.event" strings into the shared _events list, which tests clear between
 * steps to compare just the calls of the last one. Wake, enable and disable calls arrive inside
 * SetActive itself, while start and update need a frame.
 */
using System.Collections;
using Bayline.Engine.Core;

namespace Bayline.Engine.Tests.Core;

public sealed class ActivationTests : IDisposable
{
    private readonly GameHost _host = new();
    private readonly List<string> _events = new();

    public void Dispose() => _host.Dispose();

    private sealed class Probe : Behaviour
    {
        /// <summary>
        /// Filled in by the initializer in Add, before the behaviour is attached, because Awake
        /// already writes to it.
        /// </summary>
        public List<string> Log = null!;
        public string Id = "";
        public int Ticks;
        protected internal override void Awake() => Log.Add(Id + ".wake");
        protected internal override void OnEnable() => Log.Add(Id + ".enable");
        protected internal override void Start() => Log.Add(Id + ".start");
        protected internal override void Update() => Log.Add(Id + ".update");
        protected internal override void FixedUpdate() => Log.Add(Id + ".fixed");
        protected internal override void OnDisable() => Log.Add(Id + ".disable");
        public void Ping() => Log.Add(Id + ".ping");
        /// <summary>
        /// Never ends by itself, so a Ticks count that stands still means the engine stopped
        /// resuming it.
        /// </summary>
        public IEnumerator Tick()
        {
            while (true) { Ticks++; yield return null; }
        }
    }

    /// <summary>Registers itself at wake; another script reads it at its first frame.</summary>
    private sealed class Registry : Behaviour
    {
        public static Registry? Instance;
        protected internal override void Awake() => Instance = this;
        /// <summary>
        /// Clears the field only if it still points here, so a late removal cannot wipe out a newer
        /// instance.
        /// </summary>
        protected internal override void OnDestroy() { if (Instance == this) Instance = null; }
    }

    private sealed class Reader : Behaviour
    {
        public Registry? Seen;
        public bool SeenAtWake;
        protected internal override void Awake() => SeenAtWake = Registry.Instance is not null;
        protected internal override void Start() => Seen = Registry.Instance;
    }

    private Probe Add(GameObject go, string id) => go.Add(new Probe { Log = _events, Id = id });

    /// <summary>
    /// The count before registering makes a fresh name; after it, count - 1 is the index of the
    /// scene just added.
    /// </summary>
    private void Scene(Action build)
    {
        _host.Scenes.Register("S" + _host.Scenes.Count, build);
        _host.LoadNow(_host.Scenes.Count - 1);
    }

    private void Frames(int n) { for (int i = 0; i < n; i++) _host.RunFrame(0.02f); }

    [Fact]
    public void An_instance_registered_at_wake_is_there_for_every_first_frame_whatever_the_order()
    {
        Reader? reader = null;
        Scene(() =>
        {
            reader = new GameObject("reader").Add(new Reader()); // before the registry in scene order
            var parent = new GameObject("ui");
            new GameObject("registry", parent).Add(new Registry());
        });
        // Both objects woke during the load, so the reader's Start finds the instance although the
        // reader was built first.
        _host.RunFrame(0.02f);
        Assert.NotNull(reader!.Seen);
        Assert.Same(Registry.Instance, reader.Seen);
    }

    [Fact]
    public void Objects_built_inactive_wake_only_when_first_activated_and_only_once()
    {
        GameObject? panel = null;
        Scene(() =>
        {
            panel = new GameObject("panel");
            Add(new GameObject("button", panel), "b");
            // Switched off while the scene is still being built, so the button has not woken yet
            // and stays asleep through the load.
            panel.SetActive(false);
        });
        Frames(2);
        Assert.Empty(_events);

        panel!.SetActive(true);
        Assert.Equal(["b.wake", "b.enable"], _events);
        _events.Clear();
        _host.RunFrame(0.02f);
        Assert.Equal(["b.start", "b.update"], _events); // physics steps begin after the first frame

        _events.Clear();
        panel.SetActive(false);
        panel.SetActive(true);
        Assert.Equal(["b.disable", "b.enable"], _events); // no second wake, and no second first frame:
        _events.Clear();
        _host.RunFrame(0.02f);
        Assert.Equal(["b.fixed", "b.update"], _events);
    }

    [Fact]
    public void Inactive_objects_get_no_frame_updates_and_a_disabled_behaviour_neither()
    {
        Probe? child = null, sibling = null;
        Scene(() =>
        {
            var root = new GameObject("root");
            child = Add(new GameObject("child", root), "c");
            sibling = Add(new GameObject("sibling"), "s");
        });
        _host.RunFrame(0.02f);
        _events.Clear();
        // The child keeps its own ActiveSelf flag and only ActiveInHierarchy turns false, which
        // the last two asserts tell apart.
        GameObject.Find("root")!.SetActive(false); // the child is switched off through its parent
        sibling!.Enabled = false;
        Assert.Equal(["c.disable", "s.disable"], _events);
        _events.Clear();
        Frames(3);
        Assert.Empty(_events);
        Assert.False(child!.GameObject.ActiveInHierarchy);
        Assert.True(child.GameObject.ActiveSelf);
    }

    [Fact]
    public void Deactivation_stops_routines_but_delayed_calls_still_come_due()
    {
        Probe? p = null;
        Scene(() => p = Add(new GameObject("p"), "p"));
        _host.RunFrame(0.02f);
        p!.StartCoroutine(p.Tick());
        // Due after 0.1 s, five frames of 0.02 s; the object goes off after two, so the call comes
        // due while it is inactive.
        p.Invoke(nameof(Probe.Ping), 0.1f);
        Frames(2);
        int ticks = p.Ticks;
        p.GameObject.SetActive(false);
        _events.Clear();
        Frames(10);
        Assert.Equal(ticks, p.Ticks);
        Assert.Equal(["p.ping"], _events);

        p.GameObject.SetActive(true); // a stopped routine stays stopped
        Frames(3);
        Assert.Equal(ticks, p.Ticks);
    }

    [Fact]
    public void A_routine_cannot_start_on_an_inactive_object()
    {
        Probe? p = null;
        Scene(() => p = Add(new GameObject("p"), "p"));
        p!.GameObject.SetActive(false);
        // The refused routine comes back already finished instead of throwing, and zero ticks show
        // that not even its first step ran.
        var r = p.StartCoroutine(p.Tick());
        Assert.True(r.Finished);
        Assert.Equal(0, p.Ticks);
        Assert.Contains(_host.Log.Lines, l => l.Contains("could not start") && l.Contains("inactive"));
    }

    [Fact]
    public void Switching_objects_on_and_off_inside_a_frame_update_does_not_break_the_walk()
    {
        Scene(() =>
        {
            // The toggler comes first in the scene, so it switches the target off before the walk
            // reaches it.
            new GameObject("toggler").Add(new Toggler());
            Add(new GameObject("target"), "t");
            Add(new GameObject("other"), "o");
        });
        _host.RunFrame(0.02f);
        _events.Clear();
        _host.RunFrame(0.02f);
        Assert.DoesNotContain("t.update", _events);
        Assert.Contains("o.update", _events);
        Assert.DoesNotContain(_host.Log.Lines, l => l.StartsWith("Error"));
    }

    private sealed class Toggler : Behaviour
    {
        protected internal override void Update()
        {
            var t = GameObject.Find("target");
            // Find passes over inactive objects, so from the second frame on this is null and only
            // the spawning goes on.
            t?.SetActive(false);
            new GameObject("spawned"); // adding objects mid-walk is fine too
        }
    }
}
