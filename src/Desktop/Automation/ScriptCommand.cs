namespace Bayline.Desktop.Automation;

/// <summary>One command of a script: its name, its arguments and the line it came from (1-based).</summary>
public sealed record ScriptCommand(int Line, string Name, IReadOnlyList<ScriptToken> Args)
{
    public int Count => Args.Count;
    public ScriptToken this[int i] => Args[i];
    public string Text(int i) => Args[i].Text;
}
