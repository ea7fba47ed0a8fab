/*
 * Splits the text of a script reference into a head and a list of steps, without looking at the
 * game. Parse finds where the head ends, then reads member names and bracketed indexes one after
 * another until the text is used up. Malformed text ends in a script error that quotes the
 * reference. Whether the names exist is left to RefResolver.
 */
using System.Globalization;

namespace Bayline.Desktop.Automation;

/// <summary>One step of a reference: <c>.Name</c> or <c>[3]</c> / <c>["key"]</c>.</summary>
public readonly record struct RefStep(string? Name, object? Index)
{
    /// <summary>
    /// Writes the step back as it appears in a reference, so that RefResolver can build the path
    /// walked so far for its messages.
    /// </summary>
    public override string ToString() => Name is not null ? "." + Name : Index is string s ? $"[\"{s}\"]" : $"[{Index}]";
}

/// <summary>
/// A parsed reference: a type name (<c>GameControllerParking.Levels[3]</c>) or an object path
/// (<c>/Canvas/PausePannel</c>) followed by member and index steps.
/// </summary>
public sealed record RefPath(string Head, bool IsObjectPath, IReadOnlyList<RefStep> Steps, string Text)
{
    public static RefPath Parse(string text)
    {
        if (string.IsNullOrWhiteSpace(text)) throw ScriptException.Error("a reference is empty");
        int p;
        string head;
        bool isPath = text[0] == '/';
        if (isPath)
        {
            int lastSlash = text.LastIndexOf('/');
            // The search starts at the last slash, so dots in earlier object names stay in the
            // head: "/Canvas/v1.2/Panel.Text" gives the head "/Canvas/v1.2/Panel" and the step
            // "Text".
            p = text.IndexOfAny(['.', '['], lastSlash);
            if (p < 0) p = text.Length;
            head = text[..p];
            if (head.Length < 2) throw ScriptException.Error($"reference {text} names no object");
        }
        else
        {
            // Stops at the first dot, so a full type name arrives as a short head plus steps;
            // RefResolver.Parse joins them again.
            p = text.IndexOfAny(['.', '[']);
            if (p < 0) p = text.Length;
            head = text[..p];
            if (!IsIdentifier(head)) throw ScriptException.Error($"reference {text} must start with a type name or an object path");
        }

        var steps = new List<RefStep>();
        while (p < text.Length)
        {
            if (text[p] == '.')
            {
                int start = ++p;
                while (p < text.Length && text[p] != '.' && text[p] != '[') p++;
                string name = text[start..p];
                if (!IsIdentifier(name)) throw ScriptException.Error($"reference {text}: '{name}' is not a member name");
                steps.Add(new RefStep(name, null));
            }
            else if (text[p] == '[')
            {
                int close = text.IndexOf(']', p);
                if (close < 0) throw ScriptException.Error($"reference {text}: '[' without ']'");
                string inner = text[(p + 1)..close].Trim();
                object index;
                // Quotes decide the type: ["3"] is the text key 3, while [3] is a whole number.
                if (inner.Length >= 2 && inner[0] == '"' && inner[^1] == '"') index = inner[1..^1];
                else if (int.TryParse(inner, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int i)) index = i;
                else throw ScriptException.Error($"reference {text}: index [{inner}] must be a whole number or a \"key\"");
                steps.Add(new RefStep(null, index));
                p = close + 1;
            }
            else throw ScriptException.Error($"reference {text}: unexpected '{text[p]}'");
        }
        return new RefPath(head, isPath, steps, text);
    }

    private static bool IsIdentifier(string s)
    {
        if (s.Length == 0 || !(char.IsLetter(s[0]) || s[0] == '_')) return false;
        foreach (char c in s)
            if (!(char.IsLetterOrDigit(c) || c == '_')) return false;
        return true;
    }
}
