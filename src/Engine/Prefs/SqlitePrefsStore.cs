using System.Globalization;
using Microsoft.Data.Sqlite;
using Bayline.Engine.Core;

namespace Bayline.Engine.Prefs;

/// <summary>
/// Saved progress in one SQLite file. Every value is read into memory when the store opens and
/// read from there; every write is committed to the file before it returns, and the writes of
/// one <see cref="Batch"/> together in one transaction.
/// </summary>
/// <remarks>
/// Durability: WAL journal with <c>synchronous=NORMAL</c> and prepared statements. A commit in
/// WAL mode appends to the log file with a plain write, so once the call returns the value is in
/// the operating system's hands: a killed or crashed game loses nothing and the file stays
/// consistent. Only a power cut before the system flushes can drop the last commits (never damage
/// the file), which is the price of a write of a few microseconds instead of an fsync per value
/// (about 1 ms, felt when a level result writes a handful of values in one frame).
/// <para>
/// A file that is not a readable store (not SQLite, damaged, or with another schema) is moved
/// aside as <c>NAME.damaged-yyyyMMddTHHmmssZ</c> with one log line, and a fresh store starts at the
/// original path. A single value the game cannot read (a number out of range, an unknown type)
/// is skipped with one log line and the rest load as usual. A file that is locked, on a folder
/// that cannot be written or on a full disk is opened read-only when it can be read: the session
/// sees its progress and keeps new values in memory only (see <see cref="OpenOrMemory"/> and
/// <see cref="IsReadOnly"/>). A file deleted during play is written again, whole, at the next
/// write. Writes that fail later are logged and kept in memory; they never throw into game code.
/// </para>
/// </remarks>
public sealed partial class SqlitePrefsStore : IPrefsStore, IDisposable
{
    /// <summary>The store's file name in the data folder.</summary>
    public const string DefaultFileName = "progress.db";

    /// <summary>The schema version stored in <c>PRAGMA user_version</c>.</summary>
    public const int SchemaVersion = 1;

    private readonly object _gate = new();
    private readonly Dictionary<string, (PrefType Type, object Value)> _values = new(StringComparer.Ordinal);
    private readonly DebugLog _log;
    private readonly int _busyTimeout;
    private SqliteConnection? _db;

    /// <summary>Opens (or creates) the store at <paramref name="path"/>; a damaged file is moved aside.</summary>
    /// <exception cref="IOException">The folder or file cannot be created, opened or written (locked, no permission, disk error).</exception>
    public SqlitePrefsStore(string path, DebugLog log) : this(path, log, busyTimeoutSeconds: 2) { }

    /// <param name="path">The store's file.</param>
    /// <param name="log">Where the move-aside and write-failure lines go.</param>
    /// <param name="busyTimeoutSeconds">Seconds to wait for another process's lock on the file (at least 1).</param>
    /// <param name="readOnly">Open an existing file for reading only; writes then stay in memory.</param>
    internal SqlitePrefsStore(string path, DebugLog log, int busyTimeoutSeconds, bool readOnly = false)
    {
        _busyTimeout = Math.Max(1, busyTimeoutSeconds); // 0 would mean "wait for ever"
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        ArgumentNullException.ThrowIfNull(log);
        Path = System.IO.Path.GetFullPath(path);
        _log = log;
        if (readOnly)
        {
            OpenReadOnly();
            return;
        }
        if (System.IO.Path.GetDirectoryName(Path) is { Length: > 0 } dir) Directory.CreateDirectory(dir);

        string? problem = TryOpenExisting();
        if (problem is null) return;

        MoveAside(problem);
        problem = TryOpenExisting();
        if (problem is not null)
            throw new IOException($"Cannot create a saved-progress store at '{Path}': {problem}. Check the folder is writable or choose another with --data-dir.");
    }

    /// <summary>The store's file, absolute.</summary>
    public string Path { get; }

    /// <summary>Where the last damaged file was moved, or null when none was.</summary>
    public string? MovedAsidePath { get; private set; }

    /// <summary>True when the file could only be read: this session's writes are kept in memory only.</summary>
    public bool IsReadOnly { get; private set; }

    /// <inheritdoc/>
    public bool KeepsProgress => !IsReadOnly;

