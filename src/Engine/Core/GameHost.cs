namespace Bayline.Engine.Core;

using Bayline.Engine.Input;
using Bayline.Engine.Prefs;

// Imported inside the namespace, so that Physics, Input and Prefs name the classes, not their sibling namespaces.

/// <summary>
/// One running game: its clocks, objects, scenes, schedulers, systems and per-game state, and the
/// frame loop. The Desktop host and the tests each make one; <see cref="Current"/> is the one
/// scripts see.
/// </summary>
public sealed class GameHost : IDisposable
{
    /// <summary>Physics steps in one frame are capped so a slow frame cannot snowball.</summary>
    public const int MaxStepsPerFrame = 25;

    // The current game flows with the code that made or last ran it (and into tasks that code
    // starts), not with the process: the desktop runs one game, but tests run many at once, one
    // per test, and each test's scripts must see its own.
    private static readonly AsyncLocal<GameHost?> _current = new();
    private static int _nextSlot;
    private readonly object _slotGate = new();
    private object?[] _slots = [];
    private readonly List<GameObject> _sceneRoots = new();
    private readonly List<GameObject> _persistentRoots = new();
    private readonly List<GameObject> _persistentDuringBuild = new();
    private readonly List<IEngineSystem> _systems = new();
    private readonly List<EngineObject> _destroyQueue = new();
    private readonly List<(EngineObject Target, double Due)> _timedDestroys = new();
    private Behaviour[] _walk = new Behaviour[256];
    private (int Index, long NotBefore)? _pendingLoad;
    private readonly List<SceneLoadOperation> _loadWaiters = new();
    private int _frameThread = Environment.CurrentManagedThreadId;

    /// <summary>Makes a game and makes it <see cref="Current"/> for the calling code; saved values go to <paramref name="prefs"/> (in memory when null), randomness starts from <paramref name="seed"/>.</summary>
    public GameHost(IPrefsStore? prefs = null, int seed = 0)
    {
        _current.Value = this;
        Lifecycle = new Lifecycle(this);
        DelayedCalls = new DelayedCallScheduler(this);
        Routines = new RoutineScheduler(this);
        Prefs = prefs ?? new MemoryPrefsStore();
        Random = new GameRandom(seed);
        MainThread = new MainThreadQueue(Log);
    }

    /// <summary>
    /// The game scripts run in: the host this code (or the code that started it) most recently made,
    /// ran a frame of or loaded a scene into.
    /// </summary>
    public static GameHost Current => _current.Value ?? throw new InvalidOperationException("No GameHost is running.");

    /// <summary>True while some game is current here (between a host's making and its disposal).</summary>
    public static bool HasCurrent => _current.Value is not null;

    /// <summary>
    /// This game's one <typeparamref name="T"/>, made on first use and kept for the game's life,
    /// across scene loads. State a script would keep in a static field lives here instead (see
    /// <see cref="GameStatic{T}"/>), so that two games in one process never share it. Safe to call
    /// from any thread.
    /// </summary>
    public T State<T>() where T : class, new() => Slot(StateSlot<T>.Index, static () => new T());

    /// <summary>The object in slot <paramref name="slot"/> of this game, made by <paramref name="make"/> on first use.</summary>
    internal T Slot<T>(int slot, Func<T> make) where T : class
    {
        var slots = Volatile.Read(ref _slots);
        return slot < slots.Length && slots[slot] is T held ? held : AddSlot(slot, make);
    }

    private T AddSlot<T>(int slot, Func<T> make) where T : class
    {
        lock (_slotGate)
        {
            var slots = _slots;
            if (slot < slots.Length && slots[slot] is T made) return made;
            if (slot >= slots.Length) Array.Resize(ref slots, Math.Max(slot + 1, slots.Length * 2));
            var value = make();
            slots[slot] = value;
            Volatile.Write(ref _slots, slots);
            return value;
        }
    }

    /// <summary>A new slot number, the same in every game.</summary>
    internal static int NewSlot() => Interlocked.Increment(ref _nextSlot) - 1;

    private static class StateSlot<T>
    {
        public static readonly int Index = NewSlot();
    }

