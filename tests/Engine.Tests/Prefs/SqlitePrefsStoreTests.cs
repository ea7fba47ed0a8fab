/*
 * Exercises SqlitePrefsStore against a real database file in a temporary folder that belongs to
 * one test case. The usual path is to write through one store, dispose it, and open a second on
 * the same path, so that what is asserted came from disk and not from the first store's memory.
 * Other steps go round the store, with a raw SqliteConnection or plain file calls, to inspect,
 * damage, lock or delete the file. The stores in a test share one log, so log assertions cover the
 * stores opened earlier in that test too.
 */
using Microsoft.Data.Sqlite;
using Bayline.Engine.Core;
using Bayline.Engine.Prefs;

namespace Bayline.Engine.Tests.Prefs;

public sealed class SqlitePrefsStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, and the GUID keeps cases from meeting in one
    /// folder, even when an aborted run left its own behind.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "bayline-prefs-" + Guid.NewGuid().ToString("N"));
    private readonly DebugLog _log = new();

    public SqlitePrefsStoreTests() => Directory.CreateDirectory(_dir);
    /// <summary>
    /// Runs after the test method has returned, when its using variables are already disposed. The
    /// recursive delete also takes the side files and moved-aside copies that tests leave in the
    /// folder.
    /// </summary>
    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Only names the path: the file does not exist until a store or a raw connection creates it.
    /// </summary>
    private string File_ => Path.Combine(_dir, "prefs.db");

    [Theory]
    [InlineData("int", "int", 42)]
    [InlineData("float", "float", 2.25f)]
    [InlineData("string", "string", "hello")]
    [InlineData("int", "float", -1f)]     // an int read as a float gives the float default
    [InlineData("int", "string", "dflt")]
    [InlineData("float", "int", 7)]
    [InlineData("string", "int", 7)]
    [InlineData("string", "float", -1f)]
    [InlineData("none", "int", 7)]        // a missing key gives the default
    [InlineData("none", "string", "dflt")]
    public void Reading_under_another_type_gives_the_readers_default(string storedAs, string readAs, object expected)
    {
        using var store = new SqlitePrefsStore(File_, _log);
        // "none" matches no case, so the store stays empty and the read below takes the
        // missing-key path.
        switch (storedAs)
        {
            case "int": store.SetInt("k", 42); break;
            case "float": store.SetFloat("k", 2.25f); break;
            case "string": store.SetString("k", "hello"); break;
        }
        // The three arm types have no common type but object, so each result is boxed as what the
        // getter returned. The defaults 7, -1 and "dflt" differ from the stored values: an int 42
        // read as a float must give -1, not 42.
        object got = readAs switch
        {
            "int" => store.GetInt("k", 7),
            "float" => store.GetFloat("k", -1f),
            _ => store.GetString("k", "dflt"),
        };
        Assert.Equal(expected, got);
    }

    [Fact]
    public void Values_survive_a_restart_with_their_types()
    {
        // This block must end before the second store opens, or the reads below would not prove
        // that a closed store left everything in the file.
        using (var store = new SqlitePrefsStore(File_, _log))
        {
            store.SetInt("UnlockedLevels", 19);
            // The lowest value an int can hold must load; the skipped-row test further down uses
            // the number one below it.
            store.SetInt("Mode_Select", int.MinValue);
            store.SetFloat("SoundVolume", 0.7f);
            store.SetString("GameId", "bay-ünï 🚗");
            // The same key is written under two types. The later write has to replace both value
            // and type, so TypeOf gives String and GetInt falls back to 0.
            store.SetInt("overwritten", 1);
            store.SetString("overwritten", "now a string");
            store.SetInt("gone", 5);
            store.DeleteKey("gone");
        }
        using var again = new SqlitePrefsStore(File_, _log);
        Assert.Equal(19, again.GetInt("UnlockedLevels"));
        Assert.Equal(int.MinValue, again.GetInt("Mode_Select"));
        Assert.Equal(0.7f, again.GetFloat("SoundVolume"));
        Assert.Equal("bay-ünï 🚗", again.GetString("GameId"));
        Assert.Equal(PrefType.String, again.TypeOf("overwritten"));
        Assert.Equal(0, again.GetInt("overwritten"));
        Assert.False(again.HasKey("gone"));
        Assert.Null(again.MovedAsidePath);
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void A_write_is_in_the_file_before_it_returns()
    {
        using var store = new SqlitePrefsStore(File_, _log);
        // The store stays open until the method ends, so the value read below cannot come from a
        // flush on dispose.
        store.SetInt("stars", 4);
        // A second reader sees the committed value while the store is still open.
        using var other = new SqliteConnection($"Data Source={File_};Mode=ReadOnly;Pooling=False");
        other.Open();
        using var cmd = other.CreateCommand();
        cmd.CommandText = "SELECT value FROM prefs WHERE key='stars'";
        // SQLite integers come back from ExecuteScalar as long, hence 4L and not 4.
        Assert.Equal(4L, cmd.ExecuteScalar());
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("other-schema")]
    [InlineData("truncated")]
    public void A_damaged_file_is_moved_aside_and_the_game_starts_from_defaults(string damage)
    {
        switch (damage)
        {
            case "garbage":
                // The bytes start 0, 37, 74, which is not the text header that opens a SQLite
                // file.
                File.WriteAllBytes(File_, Enumerable.Range(0, 5000).Select(i => (byte)(i * 37)).ToArray());
                break;
            case "other-schema":
                // This is a valid SQLite database without a prefs table, so being able to open the
                // file is not enough to accept it. Pooling=False makes disposing the connection
                // really close the file.
                using (var db = new SqliteConnection($"Data Source={File_};Pooling=False"))
                {
                    db.Open();
                    using var cmd = db.CreateCommand();
                    cmd.CommandText = "CREATE TABLE scores(name TEXT, points INTEGER); INSERT INTO scores VALUES('a', 1);";
                    cmd.ExecuteNonQuery();
                }
                break;
            case "truncated":
                // The loop is the body of the using, so the store is closed before the file is
                // read back. 500 values of 200 characters fill many pages: keeping the first third
                // leaves a sound header with pages missing behind it.
                using (var s = new SqlitePrefsStore(File_, _log))
                    for (int i = 0; i < 500; i++) s.SetString("key" + i, new string('x', 200));
                var bytes = File.ReadAllBytes(File_);
                File.WriteAllBytes(File_, bytes[..(bytes.Length / 3)]);
                break;
        }
        // Taken before the store opens, so the moved-aside copy can be compared byte for byte.
        byte[] original = File.ReadAllBytes(File_);

        using (var store = new SqlitePrefsStore(File_, _log))
        {
            Assert.NotNull(store.MovedAsidePath);
            Assert.Equal(original, File.ReadAllBytes(store.MovedAsidePath!));
            Assert.Matches(@"prefs\.db\.damaged-\d{8}T\d{6}Z$", store.MovedAsidePath);
            Assert.Single(_log.Lines, l => l.Contains("could not be read") && l.Contains(store.MovedAsidePath!));
            Assert.Equal(3, store.GetInt("UnlockedLevels", 3));
            store.SetInt("UnlockedLevels", 1);
        }
        // A second opening shows that the replacement is an ordinary file: it keeps the new value
        // and is not moved aside in turn.
        using var fresh = new SqlitePrefsStore(File_, _log);
        Assert.Equal(1, fresh.GetInt("UnlockedLevels"));
        Assert.Null(fresh.MovedAsidePath);
    }

    [Fact]
    public void A_file_locked_by_another_process_is_left_alone()
    {
        using (var s = new SqlitePrefsStore(File_, _log)) s.SetInt("UnlockedLevels", 12);
        using (var holder = new SqliteConnection($"Data Source={File_};Pooling=False"))
        {
            holder.Open();
            using var cmd = holder.CreateCommand();
            // The transaction is left open, so the lock lasts until the holder is disposed at the
            // end of the block.
            cmd.CommandText = "PRAGMA locking_mode=EXCLUSIVE; BEGIN EXCLUSIVE;";
            cmd.ExecuteNonQuery();
            // A locked file is not a damaged one: the constructor must give up with an IOException
            // once the short timeout is over. Treating the lock as damage would move good progress
            // aside, which the checks below rule out.
            Assert.Throws<IOException>(() => new SqlitePrefsStore(File_, _log, busyTimeoutSeconds: 1));
        }
        Assert.Empty(Directory.GetFiles(_dir, "*.damaged-*"));
        using var again = new SqlitePrefsStore(File_, _log);
        Assert.Equal(12, again.GetInt("UnlockedLevels"));
    }

    [Fact]
    public void An_unusable_folder_falls_back_to_memory_with_one_log_line()
    {
        // A plain file stands where a folder is needed, so no database can be created beneath it,
        // whatever rights the user has.
        string blocker = Path.Combine(_dir, "not-a-folder");
        File.WriteAllText(blocker, "x");
        var store = SqlitePrefsStore.OpenOrMemory(Path.Combine(blocker, "prefs.db"), _log);
        Assert.IsType<MemoryPrefsStore>(store);
        Assert.False(store.KeepsProgress);
        store.SetInt("a", 1);
        Assert.Equal(1, store.GetInt("a"));
        Assert.Single(_log.Lines, l => l.Contains("will not be kept"));
    }

    /// <summary>
    /// Plants rows that the typed setters cannot write. The prefs table must already exist, so a
    /// store has to have been opened on the file first.
    /// </summary>
    private void InsertRaw(string sql)
    {
        using var db = new SqliteConnection($"Data Source={File_};Pooling=False");
        db.Open();
        using var cmd = db.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    /// <summary>
    /// A row is key, type code, value; the cases treat 0 as int, 1 as float and 2 as string.
    /// -2147483649 is one below the int range, and 1e300 is a valid double but too large for a
    /// float.
    /// </summary>
    [Theory]
    [InlineData("INSERT INTO prefs VALUES('bad', 0, 99999999999)", "out of range")]
    [InlineData("INSERT INTO prefs VALUES('bad', 0, -2147483649)", "out of range")]
    [InlineData("INSERT INTO prefs VALUES('bad', 0, 'twelve')", "text")]
    [InlineData("INSERT INTO prefs VALUES('bad', 0, 1.5)", "real")]
    [InlineData("INSERT INTO prefs VALUES('bad', 1, 1e300)", "out of range")]
    [InlineData("INSERT INTO prefs VALUES('bad', 1, x'00ff')", "blob")]
    [InlineData("INSERT INTO prefs VALUES('bad', 2, 42)", "integer")]
    [InlineData("INSERT INTO prefs VALUES('bad', 7, 'x')", "unknown type 7")]
    [InlineData("INSERT INTO prefs VALUES(x'6b6b', 0, 1)", "key is not text")]
    public void A_value_the_game_cannot_read_is_skipped_with_one_log_line(string row, string reason)
    {
        using (var s = new SqlitePrefsStore(File_, _log))
        {
            s.SetInt("UnlockedLevels", 12);
            s.SetFloat("Volume", 0.5f);
        }
        InsertRaw(row);

        using var store = new SqlitePrefsStore(File_, _log);
        // One unreadable row is not a damaged file: the file stays in place and the rows around it
        // still load.
        Assert.Null(store.MovedAsidePath);
        Assert.False(store.HasKey("bad"));
        Assert.Equal(12, store.GetInt("UnlockedLevels"));
        Assert.Equal(0.5f, store.GetFloat("Volume"));
        Assert.Single(_log.Lines, l => l.Contains("skipped") && l.Contains(reason));
        store.SetInt("bad", 3); // the key is usable again
        Assert.Equal(3, store.GetInt("bad"));
    }

    [Fact]
    public void A_file_deleted_during_play_is_written_again_at_the_next_write()
    {
        using (var store = new SqlitePrefsStore(File_, _log))
        {
            store.SetInt("UnlockedLevels", 12);
            store.SetString("Name", "Ann");
            // Takes the side files as well as the database while the store still has them open, so
            // the store has to notice the loss itself at its next write.
            foreach (var f in Directory.GetFiles(_dir)) File.Delete(f);
            store.SetInt("TotalCoins", 300);
            // The three values are UnlockedLevels, Name and the TotalCoins just being set: the
            // rewrite comes from what the store holds in memory and includes the write that found
            // the loss.
            Assert.Single(_log.Lines, l => l.Contains("was deleted during play") && l.Contains("3 values"));
            store.SetInt("TotalCoins", 350);
        }
        using var again = new SqlitePrefsStore(File_, _log);
        Assert.Equal(12, again.GetInt("UnlockedLevels"));
        Assert.Equal("Ann", again.GetString("Name"));
        Assert.Equal(350, again.GetInt("TotalCoins"));
    }

    /// <summary>The file and its log as a crash at this moment would leave them, opened as the next start would.</summary>
    private SqlitePrefsStore OpenCrashCopy()
    {
        string copy = Path.Combine(_dir, "crash", "prefs.db");
        Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
        // Commits may still sit in the -wal file, so copying the database alone could lose them.
        // The -shm file is left out because SQLite rebuilds it from the log.
        foreach (var suffix in new[] { "", "-wal" })
            if (File.Exists(File_ + suffix))
            {
                // The live store has these files open, so the sharing flags must allow its
                // writing.
                using var src = new FileStream(File_ + suffix, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
                using var dst = File.Create(copy + suffix);
                src.CopyTo(dst);
            }
        return new SqlitePrefsStore(copy, _log);
    }

    [Fact]
    public void A_batch_reaches_the_file_whole_or_not_at_all()
    {
        using var store = new SqlitePrefsStore(File_, _log);
        store.SetInt("Cash", 1000);
        // Until the outer batch is disposed, the live store answers 400 while a copy of the files
        // still holds 1000.
        using (store.Batch())
        {
            store.SetInt("Cash", 400);
            using (store.Batch()) store.SetInt("Owned_Car3", 1); // nested: the outer batch commits
            store.SetInt("Chosen", 3);
            Assert.Equal(400, store.GetInt("Cash")); // reads see each write at once
            using (var mid = OpenCrashCopy())
            {
                Assert.Equal(1000, mid.GetInt("Cash"));
                Assert.False(mid.HasKey("Owned_Car3"));
                Assert.False(mid.HasKey("Chosen"));
            }
            // OpenCrashCopy uses the same folder each time, and a leftover -wal from the first
            // copy could be read with the second database.
            Directory.Delete(Path.Combine(_dir, "crash"), recursive: true);
        }
        // The store is still open here, so it is the end of the batch, not of the store, that put
        // the values in the file.
        using var after = OpenCrashCopy();
        Assert.Equal(400, after.GetInt("Cash"));
        Assert.Equal(1, after.GetInt("Owned_Car3"));
        Assert.Equal(3, after.GetInt("Chosen"));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_opens_the_progress_read_only()
    {
        using (var s = new SqlitePrefsStore(File_, _log)) s.SetInt("UnlockedLevels", 12);
        // The folder made immutable, as a read-only mount would be (root may write a mode-555 one).
        if (!Chattr("+i")) return; // needs root and a file system with the flag; the fault job covers a read-only mount
        // The flag must come off even when an assertion fails, or Dispose could not delete the
        // folder.
        try
        {
            var store = SqlitePrefsStore.OpenOrMemory(File_, _log);
            Assert.False(store.KeepsProgress);
            Assert.Equal(12, store.GetInt("UnlockedLevels"));
            store.SetInt("UnlockedLevels", 13); // kept in memory for the session
            Assert.Equal(13, store.GetInt("UnlockedLevels"));
            Assert.Single(_log.Lines, l => l.Contains("progress will not be kept"));
            (store as IDisposable)?.Dispose();
        }
        finally { Chattr("-i"); }
        using var again = new SqlitePrefsStore(File_, _log);
        // 12 and not 13: the write made in the read-only session stayed in memory.
        Assert.Equal(12, again.GetInt("UnlockedLevels"));
    }

    /// <summary>
    /// Returns true only if chattr ran and exited with 0. A system without the program throws
    /// Win32Exception on start, which counts as false, so the calling test returns early.
    /// </summary>
    private bool Chattr(string flag)
    {
        try
        {
            using var p = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("chattr", [flag, _dir]) { RedirectStandardError = true });
            p!.WaitForExit();
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception) { return false; }
    }
}
