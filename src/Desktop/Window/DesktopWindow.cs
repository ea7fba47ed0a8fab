using System.Diagnostics;
using Raylib_cs;
using Bayline.Desktop.Devices;
using Bayline.Desktop.Rendering;
using Bayline.Engine.Audio;
using Bayline.Engine.Core;
using Bayline.Engine.Input;
using Bayline.Engine.Platform;
using Bayline.Engine.Rendering;
using Bayline.Engine.UI;

namespace Bayline.Desktop;

/// <summary>
/// The game in a desktop window: opens it with its GPU resources, font and audio device, feeds
/// the devices into the host, runs and draws frames, and owns the window keys: F3 shows the
/// frame readout, F11 toggles borderless fullscreen, F12 saves a screenshot into the data folder.
/// One per process, on the thread that made it (raylib has one window and one GL context).
/// </summary>
public sealed class DesktopWindow : IDisposable
{
    public const int MinWidth = 960, MinHeight = 540;
    private const int FallbackRefreshRate = 60;
    private static DesktopWindow? _open;

    private readonly GameHost _host;
    private readonly WindowOptions _options;
    private readonly InputDevices _devices = new();
    private readonly FramePacer _pacer = new();
    private readonly PictureTextures _pictures;
    private readonly SceneRenderer _scene;
    private readonly ScaledTarget _scaled = new();
    private readonly UiPainter _ui;
    private readonly FontAtlas _regular, _bold;
    private readonly FrameOverlay _overlay;
    private readonly ProgressNotice _progressNotice;
    private readonly RaylibAudioBackend _audio;
    private readonly Action _draw;
    private readonly Stopwatch _work = new();
    private double _lastFrameStart = double.NaN;
    private string? _pendingShot;
    private long _frame;
    private int? _appliedFrameCap;
    private bool _disposed;

    /// <summary>Opens the window (resizable, at least 960×540), the audio device, the font and the GPU resources.</summary>
    /// <exception cref="InvalidOperationException">No display to open a window on, or the GPU lacks what the renderer needs.</exception>
    public DesktopWindow(GameHost host, WindowOptions options)
    {
        _host = host ?? throw new ArgumentNullException(nameof(host));
        _options = options ?? throw new ArgumentNullException(nameof(options));
        if (_open is not null) throw new InvalidOperationException("A window is already open; raylib has one window per process. Dispose it first.");
        if (options.Fps < -1) throw new ArgumentOutOfRangeException(nameof(options), $"Fps must be -1 (display rate), 0 (uncapped) or a positive rate (was {options.Fps}).");
        int width = Math.Max(MinWidth, options.Width), height = Math.Max(MinHeight, options.Height);
        if (width != options.Width || height != options.Height)
            host.Log.Warning($"Window size {options.Width}x{options.Height} is below the minimum; opening at {width}x{height}.");

        // Raylib ends the process instead of failing when X11 or Wayland is not there, so look first.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            throw new InvalidOperationException("Couldn't open a window: no display (neither DISPLAY nor WAYLAND_DISPLAY is set).");
        DisplayConnection.Ensure();

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (options.Msaa) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(width, height, options.Title);
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("Couldn't open a window on this display.");
        try
        {
            Raylib.SetWindowMinSize(MinWidth, MinHeight);
            var icon = WindowIcon.Draw();
            Raylib.SetWindowIcon(icon);
            Raylib.UnloadImage(icon);
            Raylib.SetExitKey(KeyboardKey.Null); // Escape belongs to the game (back, pause).
            Raylib.SetTargetFPS(0); // the pacer waits instead, so frame work can be timed without the wait
            _pacer.TargetFps = ResolveFps(options.Fps);

            string assets = Path.Combine(AppContext.BaseDirectory, "Assets");
            _regular = new FontAtlas(Path.Combine(assets, "DejaVuSans.ttf"));
            _bold = new FontAtlas(Path.Combine(assets, "DejaVuSans-Bold.ttf"));
            _pictures = new PictureTextures();
            _scene = new SceneRenderer(host.Log, _pictures);
            _ui = new UiPainter(_regular, _bold, _pictures);
            _overlay = new FrameOverlay(_regular);
            _progressNotice = new ProgressNotice(_regular);
            AlsaErrorSilencer.Install();
            _audio = new RaylibAudioBackend(host.Log);
            host.System<AudioSystem>().Backend = _audio;
        }
        catch
        {
            Raylib.CloseWindow();
            throw;
        }
        _draw = DrawFrame;
        _open = this;
    }

