using System.Numerics;

namespace Bayline.Engine.Core;

/// <summary>
/// A scene object: name, tag, active flag, a parent and ordered children, a transform and
/// components. It is active in the hierarchy when it and all its parents are active.
/// </summary>
/// <remarks>
/// Creating an object puts it in the scene being built or, after a scene has loaded, in the
/// loaded scene. Activation changes take effect at once (wake, enable, disable run inside the
/// call); the frame's walks run over snapshots, so changing the tree from inside a callback
/// never breaks the walk in progress.
/// </remarks>
public sealed class GameObject : EngineObject
{
    private readonly List<GameObject> _children = new();
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    public GameObject(string name = "GameObject", GameObject? parent = null)
    {
        Name = name;
        Transform = new Transform(this);
        Host = GameHost.Current;
        Host.AssertMainThread("Making an object");
        if (parent is not null)
        {
            Parent = parent;
            parent._children.Add(this);
            Persistent = parent.Persistent;
        }
        else
        {
            Host.AddRoot(this);
        }
    }

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    public Transform Transform { get; }
    public GameObject? Parent { get; private set; }
    public IReadOnlyList<GameObject> Children => _children;
    public IReadOnlyList<Component> Components => _components;
    internal GameHost Host { get; }

    /// <summary>True once this object's subtree is kept across scene loads.</summary>
    public bool Persistent { get; internal set; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var o = this; o is not null; o = o.Parent)
                if (!o._activeSelf) return false;
            return !IsDestroyed;
        }
    }

    /// <summary>The path of names from the root, "/Canvas/PausePannel".</summary>
    public string Path => Parent is null ? "/" + Name : Parent.Path + "/" + Name;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        Host.AssertMainThread("Switching an object on or off");
        bool parentActive = Parent is null || Parent.ActiveInHierarchy;
        _activeSelf = value;
        if (!parentActive) return;
        if (value) Host.Lifecycle.Activated(this);
        else Host.Lifecycle.Deactivated(this);
    }

    // ---- components ----

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Attaches a component made elsewhere; it wakes at once when the object is active (outside a scene build).</summary>
    public Component AddComponent(Component c)
    {
        if (c.IsAttached) throw new InvalidOperationException($"{c.GetType().Name} is already on '{c.GameObject.Path}'.");
        c.Attach(this);
        _components.Add(c);
        Host.Lifecycle.ComponentAdded(c);
        return c;
    }

    /// <summary>Adds a component and sets its fields in one expression: <c>go.Add(new Light { Intensity = 2 })</c>.</summary>
    public T Add<T>(T c) where T : Component
    {
        AddComponent(c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list;
    }

    /// <summary>The first T on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in _children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        foreach (var child in _children) child.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o is not null; o = o.Parent)
        {
            var c = o.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    internal void RemoveComponentEntry(Component c) => _components.Remove(c);

    // ---- hierarchy ----

    /// <summary>A descendant by a slash-separated path of child names, or null.</summary>
    public GameObject? FindChild(string path)
    {
        GameObject? current = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            GameObject? next = null;
            foreach (var c in current!._children)
                if (c.Name == part && !c.IsDestroyed) { next = c; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>The first descendant with this name at any depth, depth first, or null.</summary>
    public GameObject? FindDeep(string name)
    {
        foreach (var c in _children)
        {
            if (c.Name == name && !c.IsDestroyed) return c;
            var d = c.FindDeep(name);
            if (d is not null) return d;
        }
        return null;
    }

    /// <summary>The top of this object's tree (itself when it has no parent).</summary>
    public GameObject Root
    {
        get
        {
            var o = this;
            while (o.Parent is not null) o = o.Parent;
            return o;
        }
    }

    /// <summary>True when this object is <paramref name="ancestor"/> or lies anywhere under it.</summary>
    public bool IsInTreeOf(GameObject ancestor)
    {
        for (var o = this; o is not null; o = o.Parent)
            if (o == ancestor) return true;
        return false;
    }

    public void SetParent(GameObject? newParent, bool worldPositionStays = true)
    {
        if (newParent == Parent) return;
        for (var p = newParent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{Path}' cannot become a child of its own descendant.");
        Vector3 pos = Transform.Position;
        Quaternion rot = Transform.Rotation;
        Vector3 scale = Transform.LossyScale;
        bool wasActive = ActiveInHierarchy;

        if (Parent is not null) Parent._children.Remove(this);
        else Host.RemoveRoot(this);
        Parent = newParent;
        if (newParent is not null)
        {
            newParent._children.Add(this);
            MarkTreePersistent(newParent.Persistent);
        }
        else Host.AddRoot(this);

        if (worldPositionStays)
        {
            Transform.Position = pos;
            Transform.Rotation = rot;
            Vector3 parentScale = newParent?.Transform.LossyScale ?? Vector3.One;
            Transform.LocalScale = new Vector3(
                parentScale.X == 0 ? scale.X : scale.X / parentScale.X,
                parentScale.Y == 0 ? scale.Y : scale.Y / parentScale.Y,
                parentScale.Z == 0 ? scale.Z : scale.Z / parentScale.Z);
        }
        Transform.NotifyHierarchyChanged();

        bool nowActive = ActiveInHierarchy;
        if (wasActive && !nowActive) Host.Lifecycle.DeactivatedByParent(this);
        else if (!wasActive && nowActive) Host.Lifecycle.ActivatedByParent(this);
    }

    /// <summary>Sets <see cref="Persistent"/> on this object and everything under it: a tree is kept or dropped whole.</summary>
    internal void MarkTreePersistent(bool value)
    {
        Persistent = value;
        foreach (var c in _children) c.MarkTreePersistent(value);
    }

    internal void RemoveChildEntry(GameObject child) => _children.Remove(child);
    internal int IndexOfChild(GameObject child) => _children.IndexOf(child);
    internal void DetachFromParentForDestroy() => Parent = null;

    // ---- by-name calls ----

    /// <summary>
    /// Calls the operation <paramref name="method"/> on every behaviour of this object that has
    /// one, passing at most one argument (a number is converted to the parameter's type).
    /// With no receiver, one log line and nothing else.
    /// </summary>
    public void SendMessage(string method, object? arg = null) => Messaging.Send(this, method, arg, false);

    /// <summary>Like <see cref="SendMessage"/> on this object and every descendant.</summary>
    public void BroadcastMessage(string method, object? arg = null) => Messaging.Send(this, method, arg, true);

    // ---- scene-wide finders ----

    /// <summary>
    /// An active object by path ("/Canvas/Panel" from a root, "Canvas/Panel" likewise) or, for a
    /// plain name, the first active object with that name in scene order.
    /// </summary>
    public static GameObject? Find(string nameOrPath) => GameHost.Current.Find(nameOrPath, activeOnly: true);

    /// <summary>The first active object with this tag in scene order, or null. Allocates nothing.</summary>
    public static GameObject? FindWithTag(string tag) => GameHost.Current.FirstNamed(tag, byTag: true, activeOnly: true);

    public static List<GameObject> FindGameObjectsWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var go in GameHost.Current.AllObjects())
            if (go.Tag == tag && go.ActiveInHierarchy) list.Add(go);
        return list;
    }

    public override string ToString() => Path;
}
