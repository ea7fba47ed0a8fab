using Microsoft.Data.Sqlite;

namespace Bayline.Engine.Prefs;

public sealed partial class SqlitePrefsStore
{
    // Prepared once per connection: building a command and its key string per write cost more
    // than the commit itself.
    private SqliteCommand? _upsert, _delete, _deleteAll, _begin, _commit;
    private int _batchDepth;
    private bool _inTransaction;

    private void UseConnection(SqliteConnection db)
    {
        _db = db;
        _upsert = Prepare(db, "INSERT INTO prefs(key, type, value) VALUES($k, $t, $v) ON CONFLICT(key) DO UPDATE SET type=excluded.type, value=excluded.value;", "$k", "$t", "$v");
        _delete = Prepare(db, "DELETE FROM prefs WHERE key=$k;", "$k");
        _deleteAll = Prepare(db, "DELETE FROM prefs;");
        _begin = Prepare(db, "BEGIN IMMEDIATE;");
        _commit = Prepare(db, "COMMIT;");
    }

    private static SqliteCommand Prepare(SqliteConnection db, string sql, params string[] names)
    {
        var cmd = db.CreateCommand();
        cmd.CommandText = sql;
        foreach (string name in names) cmd.Parameters.Add(new SqliteParameter { ParameterName = name });
        cmd.Prepare();
        return cmd;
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
            if (!ReadyToWrite()) return;
            try
            {
                _delete!.Parameters[0].Value = key;
                _delete.ExecuteNonQuery();
            }
            catch (SqliteException e) { LogFailure("delete '" + key + "'", e); }
        }
    }

    /// <inheritdoc/>
    public void DeleteAll()
    {
        lock (_gate)
        {
            _values.Clear();
            if (!ReadyToWrite()) return;
            try { _deleteAll!.ExecuteNonQuery(); }
            catch (SqliteException e) { LogFailure("delete all", e); }
        }
    }

    private void Write(string key, PrefType type, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            _values[key] = (type, value);
            if (!ReadyToWrite()) return;
            // Outside a batch the statement commits by itself: in the file when this returns.
            try { Upsert(key, type, value); }
            catch (SqliteException e) { LogFailure("write '" + key + "'", e); }
        }
    }

    private void Upsert(string key, PrefType type, object value)
    {
        var p = _upsert!.Parameters;
        p[0].Value = key;
        p[1].Value = (int)type;
        p[2].Value = value is float f ? (double)f : value;
        _upsert.ExecuteNonQuery();
    }

    private void LogFailure(string what, SqliteException e) =>
        _log.Error($"Saved progress could not {what} to '{Path}': {e.Message}");

    /// <summary>
    /// True when the change should go on to the file now; false when there is no file (read-only
    /// or closed) or when the file had been deleted and was just written again whole, this
    /// change included (the open handle would otherwise go on writing to the deleted file).
    /// </summary>
    private bool ReadyToWrite()
    {
        if (_db is null) return false;
        if (_inTransaction || File.Exists(Path)) return true;
        RewriteRemovedFile();
        return false;
    }

    private void RewriteRemovedFile()
    {
        CloseConnection(); // the last handle: SQLite removes the old log and shared-memory files
        var values = _values.ToArray();
        try
        {
            foreach (string suffix in new[] { "-wal", "-shm" }) File.Delete(Path + suffix);
            if (TryOpenExisting() is { } problem) throw new IOException(problem);
            foreach (var (key, v) in values) _values[key] = v; // the new file loaded empty
            _begin!.ExecuteNonQuery();
            foreach (var (key, v) in values) Upsert(key, v.Type, v.Value);
            _commit!.ExecuteNonQuery();
            _log.Warning($"Saved progress file '{Path}' was deleted during play; wrote it again with the {values.Length} values of this session.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SqliteException)
        {
            foreach (var (key, v) in values) _values[key] = v;
            CloseConnection();
            _log.Error($"Saved progress file '{Path}' was deleted during play and cannot be made again ({e.Message}); this session's progress will not be kept.");
        }
    }

    /// <inheritdoc/>
    public IDisposable Batch()
    {
        lock (_gate)
        {
            if (_batchDepth++ == 0)
            {
                ReadyToWrite(); // a file deleted during play is written again first
                if (_db is null) return new BatchScope(this);
                try
                {
                    _begin!.ExecuteNonQuery();
                    _inTransaction = true;
                }
                catch (SqliteException e) { LogFailure("start a batch", e); } // its writes then commit one by one
            }
        }
        return new BatchScope(this);
    }

    private void EndBatch()
    {
        lock (_gate)
        {
            if (--_batchDepth > 0 || !_inTransaction) return;
            _inTransaction = false;
            if (_db is null) return;
            try { _commit!.ExecuteNonQuery(); }
            catch (SqliteException e) { LogFailure("commit a batch", e); }
        }
    }

    /// <summary>Ends its batch once, however often it is disposed.</summary>
    private sealed class BatchScope(SqlitePrefsStore store) : IDisposable
    {
        private SqlitePrefsStore? _store = store;

        public void Dispose()
        {
            _store?.EndBatch();
            _store = null;
        }
    }

    private void CloseConnection()
    {
        foreach (var cmd in new[] { _upsert, _delete, _deleteAll, _begin, _commit }) cmd?.Dispose();
        _upsert = _delete = _deleteAll = _begin = _commit = null;
        _db?.Dispose();
        _db = null;
    }

    /// <summary>Closes the file (committing an open batch); later writes stay in memory only.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            if (_inTransaction && _db is not null)
            {
                try { _commit!.ExecuteNonQuery(); }
                catch (SqliteException e) { LogFailure("commit a batch", e); }
            }
            _inTransaction = false;
            CloseConnection();
        }
    }
}
