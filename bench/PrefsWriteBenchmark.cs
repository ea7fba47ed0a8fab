using BenchmarkDotNet.Attributes;
using Bayline.Engine.Core;
using Bayline.Engine.Prefs;

namespace Bayline.Bench;

/// <summary>
/// One saved-value write as the game makes it (a level result, a coin total): the value is
/// committed to the store's file before the call returns. Alternating values keep every write a
/// real change. The file sits in the temporary folder, as a player's data folder would be on
/// the same disk.
/// </summary>
[MemoryDiagnoser, MedianColumn]
public class PrefsWriteBenchmark
{
    private string _dir = null!;
    private SqlitePrefsStore _store = null!;
    private int _n;

    [GlobalSetup]
    public void Setup()
    {
        _dir = Path.Combine(Path.GetTempPath(), "bayline-bench-prefs-" + Guid.NewGuid().ToString("N"));
        _store = new SqlitePrefsStore(Path.Combine(_dir, SqlitePrefsStore.DefaultFileName), new DebugLog());
        for (int i = 0; i < 200; i++) _store.SetInt("Level" + i, i); // a store the size of a played game
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _store.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    [Benchmark]
    public void SetInt() => _store.SetInt("TotalCoins", ++_n);

    [Benchmark]
    public void SetFloat() => _store.SetFloat("BestTime", ++_n * 0.5f);
}
