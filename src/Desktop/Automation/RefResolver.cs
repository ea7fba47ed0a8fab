/*
 * Connects script text to the running game through reflection. Resolve, Assign and Call share one
 * walk: Parse splits the text, Start turns the head into a type or an object, and Step moves on
 * one member, component, child or index at a time. The position is an At value, which keeps a bare
 * type open until a step shows whether an instance is needed. The type tables are filled once in
 * the constructor, while objects and members are looked up afresh in each call, so results follow
 * the current scene.
 */
using System.Collections;
using System.Reflection;
using Bayline.Engine.Core;

namespace Bayline.Desktop.Automation;

/// <summary>
/// Turns script references into live values of the running game, and sets and calls through them.
/// <list type="bullet">
/// <item>A type name reads a static member from the type, an instance member from the first
/// component of that type whose object is active in the hierarchy (else the first in scene order).</item>
/// <item>On an object, a step is one of its public members, else one of its components by type
/// name, else a child by name; on a component, a step it lacks falls through to its object.</item>
/// <item>Member names match exactly first, then ignoring case (the game has <c>instance</c> beside <c>Instance</c>).</item>
/// </list>
/// Names that exist nowhere are script errors (exit 2); a null, missing object or bad index
/// along the way is a failure of the game's state (exit 1).
/// </summary>
public sealed class RefResolver
{
    private const BindingFlags InstanceFlags = BindingFlags.Public | BindingFlags.Instance;
    /// <summary>
    /// FlattenHierarchy adds the public static members inherited from base classes, which
    /// reflection leaves out by default.
    /// </summary>
    private const BindingFlags StaticFlags = BindingFlags.Public | BindingFlags.Static | BindingFlags.FlattenHierarchy;

    private static readonly string[] GameAssemblyNames = ["Bayline.Engine", "Bayline.Packages", "Bayline.Game", "Bayline.Content"];

    private readonly GameHost _host;
    /// <summary>
    /// One simple name can belong to several types, so all of them are kept and FindType decides
    /// between them.
    /// </summary>
    private readonly Dictionary<string, List<Type>> _types = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Type> _fullNames = new(StringComparer.Ordinal);

    public RefResolver(GameHost host, IEnumerable<Assembly>? extraAssemblies = null)
    {
        _host = host;
        // Distinct matters: an assembly passed in that is already on the standard list would
        // register its types twice and make their simple names ambiguous.
        foreach (var a in GameAssemblies().Concat(extraAssemblies ?? []).Distinct())
            foreach (var t in LoadableTypes(a))
            {
                // A name with '<' cannot be written in a reference, because RefPath accepts only
                // letters, digits and underscores in names.
                if (t.Name.Contains('<') || t.Name.StartsWith('<')) continue;
                // Cuts the parameter count off generic names, so a type stored as "Pool`1" is
                // found as "Pool".
                int tick = t.Name.IndexOf('`');
                string name = tick > 0 ? t.Name[..tick] : t.Name;
                if (!_types.TryGetValue(name, out var list)) _types[name] = list = new List<Type>();
                list.Add(t);
                // Nested types are written with '+' by reflection and with '.' in scripts. If two
                // assemblies hold the same full name, the first one loaded here keeps it.
                if (t.FullName is { } full) _fullNames.TryAdd(full.Replace('+', '.'), t);
            }
    }

    /// <summary>The assemblies whose types scripts may name: Engine, Packages, Game and Content.</summary>
    public static IReadOnlyList<Assembly> GameAssemblies()
    {
        var found = new List<Assembly>();
        foreach (var name in GameAssemblyNames)
        {
            try { found.Add(Assembly.Load(name)); }
            catch (FileNotFoundException) { /* a build without that layer still runs scripts */ }
        }
        return found;
    }

    private static IEnumerable<Type> LoadableTypes(Assembly a)
    {
        // When some types of an assembly fail to load, the exception still carries the rest, with
        // null in the place of the failed ones; OfType drops those nulls.
        try { return a.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types.OfType<Type>(); }
    }