    /// <summary>The clocks, advanced at the start of each <see cref="RunFrame"/>.</summary>
    public GameTime Time { get; } = new();
    public DebugLog Log { get; } = new();
    /// <summary>This frame's keys, mouse, gamepad and on-screen axes, written by the host before <see cref="RunFrame"/>.</summary>
    public InputState Input { get; } = new();
    public SceneRegistry Scenes { get; } = new();
    public IPrefsStore Prefs { get; set; }
    public GameRandom Random { get; set; }
    /// <summary>Operations called by name after a delay; run once a frame after the frame updates.</summary>
    public DelayedCallScheduler DelayedCalls { get; }
    /// <summary>Routines, resumed once a frame after the frame updates, before the delayed calls.</summary>
    public RoutineScheduler Routines { get; }
    /// <summary>Work posted from other threads, run at the next frame update.</summary>
    public MainThreadQueue MainThread { get; }
    internal Lifecycle Lifecycle { get; }

    public SceneInfo ActiveScene { get; private set; } = SceneInfo.None;
    /// <summary>The top objects of the loaded scene, in the order they were made.</summary>
    public IReadOnlyList<GameObject> SceneRoots => _sceneRoots;
    /// <summary>The top objects kept across scene loads.</summary>
    public IReadOnlyList<GameObject> PersistentRoots => _persistentRoots;
    /// <summary>True while a scene builder runs (and while a copy is made): new objects wait to wake.</summary>
    public bool IsBuildingScene => Lifecycle.Deferred;

    /// <summary>Raised after a scene's objects have all woken (its first frame is still to come).</summary>
    public event Action<SceneInfo>? SceneLoaded;

    // ---- systems ----

    public T AddSystem<T>(T system) where T : IEngineSystem
    {
        _systems.Add(system);
        return system;
    }

    public T? GetSystem<T>() where T : class, IEngineSystem
    {
        foreach (var s in _systems)
            if (s is T t) return t;
        return null;
    }

    /// <summary>
    /// Debug builds: throws when <paramref name="change"/> comes from a thread other than the one
    /// that runs this game's frames. Scene objects, activation and saved values take no locks, so a
    /// service callback touching them from its worker would race the frame; such work belongs in
    /// <see cref="MainThread"/>. Release builds skip the check.
    /// </summary>
    [System.Diagnostics.Conditional("DEBUG")]
    public void AssertMainThread(string change)
    {
        int here = Environment.CurrentManagedThreadId;
        if (here != _frameThread)
            throw new InvalidOperationException($"{change} must happen on the game's main thread (thread {_frameThread}), not on thread {here}; post it through MainThread.");
    }

    /// <summary>The system of type T, made and added on first use.</summary>
    public T System<T>() where T : class, IEngineSystem, new() => GetSystem<T>() ?? AddSystem(new T());

    // ---- the frame ----

    /// <summary>
    /// Runs one frame of <paramref name="realDt"/> seconds of real time. The order is the contract
    /// scripts rely on, and the lifecycle tests pin it:
    /// <list type="number">
    /// <item>input is already in <see cref="Input"/>; the systems' begin-frame work (UI pointer and
    /// keys, interpolated bodies put back on their true pose before a step);</item>
    /// <item>physics steps, 0.02 s of scaled time each, as many as the accumulator holds (at most
    /// <see cref="MaxStepsPerFrame"/>, none while the time scale is 0): every FixedUpdate, then the
    /// systems' fixed step (the world step and its contact callbacks);</item>
    /// <item>Start of behaviours enabled since the last frame; actions posted from other threads;</item>
    /// <item>Update; due routines; due delayed calls; due timed removals (queued for the frame's end);</item>
    /// <item>the systems' frame work (tweens, animators, particles); LateUpdate; their late-frame work;</item>
    /// <item><paramref name="draw"/>; then removals and a requested scene load; input edges cleared.</item>
    /// </list>
    /// Starts run after the physics steps, so an object made during a frame gets its first
    /// FixedUpdate a frame after its Start, never before it.
    /// </summary>
    public void RunFrame(float realDt, Action? draw = null)
    {
        _current.Value = this;
        _frameThread = Environment.CurrentManagedThreadId;
        Time.BeginFrame(realDt);

        for (int i = 0; i < _systems.Count; i++) Guarded(_systems[i], static x => x.BeginFrame());

        int steps = 0;
        while (Time.FixedAccumulator >= GameTime.FixedStep - 1e-6f)
        {
            if (steps++ == MaxStepsPerFrame) { Time.DropOwedSteps(); break; }
            Time.FixedAccumulator -= GameTime.FixedStep;
            Time.InFixedStep = true;
            Walk(Phase.Fixed);
            for (int i = 0; i < _systems.Count; i++)
            {
                try { _systems[i].FixedStep(GameTime.FixedStep); }
                catch (Exception e) { Log.Error($"{_systems[i].GetType().Name}.FixedStep failed: {e}"); }
            }
            Time.InFixedStep = false;
        }

        RunPendingStarts();
        MainThread.Drain();
        Walk(Phase.Update);
        Routines.Tick();
        DelayedCalls.Tick();
        RunTimedDestroys();
        for (int i = 0; i < _systems.Count; i++) Guarded(_systems[i], static x => x.Frame());
        Walk(Phase.Late);
        for (int i = 0; i < _systems.Count; i++) Guarded(_systems[i], static x => x.LateFrame());

        draw?.Invoke();

        EndFrame();
        Input.EndFrame();
    }

