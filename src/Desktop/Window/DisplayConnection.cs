using System.Runtime.InteropServices;

namespace Bayline.Desktop;

/// <summary>
/// A connection to the X display held for the life of the process. An X server such as Xvfb
/// resets when its last client leaves, and a window opened during the reset fails to connect,
/// which raylib answers by crashing; with this connection open the server never sees the game's
/// windows as its last clients. Opening it first also turns an unreachable display into a clear
/// error. Not used without X11 (Wayland, Windows, macOS).
/// </summary>
internal static class DisplayConnection
{
    private const int Attempts = 20;
    private static readonly TimeSpan Pause = TimeSpan.FromMilliseconds(100);
    private static nint _display;

    /// <summary>Connects once per process; a server in the middle of a reset is given about two seconds.</summary>
    /// <exception cref="InvalidOperationException">The display named by DISPLAY can't be reached.</exception>
    public static unsafe void Ensure()
    {
        if (_display != 0 || !OperatingSystem.IsLinux()) return;
        string? name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name)) return;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var lib) || !NativeLibrary.TryGetExport(lib, "XOpenDisplay", out var open)) return;
        var xOpenDisplay = (delegate* unmanaged[Cdecl]<byte*, nint>)open;
        for (int i = 0; i < Attempts && _display == 0; i++)
        {
            if (i > 0) Thread.Sleep(Pause);
            _display = xOpenDisplay(null);
        }
        if (_display == 0) throw new InvalidOperationException($"Couldn't connect to the X display {name}.");
    }
}
