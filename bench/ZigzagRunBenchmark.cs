using BenchmarkDotNet.Attributes;
using Bayline.Content;
using Bayline.Engine.Core;
using Bayline.Game.Zigzag;

namespace Bayline.Bench;

/// <summary>
/// One headless frame of the zigzag run with the autopilot driving: the track is copied from
/// templates ahead of the car and removed behind it, pickups and deadly edges are triggers, so
/// this is the scene's worst steady cost. Many frames are one op, as the copying comes in bursts.
/// </summary>
[MemoryDiagnoser]
public class ZigzagRunBenchmark
{
    public const int FramesPerOp = 60;

    private GameHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new GameHost(seed: 7);
        SceneCatalog.RegisterAll(_host.Scenes);
        _host.LoadNow("CS_Game");
        for (int i = 0; i < 150; i++) _host.RunFrame(1f / 60f);
        EngineObject.FindObjectOfType<ZigzagStartGate>()!.Begin();
        EngineObject.FindObjectOfType<ZigzagBot>(includeInactive: true)!.Enabled = true;
        // Hold the speed down so the run can go on for the whole measurement.
        EngineObject.FindObjectOfType<OMBGameController>()!.levelUpSpeedIncrease = 0;
        for (int i = 0; i < 600; i++) _host.RunFrame(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "zigzag run, 60 headless frames", OperationsPerInvoke = FramesPerOp)]
    public void Frames()
    {
        for (int i = 0; i < FramesPerOp; i++) _host.RunFrame(1f / 60f);
    }
}
