namespace Bayline.Desktop.Automation;

/// <summary>
/// Stops a script. Exit code 1: the game is not in the state the script expects (a failed
/// expectation, a button that is not there). Exit code 2: the script itself is wrong (an unknown
/// command, type or member, a value that cannot be read).
/// </summary>
public sealed class ScriptException(int exitCode, string message, int line = 0) : Exception(message)
{
    public const int Failed = 1;
    public const int Invalid = 2;

    public int ExitCode { get; } = exitCode;
    /// <summary>The script line at fault (1-based), or 0 when the runner adds it.</summary>
    public int Line { get; } = line;

    /// <summary>The game's state differs from what the script expects.</summary>
    public static ScriptException Failure(string message) => new(Failed, message);

    /// <summary>The script names something that does not exist or cannot be read.</summary>
    public static ScriptException Error(string message, int line = 0) => new(Invalid, message, line);
}
