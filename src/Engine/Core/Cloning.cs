using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Bayline.Engine.Core;

/// <summary>
/// Copies an object tree with its components. Fields that point at objects or components inside
/// the copied tree are pointed at their copies; everything else is shared, except lists and
/// arrays, which get containers of their own.
/// </summary>
internal static class Cloning
{
    private const BindingFlags Fields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    public static GameObject Instantiate(GameObject template, Vector3? position, Quaternion? rotation, Transform? parent)
    {
        var host = GameHost.Current;
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        bool wasDeferred = host.Lifecycle.Deferred;
        host.Lifecycle.Deferred = true;
        GameObject root;
        try
        {
            root = CopyTree(template, parent?.GameObject, map);
            foreach (var pair in map)
                if (pair.Value is Component c) Remap(c, map);
        }
        finally
        {
            host.Lifecycle.Deferred = wasDeferred;
        }
        if (position is { } p) root.Transform.Position = p;
        if (rotation is { } r) root.Transform.Rotation = r;
        if (!wasDeferred) host.Lifecycle.WakeTree([root]);
        return root;
    }

    private static GameObject CopyTree(GameObject src, GameObject? parent, Dictionary<object, object> map)
    {
        var copy = new GameObject(parent is null ? src.Name + "(Clone)" : src.Name, parent)
        {
            Tag = src.Tag,
            Layer = src.Layer,
        };
        copy.Transform.LocalPosition = src.Transform.LocalPosition;
        copy.Transform.LocalRotation = src.Transform.LocalRotation;
        copy.Transform.LocalScale = src.Transform.LocalScale;
        if (!src.ActiveSelf) copy.SetActive(false);
        map[src] = copy;
        map[src.Transform] = copy.Transform;
        foreach (var c in src.Components)
        {
            if (c.IsDestroyed) continue;
            var cc = c.CloneForCopy();
            map[c] = cc;
            copy.AddComponent(cc);
        }
        foreach (var child in src.Children)
            if (!child.IsDestroyed) CopyTree(child, copy, map);
        return copy;
    }

    private static void Remap(Component c, Dictionary<object, object> map)
    {
        foreach (var f in ReferenceFields(c.GetType()))
        {
            var value = f.GetValue(c);
            if (value is null) continue;
            if (map.TryGetValue(value, out var mapped)) { f.SetValue(c, mapped); continue; }
            if (value is Array arr && arr.Rank == 1)
            {
                var copy = (Array)arr.Clone();
                for (int i = 0; i < copy.Length; i++)
                    if (copy.GetValue(i) is { } e && map.TryGetValue(e, out var me)) copy.SetValue(me, i);
                f.SetValue(c, copy);
            }
            else if (value is IList list && value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>))
            {
                var copy = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (var e in list) copy.Add(e is not null && map.TryGetValue(e, out var me) ? me : e);
                f.SetValue(c, copy);
            }
        }
    }

    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    /// <summary>
    /// The fields of a component type (and its bases up to <see cref="Component"/>) that may point
    /// into the copied tree: writable references other than strings, and property backing fields but
    /// no other compiler-made ones (lambda caches). Worked out once per type: spawning copies often.
    /// </summary>
    private static FieldInfo[] ReferenceFields(Type type) => FieldCache.GetOrAdd(type, static type =>
    {
        var fields = new List<FieldInfo>();
        for (var t = type; t is not null && t != typeof(Component) && t != typeof(EngineObject); t = t.BaseType)
            foreach (var f in t.GetFields(Fields))
            {
                if (f.IsInitOnly || f.FieldType.IsValueType || f.FieldType == typeof(string)) continue;
                if (f.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute)) && !f.Name.Contains("BackingField")) continue;
                fields.Add(f);
            }
        return fields.ToArray();
    });
}
