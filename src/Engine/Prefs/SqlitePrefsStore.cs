using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Bayline.Engine;

/// <summary>
/// Saved progress in one SQLite file. Every value is read into memory when the store opens and
/// read from there; every write is committed to the file before it returns.
/// </summary>
/// <remarks>
/// Durability: WAL journal with <c>synchronous=FULL</c>. In WAL mode NORMAL keeps the file
/// consistent but may lose the last commits on a power cut; FULL syncs the log at every commit so
/// a value the game has written survives one. The game writes a handful of values per level, so
/// the extra sync per write (a few milliseconds) is never felt.
/// <para>
/// A file that is not a readable store (not SQLite, damaged, or with another schema) is moved
/// aside as <c>NAME.damaged-yyyyMMddTHHmmssZ</c> with one log line, and a fresh store starts at the
/// original path. A file that is merely locked (another copy of the game), unreadable for lack
/// of permission or on a failing disk is left alone: that session keeps its progress in memory
/// (see <see cref="OpenOrMemory"/>). Writes that fail later (disk full, file removed) are logged
/// and kept in memory for the rest of the session; they never throw into game code.
/// </para>
/// </remarks>
public sealed class SqlitePrefsStore : IPrefsStore, IDisposable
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
    internal SqlitePrefsStore(string path, DebugLog log, int busyTimeoutSeconds)
    {
        _busyTimeout = Math.Max(1, busyTimeoutSeconds); // 0 would mean "wait for ever"
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        ArgumentNullException.ThrowIfNull(log);
        Path = System.IO.Path.GetFullPath(path);
        _log = log;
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

    /// <summary>
    /// Opens the store at <paramref name="path"/>, or, when no file can be used there at all, an
    /// in-memory store with one log line, so the game still starts.
    /// </summary>
    public static IPrefsStore OpenOrMemory(string path, DebugLog log)
    {
        try
        {
            return new SqlitePrefsStore(path, log);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SqliteException)
        {
            log.Error($"Saved progress will not be kept this session: {e.Message}");
            return new MemoryPrefsStore();
        }
    }

    // ---- opening ----

    /// <summary>Opens the file and loads every row; returns what is wrong with it, or null.</summary>
    private string? TryOpenExisting()
    {
        var db = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = Path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false, // a pooled handle would keep the file open after Dispose and block moving it aside
            DefaultTimeout = _busyTimeout,
        }.ToString());
        try
        {
            db.Open();
            string? problem = CheckSchema(db);
            if (problem is not null) { db.Dispose(); return problem; }
            Exec(db, "PRAGMA journal_mode=WAL;");
            Exec(db, "PRAGMA synchronous=FULL;");
            LoadAll(db);
            _db = db;
            return null;
        }
        catch (SqliteException e) when (!IsDamage(e))
        {
            // Locked by another copy of the game, no permission, disk full, I/O error: the file
            // may be fine, so it is left where it is and this session keeps its progress in memory.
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
        catch (InvalidCastException e)
        {
            db.Dispose();
            _values.Clear();
            return "a value has the wrong type: " + e.Message;
        }
    }

    /// <summary>True for the errors that say the file itself is not a sound database.</summary>
    private static bool IsDamage(SqliteException e) => (e.SqliteErrorCode & 0xFF) is SqliteNotADatabase or SqliteCorrupt or SqliteFormat;

    private const int SqliteCorrupt = 11, SqliteFormat = 24, SqliteNotADatabase = 26;

    /// <summary>Creates the table in an empty database; returns a reason when the file holds something else.</summary>
    private static string? CheckSchema(SqliteConnection db)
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

    private void LoadAll(SqliteConnection db)
    {
        _values.Clear();
        using var cmd = db.CreateCommand();
        cmd.CommandText = "SELECT key, type, value FROM prefs;";
        using var r = cmd.ExecuteReader();
        while (r.Read())
        {
            string key = r.GetString(0);
            long type = r.GetInt64(1);
            bool isNull = r.IsDBNull(2);
            switch (type)
            {
                case (long)PrefType.Int: _values[key] = (PrefType.Int, isNull ? 0 : checked((int)r.GetInt64(2))); break;
                // SQLite keeps NaN as NULL; it is the only float that reads back as NULL.
                case (long)PrefType.Float: _values[key] = (PrefType.Float, isNull ? float.NaN : (float)r.GetDouble(2)); break;
                case (long)PrefType.String: _values[key] = (PrefType.String, isNull ? "" : r.GetString(2)); break;
                default: throw new InvalidCastException($"key '{key}' has unknown type {type}");
            }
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

    // ---- reads (memory only) ----

    /// <inheritdoc/>
    public int GetInt(string key, int defaultValue = 0) => TryGet(key, PrefType.Int, out var v) ? (int)v : defaultValue;
    /// <inheritdoc/>
    public float GetFloat(string key, float defaultValue = 0f) => TryGet(key, PrefType.Float, out var v) ? (float)v : defaultValue;
    /// <inheritdoc/>
    public string GetString(string key, string defaultValue = "") => TryGet(key, PrefType.String, out var v) ? (string)v : defaultValue;

    /// <inheritdoc/>
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) return _values.ContainsKey(key);
    }

    /// <inheritdoc/>
    public PrefType? TypeOf(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) return _values.TryGetValue(key, out var v) ? v.Type : null;
    }

    private bool TryGet(string key, PrefType type, out object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (_values.TryGetValue(key, out var v) && v.Type == type) { value = v.Value; return true; }
        }
        value = null!;
        return false;
    }

    // ---- writes (memory, then the file, before returning) ----

    /// <inheritdoc/>
    public void SetInt(string key, int value) => Write(key, PrefType.Int, value);
    /// <inheritdoc/>
    public void SetFloat(string key, float value) => Write(key, PrefType.Float, value);
    /// <inheritdoc/>
    public void SetString(string key, string value) => Write(key, PrefType.String, value ?? "");

    /// <inheritdoc/>
    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            _values.Remove(key);
            Commit("delete '" + key + "'", "DELETE FROM prefs WHERE key=$k;", ("$k", key));
        }
    }

    /// <inheritdoc/>
    public void DeleteAll()
    {
        lock (_gate)
        {
            _values.Clear();
            Commit("delete all", "DELETE FROM prefs;");
        }
    }

    private void Write(string key, PrefType type, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            _values[key] = (type, value);
            object stored = value is float f ? (double)f : value;
            Commit("write '" + key + "'",
                "INSERT INTO prefs(key, type, value) VALUES($k, $t, $v) ON CONFLICT(key) DO UPDATE SET type=excluded.type, value=excluded.value;",
                ("$k", key), ("$t", (int)type), ("$v", stored));
        }
    }

    private void Commit(string what, string sql, params (string Name, object Value)[] args)
    {
        if (_db is null) return;
        try
        {
            using var cmd = _db.CreateCommand();
            cmd.CommandText = sql;
            foreach (var (name, v) in args) cmd.Parameters.AddWithValue(name, v);
            cmd.ExecuteNonQuery(); // autocommit: durable when this returns
        }
        catch (SqliteException e)
        {
            _log.Error($"Saved progress could not {what} to '{Path}': {e.Message}");
        }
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

    /// <summary>Closes the file; later writes stay in memory only.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            _db?.Dispose();
            _db = null;
        }
    }
}
