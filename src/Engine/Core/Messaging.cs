using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;

namespace Bayline.Engine.Core;

/// <summary>
/// Finds operations by name, the way delayed calls, routines started by name and by-name calls
/// reach them. Lookups are cached per type and name.
/// </summary>
public static class Messaging
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo[]> Cache = new();

    /// <summary>The operations named <paramref name="name"/> on <paramref name="type"/> with at most one parameter, fewest parameters first.</summary>
    public static MethodInfo[] Find(Type type, string name) => Cache.GetOrAdd((type, name), static key =>
    {
        var found = new List<MethodInfo>();
        for (var t = key.Item1; t is not null && t != typeof(object); t = t.BaseType)
            foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
                if (m.Name == key.Item2 && m.GetParameters().Length <= 1 && !m.IsGenericMethodDefinition &&
                    !found.Exists(f => f.GetBaseDefinition() == m.GetBaseDefinition()))
                    found.Add(m);
        found.Sort((a, b) => a.GetParameters().Length.CompareTo(b.GetParameters().Length));
        return found.ToArray();
    });

    internal static Action? ParameterlessAction(Behaviour target, string name)
    {
        foreach (var m in Find(target.GetType(), name))
            if (m.GetParameters().Length == 0 && m.ReturnType == typeof(void))
                return (Action)m.CreateDelegate(typeof(Action), target);
            else if (m.GetParameters().Length == 0)
                return () => m.Invoke(target, null);
        return null;
    }

    internal static IEnumerator InvokeRoutineMethod(Behaviour target, string name, object? arg)
    {
        foreach (var m in Find(target.GetType(), name))
        {
            if (!typeof(IEnumerator).IsAssignableFrom(m.ReturnType)) continue;
            var ps = m.GetParameters();
            if (ps.Length == 0 && arg is null) return (IEnumerator)m.Invoke(target, null)!;
            if (ps.Length == 1 && TryConvert(arg, ps[0].ParameterType, out var v)) return (IEnumerator)m.Invoke(target, [v])!;
        }
        throw new MissingMethodException(target.GetType().Name, name);
    }

    /// <summary>
    /// Converts one argument to a parameter type: numbers between numeric types (100 → 100.0f,
    /// 2.0 → 2), numbers to enums, anything to string. Returns false when it cannot.
    /// </summary>
    public static bool TryConvert(object? arg, Type target, out object? value)
    {
        value = null;
        if (arg is null)
        {
            if (!target.IsValueType || Nullable.GetUnderlyingType(target) is not null) return true;
            return false;
        }
        if (target.IsInstanceOfType(arg)) { value = arg; return true; }
        try
        {
            if (target.IsEnum)
            {
                if (arg is string s) { value = Enum.Parse(target, s, ignoreCase: true); return true; }
                value = Enum.ToObject(target, Convert.ToInt64(arg, CultureInfo.InvariantCulture));
                return true;
            }
            if (target == typeof(string)) { value = Convert.ToString(arg, CultureInfo.InvariantCulture); return true; }
            if (arg is IConvertible && (target.IsPrimitive || target == typeof(decimal)))
            {
                // Floating values to integral parameters round toward zero, as a cast would.
                if (target != typeof(float) && target != typeof(double) && target != typeof(decimal) && arg is float or double)
                    arg = Math.Truncate(Convert.ToDouble(arg, CultureInfo.InvariantCulture));
                value = Convert.ChangeType(arg, target, CultureInfo.InvariantCulture);
                return true;
            }
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException or ArgumentException)
        {
            return false;
        }
        return false;
    }

    /// <summary>
    /// Picks the overload a call with <paramref name="arg"/> reaches: with an argument, the first
    /// one-parameter operation it converts to, else the parameterless one; without, the
    /// parameterless one first.
    /// </summary>
    private static bool TryBind(MethodInfo[] candidates, object? arg, out MethodInfo method, out object?[]? args)
    {
        MethodInfo? parameterless = null;
        foreach (var m in candidates)
        {
            var ps = m.GetParameters();
            if (ps.Length == 0)
            {
                parameterless ??= m;
                if (arg is null) break;
            }
            else if (arg is not null && TryConvert(arg, ps[0].ParameterType, out var v))
            {
                method = m;
                args = [v];
                return true;
            }
        }
        if (parameterless is null)
        {
            // No argument and only one-parameter operations: a null reaches reference parameters.
            foreach (var m in candidates)
                if (m.GetParameters() is [var p] && TryConvert(null, p.ParameterType, out _))
                {
                    method = m;
                    args = [null];
                    return true;
                }
            method = null!;
            args = null;
            return false;
        }
        method = parameterless;
        args = null;
        return true;
    }

    internal static void Send(GameObject go, string method, object? arg, bool descend)
    {
        int received = SendTo(go, method, arg, descend);
        if (received == 0)
            go.Host.Log.Info($"SendMessage {method} has no receiver on '{go.Path}'.");
    }

    private static int SendTo(GameObject go, string method, object? arg, bool descend)
    {
        int received = 0;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || b.IsDestroyed) continue;
            if (!TryBind(Find(b.GetType(), method), arg, out var m, out var args)) continue;
            received++;
            try { m.Invoke(b, args); }
            catch (TargetInvocationException e) { go.Host.ReportFault(b, method, e.InnerException ?? e); }
        }
        if (descend)
            foreach (var c in go.Children.ToArray())
                received += SendTo(c, method, arg, true);
        return received;
    }
}