    /// <summary>The window was closed or the game asked to quit.</summary>
    public bool ShouldClose => Raylib.WindowShouldClose() || _host.GetSystem<PlatformServices>() is { QuitRequested: true };

    /// <summary>
    /// When true, <see cref="PollInput"/> leaves keys, mouse and gamepad to an automation script
    /// and only updates the window size; the window keys F3, F11 and F12 still work, pressed on the
    /// keyboard or by the script.
    /// </summary>
    public bool ScriptedInput { get; set; }

    /// <summary>Milliseconds of CPU and GPU work in the last <see cref="Frame"/>, without the frame cap's wait.</summary>
    public float LastFrameMs { get; private set; }

    /// <summary>The world's renderer, for what it drew in the last frame.</summary>
    internal SceneRenderer Renderer => _scene;

    /// <summary>Whether the frame readout (F3) is showing.</summary>
    public bool OverlayVisible { get => _overlay.Visible; set => _overlay.Visible = value; }

    /// <summary>Copies the devices into the host's input for the next frame and handles the window keys.</summary>
    public void PollInput()
    {
        if (ScriptedInput) InputDevices.PollWindow(_host.Input);
        else _devices.Poll(_host.Input);

        if (WindowKeyPressed(KeyboardKey.F3, Key.F3)) _overlay.Visible = !_overlay.Visible;
        var quality = _host.System<GraphicsQuality>();
        if (WindowKeyPressed(KeyboardKey.F11, Key.F11))
        {
            // F11 and the settings screen are one switch: the choice is kept for the next start.
            quality.Fullscreen = !quality.Fullscreen;
            Game.Settings.GameSettings.Fullscreen = quality.Fullscreen;
        }
        if (quality.Fullscreen != Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) Raylib.ToggleBorderlessWindowed();
        if (_options.FrameCapFromSettings && quality.FrameCap != _appliedFrameCap)
        {
            _appliedFrameCap = quality.FrameCap;
            _pacer.TargetFps = quality.FrameCap < 0 ? 0 : ResolveFps(quality.FrameCap == 0 ? -1 : quality.FrameCap);
        }
        if (WindowKeyPressed(KeyboardKey.F12, Key.F12)) _pendingShot = ScreenshotPath(_options.DataDir, DateTime.Now);
    }

    /// <summary>A window key pressed this frame: on the keyboard, or by the script that has the input.</summary>
    private bool WindowKeyPressed(KeyboardKey device, Key key) => Raylib.IsKeyPressed(device) || (ScriptedInput && _host.Input.KeyDown(key));

    /// <summary>Runs one game frame of <paramref name="dt"/> seconds, draws it, then waits for the frame cap.</summary>
    public void Frame(float dt)
    {
        double start = _pacer.Now;
        if (!double.IsNaN(_lastFrameStart)) _overlay.Record(start - _lastFrameStart);
        _lastFrameStart = start;
        _work.Restart();
        _host.RunFrame(dt, _draw);
        _audio.Tick();
        _work.Stop();
        LastFrameMs = (float)_work.Elapsed.TotalMilliseconds;
        if (_frame == 0) LogStartUp();
        _pictures.Sweep(_frame);
        _frame++;
        _pacer.Wait();
    }

