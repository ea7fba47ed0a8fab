using System.Diagnostics;
using Bayline.Engine;

namespace Bayline.Desktop.Automation;

/// <summary>Frames straight through the engine: no window, no drawing, nothing native.</summary>
public sealed class HeadlessFrameDriver(GameHost host) : IFrameDriver
{
    public GameHost Host { get; } = host;
    public double LastFrameMs { get; private set; }
    public bool Closed => false;

    public void RunFrame()
    {
        long start = Stopwatch.GetTimestamp();
        Host.RunFrame(IFrameDriver.Step);
        LastFrameMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    public void Screenshot(string path) =>
        throw ScriptException.Error("screenshot needs a window; run without --headless (under xvfb-run on a machine without a display)");
}