    private enum Phase { Fixed, Update, Late }

    private void Walk(Phase phase)
    {
        Lifecycle.CompactLive();
        var live = Lifecycle.Live;
        int n = live.Count;
        if (_walk.Length < n) _walk = new Behaviour[n * 2];
        live.CopyTo(_walk);
        for (int i = 0; i < n; i++)
        {
            var b = _walk[i];
            _walk[i] = null!;
            if (!b.Live || !b.Started) continue;
            try
            {
                switch (phase)
                {
                    case Phase.Fixed: b.FixedUpdate(); break;
                    case Phase.Update: b.Update(); break;
                    default: b.LateUpdate(); break;
                }
            }
            catch (Exception e)
            {
                ReportFault(b, phase switch { Phase.Fixed => "FixedUpdate", Phase.Update => "Update", _ => "LateUpdate" }, e);
            }
        }
    }

    private void RunPendingStarts()
    {
        var pending = Lifecycle.PendingStart;
        // Starts may enable more behaviours; those start in this same pass, as they are before their first update.
        for (int i = 0; i < pending.Count; i++)
        {
            var b = pending[i];
            b.StartQueued = false;
            if (!b.Live || b.Started || b.IsDestroyed) continue;
            b.Started = true;
            try { b.Start(); }
            catch (Exception e) { ReportFault(b, "Start", e); }
        }
        pending.Clear();
    }

    // The frame walks the systems by index, not with foreach: a system used for the first time from
    // inside a hook (a click that shows an animated panel) is added to the list and runs from its
    // next hook on. The static lambdas passed here are cached, so a hook allocates nothing.
    private void Guarded(IEngineSystem s, Action<IEngineSystem> call)
    {
        try { call(s); }
        catch (Exception e) { Log.Error($"{s.GetType().Name} failed: {e}"); }
    }

    /// <summary>One error line naming the behaviour and operation; the game goes on with the next handler.</summary>
    public void ReportFault(Behaviour b, string operation, Exception e)
    {
        string where = b.IsAttached ? b.GameObject.Path : "(detached)";
        var inner = e is System.Reflection.TargetInvocationException { InnerException: { } ie } ? ie : e;
        string at = inner.StackTrace?.Split('\n').FirstOrDefault()?.Trim() ?? "";
        Log.Error($"{b.GetType().Name}.{operation} on '{where}' failed: {inner.GetType().Name}: {inner.Message} {at}".TrimEnd());
    }

    // ---- removal ----

    internal void Destroy(EngineObject target, float delay)
    {
        if (delay > 0) _timedDestroys.Add((target, Time.TimeAsDouble + delay));
        else if (!_destroyQueue.Contains(target)) _destroyQueue.Add(target);
    }

    private void RunTimedDestroys()
    {
        if (_timedDestroys.Count == 0) return;
        double now = Time.TimeAsDouble;
        for (int i = _timedDestroys.Count - 1; i >= 0; i--)
        {
            if (_timedDestroys[i].Due > now + GameTime.DueTolerance) continue;
            var t = _timedDestroys[i].Target;
            _timedDestroys.RemoveAt(i);
            if (!_destroyQueue.Contains(t)) _destroyQueue.Add(t);
        }
    }

