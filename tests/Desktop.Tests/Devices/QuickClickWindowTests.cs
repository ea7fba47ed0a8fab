/*
 * Sends a mouse press and release to a real window with no frame between them and checks that the
 * button counts exactly one click. The events go through the X server on a connection of the
 * test's own, so they reach the window as a mouse's would. The test drives the window by hand
 * through Frames, so no input is polled between the two events.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Bayline.Content;
using Bayline.Content.Ui;
using Bayline.Desktop.Tests.Rendering;
using Bayline.Engine.Core;

namespace Bayline.Desktop.Tests.Devices;

/// <summary>A click whose press and release both fall between two frames, at 5 frames per second, in a real window.</summary>
[Collection(OneWindow.Name)]
public sealed class QuickClickWindowTests : IDisposable
{
    private readonly GameHost _host = new();
    private DesktopWindow? _window;

    [DllImport("libX11.so.6")] private static extern nint XOpenDisplay(nint name);
    [DllImport("libX11.so.6")] private static extern int XCloseDisplay(nint display);
    [DllImport("libX11.so.6")] private static extern int XFlush(nint display);
    [DllImport("libX11.so.6")] private static extern int XSync(nint display, int discard);
    [DllImport("libXtst.so.6")] private static extern int XTestFakeMotionEvent(nint display, int screen, int x, int y, nuint delay);
    [DllImport("libXtst.so.6")] private static extern int XTestFakeButtonEvent(nint display, uint button, int isPress, nuint delay);

    [WindowFact]
    public void A_press_and_release_within_one_frame_clicks_the_button()
    {
        SceneCatalog.RegisterAll(_host.Scenes);
        _window = new DesktopWindow(_host, new WindowOptions { Fps = 5 });
        _host.LoadNow("Empty");
        int clicks = 0;
        var canvas = UiFactory.Canvas("Clickable");
        // At 1280 by 720 around the canvas centre, the button lies under the pointer position used
        // below.
        UiFactory.Button(canvas, "Whole", "CLICK", new Vector2(0.5f, 0.5f), new Vector2(1280, 720), () => clicks++);

        nint x = XOpenDisplay(0);
        Assert.NotEqual(0, x);
        try
        {
            // Screen -1 means the screen the pointer is already on.
            XTestFakeMotionEvent(x, -1, 640, 360, 0); // the middle of the screen lies inside the window
            // XSync sends the queued request and waits until the server has handled it, so the
            // pointer has moved before the frames run.
            XSync(x, 0);
            Frames(3);
            // Button 1 goes down and up again before Frames is next called.
            XTestFakeButtonEvent(x, 1, 1, 0);
            XTestFakeButtonEvent(x, 1, 0, 0);
            XSync(x, 0);
            Thread.Sleep(50); // both reach the server well inside the next 200 ms frame
            Frames(3);
        }
        finally { XCloseDisplay(x); }
        Assert.Equal(1, clicks);
    }

    private void Frames(int n)
    {
        for (int i = 0; i < n; i++)
        {
            _window!.PollInput();
            _window.Frame(0.2f);
        }
    }

    public void Dispose()
    {
        _window?.Dispose();
        _host.Dispose();
    }
}