    /// <summary>A type by its simple name (public types win over internal ones of the same name) or its full name.</summary>
    public Type FindType(string name)
    {
        // Only a dotted name is looked up here. Parse produces such a head only when the full name
        // is known.
        if (name.Contains('.') && _fullNames.TryGetValue(name, out var byFullName)) return byFullName;
        if (!_types.TryGetValue(name, out var list))
            throw ScriptException.Error($"unknown type '{name}'");
        if (list.Count == 1) return list[0];
        // IsVisible also requires the enclosing types to be public. The choice is made only if
        // exactly one candidate passes; with none or several the name is reported as ambiguous.
        var visible = list.Where(t => t.IsVisible).ToList();
        if (visible.Count == 1) return visible[0];
        throw ScriptException.Error($"type name '{name}' is ambiguous: {string.Join(", ", list.Select(t => t.FullName))}");
    }

    /// <summary>The value a reference names now.</summary>
    public object? Resolve(string text)
    {
        var path = Parse(text);
        var at = Start(path);
        for (int i = 0; i < path.Steps.Count; i++) at = Step(at, path.Steps[i]);
        // A reference that is just a type name has taken no step, so the component instance is
        // chosen here.
        return at.TypeOnly is { } type ? InstanceOf(type, at.Text) : at.Value;
    }

    /// <summary>The object a reference names: an object itself, or the object of a component.</summary>
    public GameObject ResolveObject(string text)
    {
        // Null counts as a state of the game and ends in a failure, while a value of another kind
        // means the script named the wrong thing and ends in an error.
        return Resolve(text) switch
        {
            GameObject go => go,
            Component c => c.GameObject,
            null => throw ScriptException.Failure($"{text} is null"),
            var v => throw ScriptException.Error($"{text} is a {v.GetType().Name}, not an object or component"),
        };
    }

    /// <summary>Sets the field, property or element the reference names to a script literal.</summary>
    public void Assign(string text, object? literal)
    {
        var path = Parse(text);
        if (path.Steps.Count == 0) throw ScriptException.Error($"{text} names no field or property to set");
        var at = Start(path);
        // Walks to the owner and leaves out the last step, which is the part to be set. For
        // "/Car.Wheels[2]" the walk ends at Wheels and element 2 is replaced.
        for (int i = 0; i < path.Steps.Count - 1; i++) at = Step(at, path.Steps[i]);
        var last = path.Steps[^1];

        if (last.Name is null)
        {
            var list = Need(at, text) as IList ?? throw ScriptException.Error($"{at.Text} is not a list that can be set by index");
            // The literal must be converted to the element's own type before it is stored. Arrays
            // tell it directly, other lists through their IList<T> interface.
            var elementType = list.GetType().IsArray ? list.GetType().GetElementType()! : ElementType(list.GetType());
            int index = last.Index as int? ?? throw ScriptException.Error($"{text}: a list takes a whole-number index");
            if (index < 0 || index >= list.Count) throw ScriptException.Failure($"{text}: index {index} is outside 0..{list.Count - 1}");
            list[index] = Convert(literal, elementType, text);
            return;
        }

        object? owner;
        Type ownerType;
        // The owner is still a bare type here. A static member is set at once without touching the
        // scene; otherwise the owner stays null until the member is known to exist, and only then
        // is an instance searched for.
        if (at.TypeOnly is { } t)
        {
            var staticMember = FindMember(t, last.Name, StaticFlags);
            if (staticMember is not null) { SetMember(staticMember, null, literal, text); return; }
            ownerType = t;
            owner = null;
        }
        else
        {
            owner = Need(at, text);
            ownerType = owner.GetType();
        }
        var member = FindMember(ownerType, last.Name, InstanceFlags) ?? FindMember(ownerType, last.Name, StaticFlags)
            ?? throw ScriptException.Error($"{ownerType.Name} has no public field or property '{last.Name}'");
        // Reflection would change a boxed copy of the struct and the game would keep the old
        // value. Setting ".Transform.LocalScale.X" is therefore refused, and the script has to set
        // LocalScale as a whole.
        if (ownerType.IsValueType && !IsStatic(member))
            throw ScriptException.Error($"{at.Text} is a {ownerType.Name} value; set the whole value instead of '{last.Name}'");
        if (!IsStatic(member)) owner ??= InstanceOf(ownerType, at.Text);
        SetMember(member, owner, literal, text);
    }