    private void EndFrame()
    {
        if (_destroyQueue.Count > 0)
        {
            for (int i = 0; i < _destroyQueue.Count; i++) DestroyNow(_destroyQueue[i]);
            _destroyQueue.Clear();
        }
        if (_pendingLoad is { } load && Time.FrameCount >= load.NotBefore)
        {
            _pendingLoad = null;
            // Every request this load answers is done, the replaced ones too (a routine may wait on
            // any of them); one the new scene makes as it wakes waits for its own load.
            int answered = _loadWaiters.Count;
            LoadNow(load.Index);
            for (int i = 0; i < answered; i++) _loadWaiters[i].IsDone = true;
            _loadWaiters.RemoveRange(0, answered);
        }
    }

    /// <summary>Removes an object or component right away (tests and scene unloads use this).</summary>
    public void DestroyNow(EngineObject target)
    {
        switch (target)
        {
            case GameObject go: Lifecycle.DestroyObject(go); break;
            case Component c: Lifecycle.DestroyComponent(c); break;
        }
    }

    // ---- scenes ----

    internal SceneLoadOperation RequestLoad(int index, string label, bool async)
    {
        var op = new SceneLoadOperation();
        if (index < 0 || index >= Scenes.Count)
        {
            Log.Error($"Scene '{label}' couldn't be loaded because it is not in the build.");
            op.IsDone = true;
            return op;
        }
        // A second request before the load replaces the first: the last call wins.
        _pendingLoad = (index, async ? Time.FrameCount + 1 : Time.FrameCount);
        _loadWaiters.Add(op);
        return op;
    }

    /// <summary>
    /// Replaces every object except those kept across loads with the scene at <paramref name="index"/>,
    /// then wakes the new scene's active objects. Its first frame runs in the next <see cref="RunFrame"/>.
    /// </summary>
    public void LoadNow(int index)
    {
        _current.Value = this;
        if (index < 0 || index >= Scenes.Count) throw new ArgumentOutOfRangeException(nameof(index), $"No scene at build index {index}.");
        long started = global::System.Diagnostics.Stopwatch.GetTimestamp();
        UnloadSceneRoots();
        _timedDestroys.RemoveAll(t => t.Target.IsDestroyed);
        for (int i = 0; i < _systems.Count; i++) Guarded(_systems[i], static x => x.SceneUnloaded());

        ActiveScene = new SceneInfo(Scenes.NameOf(index), index);
        Lifecycle.Deferred = true;
        try
        {
            Scenes.BuilderOf(index)();
        }
        catch (Exception e)
        {
            Log.Error($"Scene '{ActiveScene.Name}' failed to build: {e}");
        }
        finally
        {
            Lifecycle.Deferred = false;
        }
        // Objects the builder kept across loads wake with the scene they were built in.
        var keptByBuilder = _persistentDuringBuild.ToArray();
        _persistentDuringBuild.Clear();
        Lifecycle.WakeTree([.. _sceneRoots, .. keptByBuilder]);
        double ms = global::System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        Log.Info(string.Create(global::System.Globalization.CultureInfo.InvariantCulture, $"Scene '{ActiveScene.Name}' built and woken in {ms:0} ms"));
        SceneLoaded?.Invoke(ActiveScene);
    }

    /// <summary>
    /// Removes the loaded scene's roots, pass after pass: an OnDestroy may make new objects (debris,
    /// an effect), and they go with the scene. Should every pass make more, the last runs with waking
    /// held back, so what it makes never wakes and leaves without a callback.
    /// </summary>
    private void UnloadSceneRoots()
    {
        const int MaxPasses = 4;
        for (int pass = 0; pass < MaxPasses && _sceneRoots.Count > 0; pass++)
            foreach (var root in _sceneRoots.ToArray()) Lifecycle.DestroyObject(root);
        if (_sceneRoots.Count == 0) return;
        Log.Error($"Scene '{ActiveScene.Name}' kept making objects while it unloaded; the last ones were removed unwoken.");
        Lifecycle.Deferred = true;
        try
        {
            while (_sceneRoots.Count > 0) Lifecycle.DestroyObject(_sceneRoots[^1]);
        }
        finally
        {
            Lifecycle.Deferred = false;
        }
    }

