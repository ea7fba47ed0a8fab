namespace Bayline.Desktop;

/// <summary>How the desktop window opens.</summary>
public sealed class WindowOptions
{
    /// <summary>Initial client size in pixels; raised to the 960×540 minimum.</summary>
    public int Width = 1280, Height = 720;
    /// <summary>Frame cap: -1 follows the monitor's refresh rate, 0 runs uncapped, N caps at N frames per second.</summary>
    public int Fps = -1;
    /// <summary>The player's frame-cap setting replaces <see cref="Fps"/> each frame (when the command line set none).</summary>
    public bool FrameCapFromSettings = false;
    /// <summary>Folder for F12 screenshots (the user's data folder); empty means the working directory.</summary>
    public string DataDir = "";
    public string Title = "Bayline";
    /// <summary>4× multisampling: smoother edges for about three times the cost of an empty frame on software GL.</summary>
    public bool Msaa = false;
}
