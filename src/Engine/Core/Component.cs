namespace Bayline.Engine.Core;

/// <summary>
/// A part attached to a scene object. Engine components (renderers, colliders, audio sources)
/// override the hierarchy hooks to join or leave their systems; scripts derive from
/// <see cref="Behaviour"/>.
/// </summary>
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");
    public Transform Transform => GameObject.Transform;
    public string Name => _gameObject?.Name ?? GetType().Name;
    public string Tag => GameObject.Tag;
    internal bool IsAttached => _gameObject is not null;

    /// <summary>Between <see cref="OnHierarchyActivated"/> and <see cref="OnHierarchyDeactivated"/>: keeps the pair from running twice.</summary>
    internal bool JoinedHierarchy;

    internal void Attach(GameObject go) => _gameObject = go;

    /// <summary>A field-by-field copy, detached, for copying an object tree.</summary>
    internal Component CloneForCopy()
    {
        var copy = (Component)MemberwiseClone();
        copy._gameObject = null;
        copy.IsDestroyed = false;
        copy.JoinedHierarchy = false;
        copy.ResetAfterCopy();
        return copy;
    }

    /// <summary>Clears per-instance engine state in a fresh copy (system handles, bodies, caches).</summary>
    protected internal virtual void ResetAfterCopy() { }

    /// <summary>Called once the component sits on an object that is active in the hierarchy (also after a scene build).</summary>
    protected internal virtual void OnHierarchyActivated() { }

    /// <summary>Called when the object stops being active in the hierarchy, and before removal.</summary>
    protected internal virtual void OnHierarchyDeactivated() { }

    /// <summary>Called when the component is removed for good.</summary>
    protected internal virtual void OnRemoved() { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();
    public bool CompareTag(string tag) => GameObject.Tag == tag;

    public override string ToString() => $"{Name} ({GetType().Name})";
}