    /// <summary>
    /// Saves the current frame as a PNG at <paramref name="path"/> (absolute, or relative to the
    /// working directory), drawing the world as it stands now; folders are created as needed.
    /// </summary>
    /// <exception cref="ArgumentException">The path is empty or does not end in ".png".</exception>
    /// <exception cref="IOException">The file could not be written.</exception>
    public void Screenshot(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            throw new ArgumentException($"A screenshot is saved as PNG, so its path must end in .png (was '{path}').", nameof(path));
        // What EndDrawing left in the back buffer is undefined, so draw the frame again without showing it.
        Rlgl.LoadIdentity();
        DrawContents();
        if (Capture(path) is { } failure) throw new IOException(failure);
    }

    /// <summary>"screenshot-yyyyMMdd-HHmmss-fff.png" in <paramref name="folder"/> (the working directory when empty).</summary>
    public static string ScreenshotPath(string folder, DateTime when) =>
        Path.Combine(string.IsNullOrEmpty(folder) ? "." : folder, $"screenshot-{when:yyyyMMdd-HHmmss-fff}.png");

    private void DrawFrame()
    {
        Raylib.BeginDrawing();
        DrawContents();
        if (_pendingShot is { } shot)
        {
            _pendingShot = null;
            if (Capture(shot) is { } failure) _host.Log.Error(failure);
        }
        Raylib.EndDrawing();
    }

    private void DrawContents()
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        Raylib.ClearBackground(Raylib_cs.Color.Black); // what stays black is the letterbox bars
        var ui = _host.System<UISystem>();
        ui.SetWindowSize(new System.Numerics.Vector2(w, h));
        var offset = ui.CanvasOffset;
        var area = ScreenArea.ForCanvas(ui.CanvasScale, offset.X, offset.Y, w, h);
        float scale = _host.System<GraphicsQuality>().ResolutionScale;
        if (scale >= 0.999f) _scene.Draw(_host, area, w, h, _frame);
        else
        {
            int sw = Math.Max(1, (int)MathF.Round(area.Width * scale)), sh = Math.Max(1, (int)MathF.Round(area.Height * scale));
            _scene.Draw(_host, new ScreenArea(0, 0, sw, sh), sw, sh, _frame, _scaled.Get(sw, sh));
            _scaled.Present(area);
        }
        _ui.Draw(_host, _frame);
        _overlay.Draw(LastFrameMs, _scene.DrawnCount, _ui.DrawnCount, _host.Time.DroppedSteps);
        _progressNotice.Draw(_host.Prefs.KeepsProgress, w);
    }

    /// <summary>Writes the back buffer to <paramref name="path"/>; the reason on failure, else null.</summary>
    private string? Capture(string path)
    {
        Rlgl.DrawRenderBatchActive();
        string full = Path.GetFullPath(path);
        try
        {
            if (Path.GetDirectoryName(full) is { Length: > 0 } dir) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"Screenshot not saved: can't create the folder for {full}: {e.Message}";
        }
        var image = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (!ok) return $"Screenshot not saved: couldn't write {full}";
        _host.Log.Info($"Screenshot saved to {full}");
        return null;
    }

    /// <summary>How long the player waited for a picture: from the process's start to the first frame shown.</summary>
    private void LogStartUp()
    {
        var since = DateTime.Now - Process.GetCurrentProcess().StartTime;
        _host.Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"First frame shown {since.TotalMilliseconds:0} ms after the process started"));
    }

    private static int ResolveFps(int fps)
    {
        if (fps >= 0) return fps;
        int rate = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        return rate > 0 ? rate : FallbackRefreshRate;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _devices.Dispose();
        // The host may outlive the window; its sounds must not reach a closed device.
        if (_host.GetSystem<AudioSystem>() is { } audio && ReferenceEquals(audio.Backend, _audio)) audio.Backend = new RecordingAudioBackend();
        _audio.Dispose();
        _scene.Dispose();
        _scaled.Dispose();
        _pictures.Dispose();
        _regular.Dispose();
        _bold.Dispose();
        Raylib.CloseWindow();
        if (_open == this) _open = null;
    }
}