    /// <summary>Calls the public operation the reference ends with; an operation that returns a routine is started as one.</summary>
    public object? Call(string text, IReadOnlyList<object?> literals)
    {
        var path = Parse(text);
        if (path.Steps.Count == 0 || path.Steps[^1].Name is not { } method)
            throw ScriptException.Error($"{text} must end with an operation name");
        var at = Start(path);
        for (int i = 0; i < path.Steps.Count - 1; i++) at = Step(at, path.Steps[i]);

        object? target;
        MethodInfo[] candidates;
        if (at.TypeOnly is { } t)
        {
            // Static operations are tried first and need no object. The instance is looked up only
            // after a matching name was found, so a misspelt operation is a script error even when
            // the scene holds no such component.
            candidates = Methods(t, method, StaticFlags);
            target = null;
            if (candidates.Length == 0)
            {
                candidates = Methods(t, method, InstanceFlags);
                if (candidates.Length > 0) target = InstanceOf(t, at.Text);
            }
            if (candidates.Length == 0) throw ScriptException.Error($"{t.Name} has no public operation '{method}'");
        }
        else
        {
            target = Need(at, text);
            // On a value the order is reversed: instance operations come first, static ones only
            // if there are none.
            candidates = Methods(target.GetType(), method, InstanceFlags);
            if (candidates.Length == 0) candidates = Methods(target.GetType(), method, StaticFlags);
            if (candidates.Length == 0) throw ScriptException.Error($"{target.GetType().Name} has no public operation '{method}'");
        }

        // Of the overloads the words convert to, the closest wins: call X.LoadScene 9 takes the int one, not the string one.
        MethodInfo? best = null;
        object?[]? bestArgs = null;
        int bestCost = int.MaxValue;
        foreach (var m in candidates)
        {
            var ps = m.GetParameters();
            // Skips overloads with too few parameters, and those where a parameter left without a
            // word is not optional.
            if (literals.Count > ps.Length || ps.Skip(literals.Count).Any(p => !p.IsOptional)) continue;
            var args = new object?[ps.Length];
            int cost = 0;
            bool ok = true;
            for (int i = 0; i < ps.Length && ok; i++)
            {
                // Parameters the script left out get their declared default.
                if (i >= literals.Count) { args[i] = ps[i].DefaultValue; continue; }
                ok = ScriptValues.TryConvert(literals[i], ps[i].ParameterType, out args[i]);
                cost += ConversionCost(literals[i], ps[i].ParameterType);
            }
            // An equal cost does not replace the earlier find, and Methods sorts by parameter
            // count, so of two equally close overloads the one with fewer parameters is called.
            // For LoadScene 9 the int overload costs at most 1 and the string one 2.
            if (!ok || cost >= bestCost) continue;
            (best, bestArgs, bestCost) = (m, args, cost);
        }
        if (best is not null)
        {
            var result = best.Invoke(best.IsStatic ? null : target, bestArgs);
            // Merely calling an iterator method runs none of its body, so the routine is handed to
            // the behaviour to be stepped. On any other target the enumerator is returned as it
            // is.
            if (result is IEnumerator routine && target is Behaviour b) return b.StartCoroutine(routine);
            return result;
        }
        string kinds = string.Join(", ", literals.Select(l => l?.GetType().Name ?? "null"));
        throw ScriptException.Error($"no overload of {candidates[0].DeclaringType?.Name}.{method} takes ({kinds})");
    }

