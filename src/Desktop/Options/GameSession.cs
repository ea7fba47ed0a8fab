using Bayline.Content;
using Bayline.Engine.Core;
using Bayline.Engine.Platform;
using Bayline.Engine.Prefs;

namespace Bayline.Desktop;

/// <summary>
/// One game set up from the command line: the data folder, the saved-progress store in it, the
/// log file (and standard output with --verbose), seeded randomness, the platform overrides and
/// every scene of the build. Disposing it closes the store and the log file.
/// </summary>
public sealed class GameSession : IDisposable
{
    /// <summary>The saved-progress file's name in the data folder.</summary>
    public const string PrefsFileName = "progress.db";

    private readonly LogFileSink? _logFile;
    private readonly DataFolderLock? _folderLock;

    private GameSession(GameHost host, string dataDir, LogFileSink? logFile, DataFolderLock? folderLock)
    {
        Host = host;
        DataDir = dataDir;
        _logFile = logFile;
        _folderLock = folderLock;
    }

    public GameHost Host { get; }

    /// <summary>The folder holding saved progress and the log, absolute.</summary>
    public string DataDir { get; }

    public PlatformServices Platform => Host.System<PlatformServices>();

    /// <summary>
    /// Sets the game up; no scene is loaded yet. Throws <see cref="CommandLineError"/> for a folder
    /// that cannot be used and <see cref="DataFolderInUseException"/>, before touching anything in
    /// the folder, when another copy of the game is using it.
    /// </summary>
    public static GameSession Start(CommandLineOptions options, TextWriter stdout, TextWriter stderr)
    {
        string dataDir;
        try { dataDir = DataFolder.Resolve(options.DataDir); }
        catch (IOException e) { throw new CommandLineError(options.DataDir is null ? e.Message : $"option --data-dir: {e.Message}"); }

        var folderLock = DataFolderLock.Acquire(dataDir);

        var host = new GameHost(seed: options.Seed);
        LogFileSink? logFile = null;
        try
        {
            logFile = LogFileSink.Open(dataDir);
            host.Log.AddSink(logFile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"bayline: no log file this run: {e.Message}");
        }
        if (options.Verbose) host.Log.AddSink(new TextWriterSink(stdout));
        host.Log.Info($"Bayline starting: data folder {dataDir}, seed {options.Seed}{(options.Headless ? ", headless" : "")}.");

        host.Prefs = SqlitePrefsStore.OpenOrMemory(Path.Combine(dataDir, PrefsFileName), host.Log);
        var platform = host.System<PlatformServices>();
        platform.MemoryOverrideMB = options.MemoryMb;
        platform.Offline = options.Offline;
        ServicesSetup.Apply(host, options, dataDir);
        SceneCatalog.RegisterAll(host.Scenes);
        Game.Settings.GameSettings.Install(host);
        return new GameSession(host, dataDir, logFile, folderLock);
    }

    /// <summary>The build index the command line asks to start in, or null for none given.</summary>
    public int? StartScene(CommandLineOptions options)
    {
        if (options.Scene is not { } s) return null;
        if (s.StartsWith('#'))
        {
            if (int.TryParse(s.AsSpan(1), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n) && n < Host.Scenes.Count)
                return n;
            throw new CommandLineError($"option --scene: '{s}' is not a build index of this game (#0 to #{Host.Scenes.Count - 1})");
        }
        int index = Host.Scenes.IndexOf(s);
        return index >= 0 ? index : throw new CommandLineError($"option --scene: unknown scene '{s}' (scenes: {string.Join(", ", Host.Scenes.Names)})");
    }

    public void Dispose()
    {
        Host.Dispose(); // closes the saved-progress store
        if (_logFile is not null)
        {
            Host.Log.RemoveSink(_logFile);
            _logFile.Dispose();
        }
        _folderLock?.Dispose(); // last: the folder is free once nothing more is written to it
    }
}
