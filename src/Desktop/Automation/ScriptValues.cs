using System.Collections;
using System.Globalization;
using System.Numerics;
using Bayline.Engine.Core;

namespace Bayline.Desktop.Automation;

/// <summary>How script words become values, how values print, and when a value matches an expectation.</summary>
public static class ScriptValues
{
    /// <summary>Numbers closer than this are equal: the game's floats are not exact.</summary>
    public const double Tolerance = 1e-4;

    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>
    /// A script word as a value: a quoted word is a string; true/false, null, whole numbers
    /// and decimal numbers are what they look like; any other bare word is a string (an enum name).
    /// </summary>
    public static object? Literal(ScriptToken t)
    {
        if (t.Quoted) return t.Text;
        switch (t.Text)
        {
            case "true": return true;
            case "false": return false;
            case "null": return null;
        }
        if (int.TryParse(t.Text, NumberStyles.AllowLeadingSign, Inv, out int i)) return i;
        if (long.TryParse(t.Text, NumberStyles.AllowLeadingSign, Inv, out long l)) return l;
        if (double.TryParse(t.Text, NumberStyles.Float, Inv, out double d)) return d;
        return t.Text;
    }

    /// <summary>Converts a literal to <paramref name="target"/> as by-name calls do, plus vectors written "x,y,z".</summary>
    public static bool TryConvert(object? literal, Type target, out object? value)
    {
        if (literal is string s && (target == typeof(Vector3) || target == typeof(Vector2)))
            return TryVector(s, target, out value);
        if (literal is string b && target == typeof(bool))
        {
            value = null;
            if (!bool.TryParse(b, out bool v)) return false;
            value = v;
            return true;
        }
        if (literal is bool && target != typeof(bool) && target != typeof(string) && target != typeof(object))
        {
            value = null;
            return false;
        }
        return Messaging.TryConvert(literal, target, out value);
    }

    private static bool TryVector(string s, Type target, out object? value)
    {
        value = null;
        var parts = s.Trim('(', ')', ' ').Split(',', StringSplitOptions.TrimEntries);
        int n = target == typeof(Vector3) ? 3 : 2;
        if (parts.Length != n) return false;
        var f = new float[n];
        for (int i = 0; i < n; i++)
            if (!float.TryParse(parts[i], NumberStyles.Float, Inv, out f[i])) return false;
        value = n == 3 ? new Vector3(f[0], f[1], f[2]) : new Vector2(f[0], f[1]);
        return true;
    }

    /// <summary>A value as scripts print it: objects with their path and whether they are active, enums by name.</summary>
    public static string Format(object? v) => v switch
    {
        null => "null",
        bool b => b ? "true" : "false",
        string s => "\"" + s + "\"",
        float f => f.ToString(Inv),
        double d => d.ToString(Inv),
        Enum e => e.ToString(),
        IFormattable n when IsNumber(n) => n.ToString(null, Inv),
        Vector3 p => $"({p.X.ToString(Inv)}, {p.Y.ToString(Inv)}, {p.Z.ToString(Inv)})",
        Vector2 p => $"({p.X.ToString(Inv)}, {p.Y.ToString(Inv)})",
        GameObject go => go.IsDestroyed ? "(destroyed object)" : $"{go.Path} ({Active(go)})",
        Component c => c.IsDestroyed ? $"(destroyed {c.GetType().Name})" : $"{c.GameObject.Path} {c.GetType().Name} ({Active(c.GameObject)})",
        Array a => $"{a.GetType().GetElementType()?.Name}[{a.Length}]",
        ICollection c => $"{v.GetType().Name} (count {c.Count})",
        _ => v.ToString() ?? v.GetType().Name,
    };

    private static string Active(GameObject go) => go.ActiveInHierarchy ? "active" : go.ActiveSelf ? "inactive by parent" : "inactive";

    public static bool IsNumber(object? v) => v is sbyte or byte or short or ushort or int or uint or long or ulong or float or double or decimal;

    /// <summary>
    /// Whether <paramref name="actual"/> matches the expected word: numbers within
    /// <see cref="Tolerance"/>, enums by name, strings exactly, objects by their printed path.
    /// Throws a script error when the word cannot be a value of that kind.
    /// </summary>
    public static bool Matches(object? actual, ScriptToken expected)
    {
        string e = expected.Text;
        switch (actual)
        {
            case null:
                return !expected.Quoted && e == "null";
            case bool b:
                if (expected.Quoted || !bool.TryParse(e, out bool eb))
                    throw ScriptException.Error($"expected value {expected} is not true or false, the kind of value seen");
                return b == eb;
            case string s:
                return s == e;
            case Enum en:
                return en.ToString() == e;
            case GameObject go:
                return go.Path == e || Format(go) == e;
            case Component c:
                return (!c.IsDestroyed && c.GameObject.Path == e) || Format(c) == e;
        }
        if (IsNumber(actual))
        {
            if (!double.TryParse(e, NumberStyles.Float, Inv, out double want))
                throw ScriptException.Error($"expected value {expected} is not a number, the kind of value seen");
            double have = Convert.ToDouble(actual, Inv);
            return Math.Abs(have - want) <= Tolerance;
        }
        if (actual is Vector3 or Vector2 && TryConvert(e, actual.GetType(), out var vec))
        {
            return actual is Vector3 a
                ? Vector3.Distance(a, (Vector3)vec!) <= Tolerance
                : Vector2.Distance((Vector2)actual, (Vector2)vec!) <= Tolerance;
        }
        return Format(actual) == e || actual.ToString() == e;
    }
}
