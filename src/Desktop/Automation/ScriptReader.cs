/*
 * Turns script text into ScriptCommand records that keep their 1-based line numbers. Read splits
 * the text into lines, has Tokenize cut each one into tokens, skips lines that yield none and
 * takes the first token as the command name. Malformed input throws a ScriptException with exit
 * code 2, so a caller gets the whole list or nothing.
 */
using System.Text;

namespace Bayline.Desktop.Automation;

/// <summary>
/// Splits a script into commands: one a line, words separated by spaces, "double quotes" around
/// words with spaces (\" and \\ inside them). A '#' at the start of a line, or a '#' standing
/// alone after a command, begins a comment; "#3" is a word (a build index).
/// </summary>
public static class ScriptReader
{
    public static List<ScriptCommand> Read(string text)
    {
        var commands = new List<ScriptCommand>();
        var lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var tokens = Tokenize(lines[i], i + 1);
            if (tokens.Count == 0) continue;
            if (tokens[0].Quoted) throw ScriptException.Error("a command name cannot be quoted", i + 1);
            commands.Add(new ScriptCommand(i + 1, tokens[0].Text, tokens.GetRange(1, tokens.Count - 1)));
        }
        return commands;
    }

    public static List<ScriptToken> Tokenize(string line, int lineNumber)
    {
        var tokens = new List<ScriptToken>();
        int p = 0;
        while (true)
        {
            while (p < line.Length && char.IsWhiteSpace(line[p])) p++;
            if (p >= line.Length) break;
            // The length test lets a '#' that ends the line count as a comment. "wait 1 # pause"
            // gives two tokens, while "scene #3" keeps "#3" because a digit follows the sign.
            if (line[p] == '#' && (tokens.Count == 0 || p + 1 >= line.Length || char.IsWhiteSpace(line[p + 1]))) break;
            if (line[p] == '"')
            {
                var sb = new StringBuilder();
                p++;
                bool closed = false;
                while (p < line.Length)
                {
                    char c = line[p++];
                    if (c == '"') { closed = true; break; }
                    // A backslash that is the last character of the line is kept as text, and the
                    // string is then reported as not closed.
                    if (c == '\\' && p < line.Length)
                    {
                        char e = line[p++];
                        sb.Append(e switch { 'n' => '\n', 't' => '\t', _ => e });
                    }
                    else sb.Append(c);
                }
                if (!closed) throw ScriptException.Error("a quoted string is not closed", lineNumber);
                if (p < line.Length && !char.IsWhiteSpace(line[p]))
                    throw ScriptException.Error("put a space after the closing quote", lineNumber);
                tokens.Add(new ScriptToken(sb.ToString(), true));
            }
            else
            {
                // A quote inside a bare word is ordinary text, so a"b is one token.
                int start = p;
                while (p < line.Length && !char.IsWhiteSpace(line[p])) p++;
                tokens.Add(new ScriptToken(line[start..p], false));
            }
        }
        return tokens;
    }
}
