using Bayline.Engine.Core;

namespace Bayline.Game.Replay;

/// <summary>
/// Best-run ghosts on disk: one file a level, "ghosts/&lt;scene&gt;_&lt;level&gt;.ghost" in the data
/// folder, read only when that level is played. A file that cannot be read as a ghost of that
/// level is deleted with a log line; the level plays on without a ghost.
/// </summary>
public sealed class GhostStore
{
    public const string FolderName = "ghosts";

    private static readonly GameStatic<GhostStore?> _current = new();

    /// <summary>The store of the running game, or null when it keeps no ghosts (no data folder, as in most tests).</summary>
    public static GhostStore? Current { get => _current.Value; set => _current.Value = value; }

    /// <param name="dataFolder">The game's data folder; the ghosts go in a folder inside it.</param>
    public GhostStore(string dataFolder) => Folder = Path.Combine(dataFolder, FolderName);

    public string Folder { get; }

    /// <summary>The file of a level's ghost. Scene names and level numbers come from the game, never from outside.</summary>
    public string PathOf(string scene, int level) => Path.Combine(Folder, $"{scene}_{level}.ghost");

    /// <summary>Writes the ghost, replacing the level's old one only once the new one is wholly on disk.</summary>
    public void Save(GhostRun run)
    {
        string path = PathOf(run.Scene, run.Level);
        try
        {
            Directory.CreateDirectory(Folder);
            string temp = path + ".tmp";
            File.WriteAllBytes(temp, GhostFile.Write(run));
            File.Move(temp, path, overwrite: true);
            Log.Info($"Best-run ghost of {run.Scene} level {run.Level} kept ({new FileInfo(path).Length} bytes, {run.Seconds:0.0} s).");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Best-run ghost of {run.Scene} level {run.Level} could not be written to {path}: {e.Message}");
        }
    }

    /// <summary>The level's ghost, or null when there is none or it was damaged (then it is dropped).</summary>
    public GhostRun? Load(string scene, int level)
    {
        string path = PathOf(scene, level);
        if (!File.Exists(path)) return null;
        try
        {
            var run = GhostFile.Read(File.ReadAllBytes(path));
            if (run.Scene != scene || run.Level != level)
                throw new InvalidDataException($"it holds {run.Scene} level {run.Level}");
            return run;
        }
        catch (InvalidDataException e)
        {
            Log.Warning($"Best-run ghost {path} is damaged ({e.Message}); dropped.");
            Drop(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Best-run ghost {path} could not be read: {e.Message}");
        }
        return null;
    }

    private static void Drop(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Damaged ghost {path} could not be deleted: {e.Message}");
        }
    }
}
