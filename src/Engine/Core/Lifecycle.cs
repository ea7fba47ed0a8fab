namespace Bayline.Engine.Core;

/// <summary>
/// Wakes, enables and disables behaviours as objects change their active state, and keeps the
/// list of behaviours that get frame calls. All walks run over snapshots taken before the first
/// callback, so a callback that switches objects on or off never breaks the walk.
/// </summary>
internal sealed class Lifecycle
{
    private readonly GameHost _host;
    internal readonly List<Behaviour> Live = new();
    internal readonly List<Behaviour> PendingStart = new();

    public Lifecycle(GameHost host) => _host = host;

    /// <summary>True while a scene is being built: nothing wakes until the whole scene exists.</summary>
    public bool Deferred { get; set; }

    public void ComponentAdded(Component c)
    {
        if (Deferred || !c.GameObject.ActiveInHierarchy) return;
        if (c is Behaviour b) WakeAndEnable(b);
        else Join(c);
    }

    public void Activated(GameObject go) => ActivateSubtree(go);
    public void ActivatedByParent(GameObject go) => ActivateSubtree(go);
    public void Deactivated(GameObject go) => DeactivateSubtree(go);
    public void DeactivatedByParent(GameObject go) => DeactivateSubtree(go);

    /// <summary>Wakes every active object of a freshly built scene: all wake before any first frame runs.</summary>
    public void WakeTree(IReadOnlyList<GameObject> roots)
    {
        var objects = new List<GameObject>();
        foreach (var r in roots) CollectActive(r, objects);
        ActivateObjects(objects);
    }

    private void ActivateSubtree(GameObject go)
    {
        if (Deferred) return;
        var objects = new List<GameObject>();
        CollectActive(go, objects);
        ActivateObjects(objects);
    }

    private void ActivateObjects(List<GameObject> objects)
    {
        // Engine components first so scripts find their colliders and renderers already live.
        foreach (var o in objects)
        {
            if (!o.ActiveInHierarchy) continue;
            foreach (var c in o.Components.ToArray())
                if (c is not Behaviour && !c.IsDestroyed) Join(c);
        }
        foreach (var o in objects)
        {
            if (!o.ActiveInHierarchy) continue;
            foreach (var c in o.Components.ToArray())
                if (c is Behaviour b && !b.IsDestroyed && o.ActiveInHierarchy) WakeAndEnable(b);
        }
    }

    // An engine component joins its system once per activation, however the callbacks around it
    // switch objects on and off (a script's OnDisable that switches its own object back on).
    private static void Join(Component c)
    {
        if (c.JoinedHierarchy) return;
        c.JoinedHierarchy = true;
        c.OnHierarchyActivated();
    }

    private static void Leave(Component c)
    {
        if (!c.JoinedHierarchy) return;
        c.JoinedHierarchy = false;
        c.OnHierarchyDeactivated();
    }

    private void WakeAndEnable(Behaviour b)
    {
        if (!b.Awoken)
        {
            b.Awoken = true;
            Guard(b, "Awake", static x => x.Awake());
        }
        if (b.Enabled && b.GameObject.ActiveInHierarchy && !b.IsDestroyed && !b.Live) Enable(b);
    }

    private void Enable(Behaviour b)
    {
        b.Live = true;
        if (!b.InLiveList) { b.InLiveList = true; Live.Add(b); }
        if (!b.Started && !b.StartQueued) { b.StartQueued = true; PendingStart.Add(b); }
        Guard(b, "OnEnable", static x => x.OnEnable());
    }

    private void Disable(Behaviour b)
    {
        if (!b.Live) return;
        b.Live = false;
        Guard(b, "OnDisable", static x => x.OnDisable());
    }

    public void EnabledChanged(Behaviour b)
    {
        if (Deferred || !b.GameObject.ActiveInHierarchy || b.IsDestroyed) return;
        if (b.Enabled) WakeAndEnable(b);
        else Disable(b);
    }

    private void DeactivateSubtree(GameObject go)
    {
        if (Deferred) return;
        var objects = new List<GameObject>();
        CollectWasActive(go, objects);
        foreach (var o in objects)
        {
            foreach (var c in o.Components.ToArray())
            {
                // A callback may have switched the object back on: what is left stays live.
                if (c.IsDestroyed || o.ActiveInHierarchy) continue;
                if (c is Behaviour b) Disable(b);
                else Leave(c);
            }
            _host.Routines.StopAllOn(o);
        }
    }

    /// <summary>The object and its descendants that are active in the hierarchy, in tree order.</summary>
    private static void CollectActive(GameObject go, List<GameObject> into)
    {
        if (!go.ActiveSelf || go.IsDestroyed) return;
        into.Add(go);
        foreach (var c in go.Children) CollectActive(c, into);
    }

    /// <summary>The object (just switched off) and its descendants whose own flags are on.</summary>
    private static void CollectWasActive(GameObject go, List<GameObject> into)
    {
        into.Add(go);
        foreach (var c in go.Children)
            if (c.ActiveSelf && !c.IsDestroyed) CollectWasActive(c, into);
    }

    /// <summary>Removes an object for good: disable, OnDestroy on those that woke, then out of every system.</summary>
    public void DestroyObject(GameObject go)
    {
        if (go.IsDestroyed) return;
        bool wasActive = go.ActiveInHierarchy;
        var all = new List<GameObject>();
        CollectAll(go, all);
        if (wasActive)
        {
            foreach (var o in all)
            {
                if (!o.ActiveInHierarchy) continue;
                foreach (var c in o.Components.ToArray())
                {
                    if (c is Behaviour b) Disable(b);
                    else Leave(c);
                }
            }
        }
        foreach (var o in all)
        {
            foreach (var c in o.Components.ToArray()) FinishComponent(c);
            _host.Routines.StopAllOn(o);
        }
        foreach (var o in all) o.IsDestroyed = true;
        if (go.Parent is { } parent) { parent.RemoveChildEntry(go); go.DetachFromParentForDestroy(); }
        else _host.RemoveRoot(go);
    }

    public void DestroyComponent(Component c)
    {
        if (c.IsDestroyed) return;
        if (c.GameObject.ActiveInHierarchy)
        {
            if (c is Behaviour b) Disable(b);
            else Leave(c);
        }
        FinishComponent(c);
        c.GameObject.RemoveComponentEntry(c);
    }

    private void FinishComponent(Component c)
    {
        if (c.IsDestroyed) return;
        if (c is Behaviour b)
        {
            if (b.Awoken) Guard(b, "OnDestroy", static x => x.OnDestroy());
            _host.DelayedCalls.CancelAllOf(b);
            _host.Routines.StopAll(b);
            b.Live = false;
        }
        try { c.OnRemoved(); }
        catch (Exception e) { _host.Log.Error($"{c.GetType().Name}.OnRemoved on '{c.GameObject.Path}' failed: {e.Message}"); }
        c.IsDestroyed = true;
    }

    private static void CollectAll(GameObject go, List<GameObject> into)
    {
        into.Add(go);
        foreach (var c in go.Children) CollectAll(c, into);
    }

    private void Guard(Behaviour b, string op, Action<Behaviour> call)
    {
        try { call(b); }
        catch (Exception e) { _host.ReportFault(b, op, e); }
    }

    /// <summary>Drops behaviours that no longer get frame calls from the live list.</summary>
    public void CompactLive()
    {
        Live.RemoveAll(static b =>
        {
            if (b.Live) return false;
            b.InLiveList = false;
            return true;
        });
    }
}
