using System.Diagnostics;
using Bayline.Engine.Core;

namespace Bayline.Desktop.Automation;

/// <summary>
/// Frames straight through the engine: no window, no drawing, nothing native. With a frame cap
/// (--fps) each frame waits out the rest of its period, as a window would; without, they run
/// flat out.
/// </summary>
public sealed class HeadlessFrameDriver(GameHost host, int fps = 0) : IFrameDriver
{
    private readonly FramePacer _pacer = new() { TargetFps = fps };

    public GameHost Host { get; } = host;
    public double LastFrameMs { get; private set; }
    public bool Closed => false;
    public bool HasWindow => false;

    public void RunFrame()
    {
        long start = Stopwatch.GetTimestamp();
        Host.RunFrame(IFrameDriver.Step);
        LastFrameMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        _pacer.Wait();
    }

    public const string NoScreenshot = "screenshot needs a window; run without --headless (under xvfb-run on a machine without a display)";

    public void Screenshot(string path) => throw ScriptException.Error(NoScreenshot);
}
