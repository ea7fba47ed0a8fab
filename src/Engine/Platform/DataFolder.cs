namespace Bayline.Engine.Platform;

/// <summary>The folder that holds the player's saved progress and the log file.</summary>
public static class DataFolder
{
    /// <summary>The application's folder name inside the user's data folder.</summary>
    public const string AppFolderName = "bayline";

    /// <summary>
    /// The data folder, created if missing: <paramref name="overrideDir"/> when given (--data-dir),
    /// else <c>$XDG_DATA_HOME/bayline</c> when that variable holds an absolute path, else
    /// <c>~/.local/share/bayline</c>; on Windows and macOS the local application-data folder.
    /// </summary>
    /// <param name="overrideDir">A folder chosen on the command line, or null.</param>
    /// <param name="environment">Reads an environment variable; tests pass their own.</param>
    /// <exception cref="IOException">The folder cannot be created; the message names it.</exception>
    public static string Resolve(string? overrideDir, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        string dir;
        if (!string.IsNullOrWhiteSpace(overrideDir))
        {
            dir = Path.GetFullPath(overrideDir);
        }
        else if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            // The XDG rules say a relative value is invalid and must be ignored.
            string? xdg = environment("XDG_DATA_HOME");
            string home = environment("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            dir = !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)
                ? Path.Combine(xdg, AppFolderName)
                : Path.Combine(home, ".local", "share", AppFolderName);
        }
        else
        {
            dir = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), AppFolderName);
        }

        try
        {
            Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is UnauthorizedAccessException or IOException or NotSupportedException)
        {
            throw new IOException($"Cannot create the data folder '{dir}': {e.Message} Choose a writable folder with --data-dir.", e);
        }
        return dir;
    }
}
