using Bayline.Engine.Core;

namespace Bayline.Desktop.Automation;

/// <summary>Runs the frames of a script: headless straight through the engine, or in a window.</summary>
public interface IFrameDriver
{
    /// <summary>A script's frame: 1/60 s of real time, whatever the machine's speed.</summary>
    const float Step = 1f / 60f;

    GameHost Host { get; }

    /// <summary>Runs one frame of <see cref="Step"/> seconds.</summary>
    void RunFrame();

    /// <summary>Work of the last frame in milliseconds (windowed: including the wait for the GPU, never a frame cap).</summary>
    double LastFrameMs { get; }

    /// <summary>True when frames are drawn in a window, so screenshots can be taken.</summary>
    bool HasWindow { get; }

    /// <summary>True once the player closed the window; the script cannot go on.</summary>
    bool Closed { get; }

    /// <summary>Saves what the window shows as a PNG; headless drivers refuse with a script error.</summary>
    void Screenshot(string path);
}