    /// <summary>0 for the literal's own type, 1 between numbers or a name to an enum, 2 for anything made into text.</summary>
    private static int ConversionCost(object? literal, Type target)
    {
        if (literal is null || target.IsInstanceOfType(literal)) return 0;
        // A double costs nothing for a float parameter, so such an overload is preferred to one
        // taking an int, which costs 1.
        if (literal is double && target == typeof(float)) return 0;
        if (target == typeof(string) || target == typeof(object)) return 2;
        return 1;
    }

    // ---- walking ----

    /// <summary>Where a walk stands: a type whose instance is not chosen yet, or a value.</summary>
    private readonly record struct At(Type? TypeOnly, object? Value, string Text);

    /// <summary>
    /// Parses a reference; a head that is no simple type name may be the start of a full one
    /// (<c>Bayline.Engine.Core.Time.TimeScale</c>), for when two types share a simple name.
    /// </summary>
    private RefPath Parse(string text)
    {
        var path = RefPath.Parse(text);
        // A known simple name wins over a longer full name that starts with the same word.
        if (path.IsObjectPath || _types.ContainsKey(path.Head)) return path;
        string name = path.Head;
        // Adds one name at a time and stops at the first full name that is known. In the example
        // above, "Bayline" grows to "Bayline.Engine.Core.Time", and TimeScale is left as the only
        // step. An index step ends the attempt, and without a match the path is returned
        // unchanged, for FindType to report the head.
        for (int i = 0; i < path.Steps.Count && path.Steps[i].Name is { } part; i++)
        {
            name += "." + part;
            if (_fullNames.ContainsKey(name)) return new RefPath(name, false, path.Steps.Skip(i + 1).ToList(), text);
        }
        return path;
    }

    private At Start(RefPath path)
    {
        if (!path.IsObjectPath) return new At(FindType(path.Head), null, path.Head);
        // Inactive objects are found as well, so a script can read or open a screen that is
        // hidden.
        var go = _host.Find(path.Head, activeOnly: false)
            ?? throw ScriptException.Failure($"no object at {path.Head}");
        return new At(null, go, path.Head);
    }

    private At Step(At at, RefStep step)
    {
        // The text grows with each step, so a message can name the exact part of the reference
        // where the walk stopped.
        string text = at.Text + step;
        if (at.TypeOnly is { } type)
        {
            // An index makes no sense on a type, so the instance is chosen first and the same step
            // is then taken on it.
            if (step.Name is null) return Step(new At(null, InstanceOf(type, at.Text), at.Text), step);
            // Static members come before instance ones, so reading them works even with no such
            // component in the scene.
            var sm = FindMember(type, step.Name, StaticFlags);
            if (sm is not null) return new At(null, GetMember(sm, null), text);
            var im = FindMember(type, step.Name, InstanceFlags)
                ?? throw ScriptException.Error($"{type.Name} has no public field or property '{step.Name}'");
            return new At(null, GetMember(im, InstanceOf(type, at.Text)), text);
        }

        var value = Need(at, text);
        if (step.Name is null) return new At(null, Index(value, step.Index!, at.Text), text);

        // Members are tried before components and children, so a child that shares its name with a
        // public member cannot be reached by this step.
        var member = FindMember(value.GetType(), step.Name, InstanceFlags) ?? FindMember(value.GetType(), step.Name, StaticFlags);
        if (member is not null) return new At(null, GetMember(member, value), text);

        // A component passes on to its object here, which lets a step lead from one component to
        // its neighbour. Any other kind of value has nowhere further to look, and the unknown name
        // is a script error.
        var go = value as GameObject ?? (value as Component)?.GameObject;
        if (go is null) throw ScriptException.Error($"{value.GetType().Name} has no public field or property '{step.Name}'");
        if (ComponentByTypeName(go, step.Name) is { } comp) return new At(null, comp, text);
        if (go.FindChild(step.Name) is { } child) return new At(null, child, text);
        // A failure and not an error, because components and children can come and go while the
        // game runs.
        throw ScriptException.Failure($"{go.Path} has no member, component or child '{step.Name}' ({text})");
    }