    /// <summary>
    /// Opens the store at <paramref name="path"/>; when the file cannot be written (a read-only
    /// folder, a full disk, another process's lock) but can be read, opens it read-only; when no
    /// file can be used there at all, an in-memory store. Each fallback says so in one log line,
    /// so the game still starts, with the player's progress whenever it can be read.
    /// </summary>
    public static IPrefsStore OpenOrMemory(string path, DebugLog log)
    {
        string writeProblem;
        try
        {
            return new SqlitePrefsStore(path, log);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SqliteException)
        {
            writeProblem = e.Message;
        }
        if (File.Exists(path))
        {
            try
            {
                var store = new SqlitePrefsStore(path, log, busyTimeoutSeconds: 2, readOnly: true);
                log.Warning($"Saved progress can only be read this session, so this session's progress will not be kept: {writeProblem}");
                return store;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or SqliteException or InvalidCastException) { }
        }
        log.Error($"Saved progress will not be kept this session: {writeProblem}");
        return new MemoryPrefsStore { KeepsProgress = false };
    }

    // ---- opening ----

    private SqliteConnection Connect(SqliteOpenMode mode, string? dataSource = null) => new(new SqliteConnectionStringBuilder
    {
        DataSource = dataSource ?? Path,
        Mode = mode,
        Pooling = false, // a pooled handle would keep the file open after Dispose and block moving it aside
        DefaultTimeout = _busyTimeout,
    }.ToString());

    /// <summary>Opens the file and loads every row; returns what is wrong with it, or null.</summary>
    private string? TryOpenExisting()
    {
        var db = Connect(SqliteOpenMode.ReadWriteCreate);
        try
        {
            db.Open();
            string? problem = CheckSchema(db, create: true);
            if (problem is not null) { db.Dispose(); return problem; }
            Exec(db, "PRAGMA journal_mode=WAL;");
            Exec(db, "PRAGMA synchronous=NORMAL;");
            LoadAll(db);
            UseConnection(db);
            return null;
        }
        catch (SqliteException e) when (!IsDamage(e))
        {
            // Locked by another copy of the game, no permission, disk full, I/O error: the file
            // may be fine, so it is left where it is.
            db.Dispose();
            _values.Clear();
            throw new IOException($"Cannot open saved progress at '{Path}': {e.Message}", e);
        }
        catch (SqliteException e)
        {
            db.Dispose();
            _values.Clear();
            return e.Message;
        }
    }

    /// <summary>
    /// Reads the file without writing anything next to it. A WAL store needs its shared-memory
    /// file; where that cannot be made (a read-only folder) the file is read as it stands on disk.
    /// </summary>
    private void OpenReadOnly()
    {
        if (!File.Exists(Path)) throw new IOException($"No saved progress at '{Path}'.");
        SqliteException? first = null;
        string immutable = "file:" + Uri.EscapeDataString(Path).Replace("%2F", "/", StringComparison.Ordinal) + "?immutable=1";
        foreach (string? source in new[] { null, immutable })
        {
            var db = Connect(SqliteOpenMode.ReadOnly, source);
            try
            {
                db.Open();
                string? problem = CheckSchema(db, create: false);
                if (problem is not null) throw new IOException($"Cannot read saved progress at '{Path}': {problem}.");
                LoadAll(db);
                db.Dispose(); // nothing will be written: the values in memory are all the session needs
                IsReadOnly = true;
                return;
            }
            catch (SqliteException e)
            {
                db.Dispose();
                _values.Clear();
                first ??= e;
            }
            catch
            {
                db.Dispose();
                throw;
            }
        }
        throw new IOException($"Cannot read saved progress at '{Path}': {first!.Message}", first);
    }

    /// <summary>True for the errors that say the file itself is not a sound database.</summary>
    private static bool IsDamage(SqliteException e) => (e.SqliteErrorCode & 0xFF) is SqliteNotADatabase or SqliteCorrupt or SqliteFormat;

    private const int SqliteCorrupt = 11, SqliteFormat = 24, SqliteNotADatabase = 26;

