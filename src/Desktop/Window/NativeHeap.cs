using System.Runtime.InteropServices;

namespace Bayline.Desktop;

/// <summary>
/// Hands memory the C heap holds free back to the system. The software renderer keeps textures
/// on that heap; when a scene's textures are released, glibc keeps most of the space for later,
/// so a window's resident memory climbed with every scene visited and never came down (tens of
/// megabytes over an hour). Trimming after a release gives it back. Only glibc (Linux) has it;
/// elsewhere, or on a C library without it, this does nothing.
/// </summary>
internal static partial class NativeHeap
{
    private static bool _unavailable = !OperatingSystem.IsLinux();

    /// <summary>Returns free heap memory to the system; a few milliseconds, so call it after a release, not every frame.</summary>
    public static void Trim()
    {
        if (_unavailable) return;
        try { _ = MallocTrim(0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { _unavailable = true; }
    }

    [LibraryImport("libc.so.6", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