    /// <summary>
    /// Names the part that was null and, if that is not the whole reference, also what was being
    /// read through it.
    /// </summary>
    private static object Need(At at, string text) =>
        at.Value ?? throw ScriptException.Failure(at.Text == text ? $"{text} is null" : $"{at.Text} is null (reading {text})");

    /// <summary>The first component of the type whose object is active in the hierarchy, else the first in scene order.</summary>
    private Component InstanceOf(Type type, string text)
    {
        if (!typeof(Component).IsAssignableFrom(type))
            throw ScriptException.Error($"{type.Name} is not a component type, so {text} needs a static member");
        Component? first = null;
        // Returns at the first active match and only remembers the first inactive one, so the
        // whole scene is searched before falling back to it. Subclasses of the type match too.
        foreach (var go in _host.AllObjects())
            foreach (var c in go.Components)
            {
                if (c.IsDestroyed || !type.IsInstanceOfType(c)) continue;
                if (go.ActiveInHierarchy) return c;
                first ??= c;
            }
        return first ?? throw ScriptException.Failure($"no {type.Name} in the scene (reading {text})");
    }

    private static Component? ComponentByTypeName(GameObject go, string name)
    {
        // All components are compared exactly before case is ignored. The inner loop climbs the
        // base classes, so a component also answers to the name of its parent class; it stops
        // short of Component, which would match them all.
        foreach (var cmp in new[] { StringComparison.Ordinal, StringComparison.OrdinalIgnoreCase })
            foreach (var c in go.Components)
                for (var t = c.GetType(); t is not null && t != typeof(Component); t = t.BaseType)
                    if (!c.IsDestroyed && string.Equals(t.Name, name, cmp)) return c;
        return null;
    }

    private static object? Index(object value, object index, string text)
    {
        if (index is int i)
        {
            // Arrays and common lists are read here with a bounds check, so a bad index becomes a
            // failure with a clear message and not an exception from the list.
            if (value is IList list)
            {
                if (i < 0 || i >= list.Count) throw ScriptException.Failure($"{text}[{i}]: index is outside 0..{list.Count - 1}");
                return list[i];
            }
            var indexer = Indexer(value.GetType(), typeof(int))
                ?? throw ScriptException.Error($"{text} is a {value.GetType().Name}, which has no [index]");
            // With no IList to ask, the elements are counted by going through them. A value that
            // cannot be enumerated gets the largest int as its count, so in practice only negative
            // indexes are refused here and the indexer judges the others.
            int count = value is IEnumerable e ? e.Cast<object?>().Count() : int.MaxValue;
            if (i < 0 || i >= count) throw ScriptException.Failure($"{text}[{i}]: index is outside 0..{count - 1}");
            return indexer.GetValue(value, [i]);
        }
        if (value is IDictionary dict)
        {
            // Checked beforehand, since a dictionary may answer a missing key with null, which
            // would look like a stored null.
            if (!dict.Contains(index)) throw ScriptException.Failure($"{text} has no key \"{index}\"");
            return dict[index];
        }
        var byKey = Indexer(value.GetType(), typeof(string))
            ?? throw ScriptException.Error($"{text} is a {value.GetType().Name}, which has no [\"key\"]");
        // Reflection wraps what the indexer throws, so the missing key is recognised by the inner
        // exception; other exceptions pass through.
        try { return byKey.GetValue(value, [index]); }
        catch (TargetInvocationException ex) when (ex.InnerException is KeyNotFoundException)
        {
            throw ScriptException.Failure($"{text} has no key \"{index}\"");
        }
    }

    /// <summary>
    /// Falls back to the interfaces because an indexer implemented explicitly does not show among
    /// the type's public properties.
    /// </summary>
    private static PropertyInfo? Indexer(Type t, Type keyType) =>
        t.GetProperties(InstanceFlags).FirstOrDefault(p => p.GetIndexParameters() is [{ } k] && k.ParameterType == keyType)
        ?? t.GetInterfaces().SelectMany(i => i.GetProperties()).FirstOrDefault(p => p.GetIndexParameters() is [{ } k] && k.ParameterType == keyType);