    /// <summary>Creates the table in an empty database (when <paramref name="create"/>); returns a reason when the file holds something else.</summary>
    private static string? CheckSchema(SqliteConnection db, bool create)
    {
        var tables = new List<string>();
        using (var cmd = db.CreateCommand())
        {
            cmd.CommandText = "SELECT name FROM sqlite_schema WHERE type='table' AND name NOT LIKE 'sqlite_%';";
            using var r = cmd.ExecuteReader();
            while (r.Read()) tables.Add(r.GetString(0));
        }
        long version = Scalar(db, "PRAGMA user_version;");
        if (tables.Count == 0 && version == 0)
        {
            if (!create) return "an empty file";
            Exec(db, "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, type INTEGER NOT NULL, value) WITHOUT ROWID;" +
                     $"PRAGMA user_version={SchemaVersion};");
            return null;
        }
        if (version != SchemaVersion) return $"schema version {version}, expected {SchemaVersion}";
        if (!tables.Contains("prefs")) return "no 'prefs' table";
        var columns = new List<string>();
        using (var cmd = db.CreateCommand())
        {
            cmd.CommandText = "SELECT name FROM pragma_table_info('prefs') ORDER BY cid;";
            using var r = cmd.ExecuteReader();
            while (r.Read()) columns.Add(r.GetString(0));
        }
        if (!columns.SequenceEqual(["key", "type", "value"])) return $"'prefs' has columns ({string.Join(", ", columns)})";
        string check = ScalarText(db, "PRAGMA quick_check;");
        return check == "ok" ? null : "integrity check: " + check;
    }

    /// <summary>Reads every row into memory; a row the game cannot read is skipped with one log line.</summary>
    private void LoadAll(SqliteConnection db)
    {
        _values.Clear();
        using var cmd = db.CreateCommand();
        cmd.CommandText = "SELECT key, type, value, typeof(key), typeof(value) FROM prefs;";
        using var r = cmd.ExecuteReader();
        while (r.Read())
        {
            if (r.GetString(3) != "text")
            {
                _log.Warning($"Saved progress '{Path}': skipped a value whose key is not text.");
                continue;
            }
            string key = r.GetString(0);
            string? problem = ReadRow(r, out var value);
            if (problem is null) _values[key] = value;
            else _log.Warning($"Saved progress '{Path}': skipped the value of '{key}': {problem}.");
        }
    }

    /// <summary>The row's typed value, or why the game cannot use it.</summary>
    private static string? ReadRow(SqliteDataReader r, out (PrefType, object) value)
    {
        value = default;
        string storage = r.GetString(4);
        bool isNull = storage == "null";
        switch (r.GetInt64(1))
        {
            case (long)PrefType.Int:
                if (isNull) { value = (PrefType.Int, 0); return null; }
                if (storage != "integer") return $"type int holds a {storage} value";
                long n = r.GetInt64(2);
                if (n is < int.MinValue or > int.MaxValue) return $"type int holds {n}, out of range";
                value = (PrefType.Int, (int)n);
                return null;
            case (long)PrefType.Float:
                // SQLite keeps NaN as NULL; it is the only float that reads back as NULL.
                if (isNull) { value = (PrefType.Float, float.NaN); return null; }
                if (storage is not ("real" or "integer")) return $"type float holds a {storage} value";
                double d = r.GetDouble(2);
                if (double.IsFinite(d) && !float.IsFinite((float)d)) return $"type float holds {d.ToString(CultureInfo.InvariantCulture)}, out of range";
                value = (PrefType.Float, (float)d);
                return null;
            case (long)PrefType.String:
                if (isNull) { value = (PrefType.String, ""); return null; }
                if (storage != "text") return $"type string holds a {storage} value";
                value = (PrefType.String, r.GetString(2));
                return null;
            default:
                return $"unknown type {r.GetInt64(1)}";
        }
    }

    private void MoveAside(string problem)
    {
        if (!File.Exists(Path)) throw new IOException($"Cannot open saved progress at '{Path}': {problem}.");
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string target = Path + ".damaged-" + stamp;
        for (int n = 2; File.Exists(target); n++) target = Path + ".damaged-" + stamp + "-" + n;
        File.Move(Path, target);
        foreach (var suffix in new[] { "-wal", "-shm" })
            if (File.Exists(Path + suffix))
            {
                try { File.Move(Path + suffix, target + suffix); }
                catch (IOException) { File.Delete(Path + suffix); }
            }
        MovedAsidePath = target;
        _log.Warning($"Saved progress '{Path}' could not be read ({problem}); moved it to '{target}' and started from defaults.");
    }

    private static void Exec(SqliteConnection db, string sql)
    {
        using var cmd = db.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    private static long Scalar(SqliteConnection db, string sql)
    {
        using var cmd = db.CreateCommand();
        cmd.CommandText = sql;
        return Convert.ToInt64(cmd.ExecuteScalar(), CultureInfo.InvariantCulture);
    }

    private static string ScalarText(SqliteConnection db, string sql)
    {
        using var cmd = db.CreateCommand();
        cmd.CommandText = sql;
        return Convert.ToString(cmd.ExecuteScalar(), CultureInfo.InvariantCulture) ?? "";
    }
}
