using BenchmarkDotNet.Attributes;
using Bayline.Engine.Core;
using Bayline.Engine.Prefs;

namespace Bayline.Bench;

/// <summary>
/// What a script pays to reach the running game and the values kept in it, against a plain static
/// field: scripts read <see cref="GameHost.Current"/> (through Time, Input, Prefs…) and the
/// per-game statics many times a frame. Times are per read.
/// </summary>
[MemoryDiagnoser]
public class GameStaticBenchmark
{
    private const int Reads = 100;
    private static int _plain = 1;
    private static readonly GameStatic<int> Kept = new(1);
    private GameHost _host = null!;

    private sealed class Tally
    {
        public int Value = 1;
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = new GameHost();
        _host.State<Tally>();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Baseline = true, OperationsPerInvoke = Reads)]
    public int Plain_static_field()
    {
        int sum = 0;
        for (int i = 0; i < Reads; i++) sum += Volatile.Read(ref _plain);
        return sum;
    }

    [Benchmark(OperationsPerInvoke = Reads)]
    public int Current_game()
    {
        int sum = 0;
        for (int i = 0; i < Reads; i++) sum += GameHost.Current.Time.FrameCount > -1 ? 1 : 0;
        return sum;
    }

    [Benchmark(OperationsPerInvoke = Reads)]
    public int Game_static_value()
    {
        int sum = 0;
        for (int i = 0; i < Reads; i++) sum += Kept.Value;
        return sum;
    }

    [Benchmark(OperationsPerInvoke = Reads)]
    public int Game_state_object()
    {
        int sum = 0;
        for (int i = 0; i < Reads; i++) sum += GameHost.Current.State<Tally>().Value;
        return sum;
    }
}
