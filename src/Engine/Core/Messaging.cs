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
    /// One operation a by-name call may reach, with what a call needs kept from the last one: the
    /// parameter type, the argument array, and the last argument converted. A pickup that calls
    /// ChangeScore(int) with the same boxed 100 at every touch then makes nothing.
    /// </summary>
    private sealed class Operation(MethodInfo method)
    {
        public readonly MethodInfo Method = method;
        public readonly Type? Parameter = method.GetParameters() is [var p] ? p.ParameterType : null;
        public readonly object?[] Args = new object?[1];
        public object? LastArg;
        public object? LastValue;
        public bool LastConverted;

        public bool Converts(object? arg, out object? value)
        {
            if (arg is null || !ReferenceEquals(arg, LastArg))
            {
                LastConverted = TryConvert(arg, Parameter!, out var v);
                LastValue = v;
                LastArg = arg;
            }
            value = LastValue;
            return LastConverted;
        }
    }

    private static readonly ConcurrentDictionary<(Type, string), Operation[]> Operations = new();

    private static Operation[] OperationsOf(Type type, string name) =>
        Operations.GetOrAdd((type, name), static key => Array.ConvertAll(Find(key.Item1, key.Item2), m => new Operation(m)));

    /// <summary>
    /// Picks the overload a call with <paramref name="arg"/> reaches: with an argument, the first
    /// one-parameter operation it converts to, else the parameterless one; without, the
    /// parameterless one first. <paramref name="value"/> is the argument as that operation takes it.
    /// </summary>
    private static bool TryBind(Operation[] candidates, object? arg, out Operation operation, out object? value)
    {
        Operation? parameterless = null;
        value = null;
        foreach (var m in candidates)
        {
            if (m.Parameter is null)
            {
                parameterless ??= m;
                if (arg is null) break;
            }
            else if (arg is not null && m.Converts(arg, out value))
            {
                operation = m;
                return true;
            }
        }
        if (parameterless is null)
        {
            // No argument and only one-parameter operations: a null reaches reference parameters.
            foreach (var m in candidates)
                if (m.Converts(null, out _))
                {
                    operation = m;
                    value = null;
                    return true;
                }
            operation = null!;
            return false;
        }
        operation = parameterless;
        value = null;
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
            if (!TryBind(OperationsOf(b.GetType(), method), arg, out var op, out var value)) continue;
            received++;
            // The argument array is the operation's own: a call it makes in turn may reuse it, as the
            // library has read its argument by then.
            var args = op.Parameter is null ? null : op.Args;
            if (args is not null) args[0] = value;
            try { op.Method.Invoke(b, args); }
            catch (TargetInvocationException e) { go.Host.ReportFault(b, method, e.InnerException ?? e); }
            finally { if (args is not null) args[0] = null; }
        }
        if (descend)
            foreach (var c in go.Children.ToArray())
                received += SendTo(c, method, arg, true);
        return received;
    }
}
