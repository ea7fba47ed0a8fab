using Bayline.Engine.Core;

namespace Bayline.Desktop.Automation;

/// <summary>Script frames in a window: drawn and shown, with the script's input instead of the devices'.</summary>
public sealed class WindowFrameDriver : IFrameDriver
{
    private readonly DesktopWindow _window;

    public WindowFrameDriver(DesktopWindow window, GameHost host)
    {
        _window = window;
        Host = host;
        _window.ScriptedInput = true;
    }

    public GameHost Host { get; }
    public double LastFrameMs => _window.LastFrameMs;
    public bool Closed => _window.ShouldClose;
    public bool HasWindow => true;

    public void RunFrame()
    {
        _window.PollInput();
        _window.Frame(IFrameDriver.Step);
    }

    public void Screenshot(string path) => _window.Screenshot(path);
}
