using System.Diagnostics;
using Bayline.Desktop.Automation;
using Bayline.Engine.Platform;

namespace Bayline.Desktop;

/// <summary>The game in a window: played with real frame times, or driven by a script at 1/60 s frames.</summary>
internal static class WindowedRun
{
    public static int Run(GameSession session, CommandLineOptions options, TextWriter stdout, TextWriter stderr)
    {
        var windowOptions = new WindowOptions
        {
            // Scripts run flat out unless asked otherwise; their frames are 1/60 s whatever the cap.
            Fps = options.Fps ?? (options.Script is null ? -1 : 0),
            FrameCapFromSettings = options.Fps is null && options.Script is null,
            DataDir = session.DataDir,
        };
        if (options.WindowSize is var (width, height))
        {
            windowOptions.Width = width;
            windowOptions.Height = height;
        }
        if (NoDisplay())
        {
            // raylib crashes instead of failing when it has no display to open a window on.
            stderr.WriteLine("bayline: cannot open a window: no display (DISPLAY is not set).");
            stderr.WriteLine("Use --headless, or run under xvfb-run on a machine without a display.");
            return 1;
        }
        DesktopWindow window;
        try
        {
            window = new DesktopWindow(session.Host, windowOptions);
        }
        catch (InvalidOperationException e)
        {
            stderr.WriteLine($"bayline: cannot open a window: {e.Message}");
            stderr.WriteLine("Use --headless, or run under xvfb-run on a machine without a display.");
            return 1;
        }

        using (window)
        {
            if (options.Script is { } script)
                return new ScriptRunner(new WindowFrameDriver(window, session.Host), stdout, stderr).RunFile(script);

            session.Platform.UrlLauncher = new SystemBrowserLauncher();
            // Losing and regaining the window's focus is this platform's going to the background and
            // back; watched only once the window has had the focus, so opening it is no return.
            bool? focused = null;
            var clock = Stopwatch.StartNew();
            double last = -1.0 / 60;
            while (!window.ShouldClose)
            {
                double now = clock.Elapsed.TotalSeconds;
                float dt = (float)(now - last); // the engine caps a long hitch at 1/3 s
                last = now;
                window.PollInput();
                bool hasFocus = Raylib_cs.Raylib.IsWindowFocused();
                if (focused is null) { if (hasFocus) focused = true; }
                else if (hasFocus != focused)
                {
                    focused = hasFocus;
                    Bayline.Packages.Ads.AppStateNotifier.Notify(hasFocus ? Bayline.Packages.Ads.AppState.Foreground : Bayline.Packages.Ads.AppState.Background);
                }
                window.Frame(dt);
            }
            return session.Platform.ExitCode;
        }
    }

    private static bool NoDisplay() =>
        (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()) &&
        string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) &&
        string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
}