    private static Type ElementType(Type listType) =>
        listType.GetInterfaces().FirstOrDefault(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(IList<>))?.GetGenericArguments()[0]
        ?? typeof(object);

    // ---- members ----

    private static MemberInfo? FindMember(Type t, string name, BindingFlags flags)
    {
        // The exact pass covers fields and properties before the second pass ignores case, so
        // "instance" and "Instance" stay distinct. Within a pass a field comes before a property.
        // Indexers and properties without a public getter are skipped.
        foreach (var cmp in new[] { StringComparison.Ordinal, StringComparison.OrdinalIgnoreCase })
        {
            foreach (var f in t.GetFields(flags))
                if (string.Equals(f.Name, name, cmp)) return f;
            foreach (var p in t.GetProperties(flags))
                if (string.Equals(p.Name, name, cmp) && p.GetIndexParameters().Length == 0 && p.GetMethod is { IsPublic: true }) return p;
        }
        return null;
    }

    private static MethodInfo[] Methods(Type t, string name, BindingFlags flags)
    {
        // Leaves out property accessors and operators, which are marked as special names, and
        // generic methods, which cannot be invoked without type arguments.
        var all = t.GetMethods(flags).Where(m => !m.IsSpecialName && !m.IsGenericMethodDefinition).ToList();
        var exact = all.Where(m => m.Name == name).ToArray();
        // Case is ignored only when no name matches exactly, so overloads of differently cased
        // names are not mixed.
        var found = exact.Length > 0 ? exact : all.Where(m => string.Equals(m.Name, name, StringComparison.OrdinalIgnoreCase)).ToArray();
        return found.OrderBy(m => m.GetParameters().Length).ToArray();
    }

    private static bool IsStatic(MemberInfo m) => m switch
    {
        FieldInfo f => f.IsStatic,
        PropertyInfo p => (p.GetMethod ?? p.SetMethod)!.IsStatic,
        _ => false,
    };

    private static object? GetMember(MemberInfo m, object? owner)
    {
        try
        {
            return m switch
            {
                FieldInfo f => f.GetValue(owner),
                PropertyInfo p => p.GetValue(owner),
                _ => null,
            };
        }
        catch (TargetInvocationException e)
        {
            // Reports the getter's own exception, not the wrapper that reflection puts around it.
            var inner = e.InnerException ?? e;
            throw ScriptException.Failure($"reading {m.DeclaringType?.Name}.{m.Name} failed: {inner.GetType().Name}: {inner.Message}");
        }
    }

    private static void SetMember(MemberInfo m, object? owner, object? literal, string text)
    {
        switch (m)
        {
            case FieldInfo f:
                // Covers readonly fields and constants.
                if (f.IsInitOnly || f.IsLiteral) throw ScriptException.Error($"{text} is read-only");
                f.SetValue(owner, Convert(literal, f.FieldType, text));
                break;
            case PropertyInfo p:
                // A setter that is not public counts as read-only, although reflection could call
                // it.
                if (p.SetMethod is not { IsPublic: true }) throw ScriptException.Error($"{text} is read-only");
                // A literal of the wrong kind throws a ScriptException from Convert, which this
                // catch lets through; only exceptions thrown inside the setter turn into failures.
                try { p.SetValue(owner, Convert(literal, p.PropertyType, text)); }
                catch (TargetInvocationException e)
                {
                    var inner = e.InnerException ?? e;
                    throw ScriptException.Failure($"setting {text} failed: {inner.GetType().Name}: {inner.Message}");
                }
                break;
        }
    }

    /// <summary>
    /// A literal that does not fit is the script's mistake, so it is an error and not a failure.
    /// </summary>
    private static object? Convert(object? literal, Type type, string text) =>
        ScriptValues.TryConvert(literal, type, out var v)
            ? v
            : throw ScriptException.Error($"{ScriptValues.Format(literal)} cannot be a {type.Name} (for {text})");
}
