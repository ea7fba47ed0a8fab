using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Bayline.Desktop.Devices;

/// <summary>
/// Stops ALSA from printing its own error lines (some thirty "cannot find card" lines on a machine
/// without sound) when the audio device is opened; the game logs one warning of its own instead.
/// Raylib opens the same libasound, so the handler set here is the one it sees. Does nothing
/// where there is no ALSA.
/// </summary>
internal static unsafe class AlsaErrorSilencer
{
    private static bool _done;

    public static void Install()
    {
        if (_done || !OperatingSystem.IsLinux()) return;
        _done = true;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var lib)) return;
        if (!NativeLibrary.TryGetExport(lib, "snd_lib_error_set_handler", out var set)) return;
        // ALSA's handler is variadic; one that reads only its fixed arguments is safe to call.
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)set)(&Ignore);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int err, nint format) { }
}
