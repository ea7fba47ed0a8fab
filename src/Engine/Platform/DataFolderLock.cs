namespace Bayline.Engine.Platform;

/// <summary>
/// Keeps a second copy of the game off a data folder in use: two copies would overwrite each
/// other's saved progress (SQLite in WAL mode never reports the file as busy) and the second
/// would rotate the first one's live log. The lock is an exclusive lock on <c>bayline.lock</c>
/// held until disposal; the system drops it when the process ends, however it ends, so a crashed
/// game never leaves the folder locked.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>The lock file's name in the data folder.</summary>
    public const string FileName = "bayline.lock";

    private readonly FileStream _file;

    private DataFolderLock(FileStream file) => _file = file;

    /// <summary>
    /// Takes the folder's lock, or throws <see cref="DataFolderInUseException"/> when another copy
    /// holds it. Null when no lock file can be made (a read-only folder): such a session cannot
    /// write over anything, and its store opens read-only.
    /// </summary>
    public static DataFolderLock? Acquire(string folder)
    {
        string path = Path.Combine(folder, FileName);
        try
        {
            // FileShare.None is an exclusive advisory lock (flock) on Unix and a sharing lock on
            // Windows; either way a second open fails at once instead of waiting.
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (e is not FileNotFoundException and not DirectoryNotFoundException && File.Exists(path) && IsHeld(path))
        {
            throw new DataFolderInUseException(folder, e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>True when another open of the file is refused while it exists: someone holds it.</summary>
    private static bool IsHeld(string path)
    {
        try
        {
            using var probe = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
            return false;
        }
        catch (IOException) { return true; }
        catch (UnauthorizedAccessException) { return false; }
    }

    public void Dispose() => _file.Dispose();
}

/// <summary>Another copy of the game is using the data folder; the message says which.</summary>
public sealed class DataFolderInUseException(string folder, Exception inner)
    : IOException($"another Bayline is already using {folder}", inner)
{
    /// <summary>The folder in use, absolute.</summary>
    public string Folder { get; } = folder;
}
