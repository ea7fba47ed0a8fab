namespace Bayline.Engine.Core;

/// <summary>
/// What scene objects and components share: a name, removal at the end of the frame, and the
/// scene-wide finders.
/// </summary>
public abstract class EngineObject
{
    /// <summary>True once the object has been removed at the end of a frame (or its scene unloaded).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>False for null and for removed objects; scripts test references with it.</summary>
    public static bool Alive(EngineObject? o) => o is not null && !o.IsDestroyed;

    /// <summary>
    /// Removes an object or component at the end of this frame, or after <paramref name="delay"/>
    /// seconds of scaled time. Removing something already removed does nothing.
    /// </summary>
    public static void Destroy(EngineObject? target, float delay = 0f)
    {
        if (target is null || target.IsDestroyed) return;
        GameHost.Current.Destroy(target, delay);
    }

    /// <summary>Keeps a root object (and its children) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject go) => GameHost.Current.MarkPersistent(go);

    /// <summary>The first component of type T on an object active in the hierarchy, else the first in scene order, else null.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        T? firstInactive = null;
        foreach (var go in GameHost.Current.AllObjects())
        {
            foreach (var c in go.Components)
            {
                if (c is not T t) continue;
                if (go.ActiveInHierarchy) return t;
                firstInactive ??= t;
            }
        }
        return includeInactive ? firstInactive : null;
    }

    /// <summary>All components of type T in the loaded scenes, in scene order.</summary>
    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var go in GameHost.Current.AllObjects())
        {
            if (!includeInactive && !go.ActiveInHierarchy) continue;
            foreach (var c in go.Components)
                if (c is T t) list.Add(t);
        }
        return list;
    }

    /// <summary>
    /// Copies an object with its children and components; references among the copied objects
    /// point into the copy. The copy wakes at once when it is active.
    /// </summary>
    public static GameObject Instantiate(GameObject template, System.Numerics.Vector3? position = null,
        System.Numerics.Quaternion? rotation = null, Transform? parent = null) =>
        Cloning.Instantiate(template, position, rotation, parent);
}