    public void LoadNow(string name)
    {
        int index = Scenes.IndexOf(name);
        if (index < 0) throw new ArgumentException($"Scene '{name}' is not registered; known: {string.Join(", ", Scenes.Names)}.", nameof(name));
        LoadNow(index);
    }

    internal void AddRoot(GameObject go)
    {
        if (go.Persistent) _persistentRoots.Add(go);
        else _sceneRoots.Add(go);
    }

    internal void RemoveRoot(GameObject go)
    {
        if (!_sceneRoots.Remove(go)) _persistentRoots.Remove(go);
    }

    internal void MarkPersistent(GameObject go)
    {
        while (go.Parent is not null) go = go.Parent;
        if (go.Persistent) return;
        if (Lifecycle.Deferred) _persistentDuringBuild.Add(go);
        _sceneRoots.Remove(go);
        go.MarkTreePersistent(true);
        _persistentRoots.Add(go);
    }

    /// <summary>Every object of the loaded scene, then those kept across loads, in tree order.</summary>
    public IEnumerable<GameObject> AllObjects()
    {
        foreach (var r in _sceneRoots.ToArray())
            foreach (var o in Descend(r)) yield return o;
        foreach (var r in _persistentRoots.ToArray())
            foreach (var o in Descend(r)) yield return o;
    }

    private static IEnumerable<GameObject> Descend(GameObject go)
    {
        if (go.IsDestroyed) yield break;
        yield return go;
        for (int i = 0; i < go.Children.Count; i++)
            foreach (var d in Descend(go.Children[i])) yield return d;
    }

    /// <summary>An object by path from a root ("/Canvas/Panel" or "Canvas/Panel") or by plain name.</summary>
    public GameObject? Find(string nameOrPath, bool activeOnly)
    {
        if (nameOrPath.Contains('/'))
        {
            var parts = nameOrPath.Trim('/');
            int slash = parts.IndexOf('/');
            string rootName = slash < 0 ? parts : parts[..slash];
            foreach (var roots in new[] { _sceneRoots, _persistentRoots })
                foreach (var r in roots)
                {
                    if (r.Name != rootName || r.IsDestroyed) continue;
                    var hit = slash < 0 ? r : r.FindChild(parts[(slash + 1)..]);
                    if (hit is not null && (!activeOnly || hit.ActiveInHierarchy)) return hit;
                }
            return null;
        }
        return FirstNamed(nameOrPath, byTag: false, activeOnly);
    }

    /// <summary>
    /// The first object in <see cref="AllObjects"/> order with this name (or tag, with
    /// <paramref name="byTag"/>). Walks the trees in place: scripts call the finders from frame
    /// updates, and the snapshot <see cref="AllObjects"/> takes would allocate on every call.
    /// </summary>
    internal GameObject? FirstNamed(string text, bool byTag, bool activeOnly) =>
        FirstIn(_sceneRoots, text, byTag, activeOnly) ?? FirstIn(_persistentRoots, text, byTag, activeOnly);

    private static GameObject? FirstIn(List<GameObject> roots, string text, bool byTag, bool activeOnly)
    {
        for (int i = 0; i < roots.Count; i++)
            if (FirstUnder(roots[i], text, byTag, activeOnly) is { } hit) return hit;
        return null;
    }

    private static GameObject? FirstUnder(GameObject go, string text, bool byTag, bool activeOnly)
    {
        if (go.IsDestroyed) return null;
        if ((byTag ? go.Tag : go.Name) == text && (!activeOnly || go.ActiveInHierarchy)) return go;
        var children = go.Children;
        for (int i = 0; i < children.Count; i++)
            if (FirstUnder(children[i], text, byTag, activeOnly) is { } hit) return hit;
        return null;
    }

    public void Dispose()
    {
        foreach (var root in _sceneRoots.ToArray()) Lifecycle.DestroyObject(root);
        foreach (var root in _persistentRoots.ToArray()) Lifecycle.DestroyObject(root);
        foreach (var s in _systems) (s as IDisposable)?.Dispose();
        (Prefs as IDisposable)?.Dispose();
        if (_current.Value == this) _current.Value = null;
    }
}
