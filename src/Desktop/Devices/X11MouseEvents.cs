using System.Runtime.InteropServices;

namespace Bayline.Desktop.Devices;

/// <summary>
/// Mouse button presses and releases as events, on X11. Raylib reads the buttons only as held
/// or not once a frame, so a press and release between two frames (a touchpad tap, any click at
/// a low frame rate) is lost; here the X input extension's raw button events are read from a
/// connection of our own, in order, so each press reaches the game. Null where there is no X11
/// display or no input extension (Wayland, Windows, macOS): the caller polls the state instead.
/// </summary>
internal sealed unsafe class X11MouseEvents : IDisposable
{
    private const int GenericEvent = 35, XiRawButtonPress = 15, XiRawButtonRelease = 16, XiAllMasterDevices = 1;

    private readonly nint _display;
    private readonly int _opcode;
    private readonly delegate* unmanaged[Cdecl]<nint, int> _pending;
    private readonly delegate* unmanaged[Cdecl]<nint, byte*, int> _nextEvent;
    private readonly delegate* unmanaged[Cdecl]<nint, byte*, int> _getEventData;
    private readonly delegate* unmanaged[Cdecl]<nint, byte*, void> _freeEventData;
    private readonly delegate* unmanaged[Cdecl]<nint, int> _close;

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    private X11MouseEvents(nint display, int opcode, nint x11)
    {
        _display = display;
        _opcode = opcode;
        _pending = (delegate* unmanaged[Cdecl]<nint, int>)NativeLibrary.GetExport(x11, "XPending");
        _nextEvent = (delegate* unmanaged[Cdecl]<nint, byte*, int>)NativeLibrary.GetExport(x11, "XNextEvent");
        _getEventData = (delegate* unmanaged[Cdecl]<nint, byte*, int>)NativeLibrary.GetExport(x11, "XGetEventData");
        _freeEventData = (delegate* unmanaged[Cdecl]<nint, byte*, void>)NativeLibrary.GetExport(x11, "XFreeEventData");
        _close = (delegate* unmanaged[Cdecl]<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
    }

    /// <summary>Starts listening for button events on the display, or null where that is not possible.</summary>
    public static X11MouseEvents? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11) || !NativeLibrary.TryLoad("libXi.so.6", out var xi)) return null;
        try
        {
            var open = (delegate* unmanaged[Cdecl]<byte*, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            var query = (delegate* unmanaged[Cdecl]<nint, byte*, int*, int*, int*, int>)NativeLibrary.GetExport(x11, "XQueryExtension");
            var root = (delegate* unmanaged[Cdecl]<nint, nuint>)NativeLibrary.GetExport(x11, "XDefaultRootWindow");
            var flush = (delegate* unmanaged[Cdecl]<nint, int>)NativeLibrary.GetExport(x11, "XFlush");
            var version = (delegate* unmanaged[Cdecl]<nint, int*, int*, int>)NativeLibrary.GetExport(xi, "XIQueryVersion");
            var select = (delegate* unmanaged[Cdecl]<nint, nuint, XIEventMask*, int, int>)NativeLibrary.GetExport(xi, "XISelectEvents");

            nint display = open(null);
            if (display == 0) return null;
            int opcode, firstEvent, firstError;
            byte* name = stackalloc byte[] { (byte)'X', (byte)'I', (byte)'n', (byte)'p', (byte)'u', (byte)'t', (byte)'E', (byte)'x', (byte)'t', (byte)'e', (byte)'n', (byte)'s', (byte)'i', (byte)'o', (byte)'n', 0 };
            int major = 2, minor = 0;
            if (query(display, name, &opcode, &firstEvent, &firstError) == 0 || version(display, &major, &minor) != 0)
            {
                ((delegate* unmanaged[Cdecl]<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay"))(display);
                return null;
            }
            // Raw events come from the root window whatever window is under the pointer; the
            // caller keeps only those made while its window has the pointer.
            byte* bits = stackalloc byte[4];
            bits[XiRawButtonPress >> 3] |= 1 << (XiRawButtonPress & 7);
            bits[XiRawButtonRelease >> 3] |= 1 << (XiRawButtonRelease & 7);
            var mask = new XIEventMask { DeviceId = XiAllMasterDevices, MaskLength = 4, Mask = bits };
            select(display, root(display), &mask, 1);
            flush(display);
            return new X11MouseEvents(display, opcode, x11);
        }
        catch (EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Calls <paramref name="onEvent"/> with (button 0 left, 1 right, 2 middle; pressed) for each event since the last call, in order.</summary>
    public void Drain(Action<int, bool> onEvent)
    {
        byte* ev = stackalloc byte[192]; // sizeof(XEvent)
        while (_pending(_display) > 0)
        {
            _nextEvent(_display, ev);
            // XGenericEventCookie: int type at 0, int extension at 32, int evtype at 36.
            if (*(int*)ev != GenericEvent || *(int*)(ev + 32) != _opcode) continue;
            if (_getEventData(_display, ev) == 0) continue;
            try
            {
                int evtype = *(int*)(ev + 36);
                byte* data = *(byte**)(ev + 48); // the cookie's data: an XIRawEvent, its button at 56
                int button = *(int*)(data + 56) switch { 1 => 0, 3 => 1, 2 => 2, _ => -1 };
                if (button >= 0 && evtype is XiRawButtonPress or XiRawButtonRelease) onEvent(button, evtype == XiRawButtonPress);
            }
            finally
            {
                _freeEventData(_display, ev);
            }
        }
    }

    public void Dispose() => _close(_display);
}
