/*
 * Opens the Demo scene in a real window, steps it by hand and judges the result mostly from
 * screenshots. Open has to come first, as it creates the window that Run and Shot use; Run then
 * advances frames and Shot saves and reloads a picture. The tests compare pixel counts and mean
 * positions against loose limits rather than a stored image, so small rendering differences do not
 * matter. The two plain Fact tests at the end need no window: one checks the error without a
 * display, the other a file name.
 */
using System.Diagnostics;
using System.Numerics;
using Bayline.Content;
using Bayline.Content.Audio;
using Bayline.Engine.Audio;
using Bayline.Engine.Core;
using Bayline.Engine.Rendering;
using Bayline.Engine.UI;

namespace Bayline.Desktop.Tests.Rendering;

/// <summary>The renderer drawing the Demo scene in a real window (under Xvfb on CI).</summary>
[Collection(OneWindow.Name)]
public sealed class DemoWindowTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "bayline-window-tests");
    private readonly GameHost _host = new();
    private DesktopWindow? _window;

    /// <summary>
    /// The folder must exist before a test writes into it; creating it again when it is already
    /// there does nothing.
    /// </summary>
    public DemoWindowTests() => Directory.CreateDirectory(_dir);

    private DesktopWindow Open()
    {
        // The scenes must be registered before LoadNow can find "Demo" by name.
        SceneCatalog.RegisterAll(_host.Scenes);
        _window = new DesktopWindow(_host, new WindowOptions { Fps = 0, DataDir = _dir, Title = "Bayline window test" });
        _host.LoadNow("Demo");
        return _window;
    }

    /// <summary>
    /// Each frame advances the game by a fixed 1/60 s however long it really takes, so 30 frames
    /// are half a second of game time.
    /// </summary>
    private void Run(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            _window!.PollInput();
            _window.Frame(1f / 60f);
        }
    }

    private ScreenPixels Shot(string name)
    {
        string path = Path.Combine(_dir, name);
        // The folder is shared between runs, so an old picture is removed first; otherwise the
        // check below could pass on a stale file.
        File.Delete(path);
        _window!.Screenshot(path);
        Assert.True(File.Exists(path), $"no screenshot at {path}");
        return ScreenPixels.Load(path);
    }

    /// <summary>
    /// Ratios let a box count as red in both light and shade: (200, 60, 50) passes because 200 is
    /// more than 2 × 60, while a grey of any brightness fails.
    /// </summary>
    private static bool Reddish(byte r, byte g, byte b) => r > 90 && r > g * 2 && r > b * 2;
    private static bool Bluish(byte r, byte g, byte b) => b > 90 && b > r * 2 && b > g * 1.5;
    private static bool TextWhite(byte r, byte g, byte b) => r > 200 && g > 200 && b > 200;

    [WindowFact]
    public void Demo_draws_lit_world_and_panel_text_with_plus_x_on_the_right()
    {
        Open();
        Run(30);
        var shot = Shot("demo.png");

        Assert.Equal(1280, shot.Width);
        Assert.True(shot.DistinctColours() > 200, "the frame is (nearly) one flat colour");
        var red = shot.Where(Reddish);
        var blue = shot.Where(Bluish);
        Assert.True(red.Count > 500 && blue.Count > 500, $"boxes not visible (red {red.Count}, blue {blue.Count} px)");
        // 640 is half the picture's width, so the mean x tells which side each box is on.
        Assert.True(red.MeanX > 640 && blue.MeanX < 640, $"red box (+x) at x={red.MeanX:0}, blue box (-x) at x={blue.MeanX:0}: the world is mirrored");
        // The panel sits in the bottom-left corner: its hint text is near-white on dark blue.
        var text = shot.Where(TextWhite, 24, 466, 444, 560);
        Assert.True(text.Count > 150, $"only {text.Count} text-coloured pixels in the panel");
    }

    [WindowFact]
    public void The_sun_casts_shadows_that_switch_off_with_the_setting()
    {
        Open();
        Run(5);
        var lit = Shot("shadows-on.png");
        // No frame is run between the two pictures, so the scene stands still and the shadow
        // setting is what differs.
        _host.System<RenderWorld>().Settings.Shadows = false;
        var flat = Shot("shadows-off.png");

        int changed = lit.CountDifferent(flat, 25);
        Assert.True(changed > 5000, $"only {changed} pixels changed when shadows went off");
        // A third of 1280 × 720 is 307,200 pixels. A larger change would mean the lighting as a
        // whole had shifted.
        Assert.True(changed < lit.Width * lit.Height / 3, $"{changed} pixels changed: more than shadows alone would");
    }

    [WindowFact]
    public void A_window_of_another_shape_letterboxes_world_and_ui_together()
    {
        Open();
        Raylib_cs.Raylib.SetWindowSize(1000, 800);
        Run(3);
        var shot = Shot("letterbox.png");

        Assert.Equal((1000, 800), (shot.Width, shot.Height));
        // 1280×720 scaled to 1000 wide is 562 high: bars of 119 px above and below.
        Assert.Equal((byte)0, shot.At(500, 60).R);
        // The lower bar begins at 119 + 562 = 681, so y = 740 lies inside it.
        Assert.Equal((byte)0, shot.At(500, 740).B);
        Assert.True(shot.DistinctColours() > 200);
        // y = 130 is 11 px below the edge of the top bar, where the sky should already show.
        var sky = shot.At(500, 130);
        Assert.True(sky.B > 150, $"the picture does not start under the top bar ({sky})");
        // The panel's text keeps its place on the canvas: bottom left of the 16:9 area.
        var text = shot.Where(TextWhite, 19, 119 + 364, 347, 119 + 438);
        // The search area is the panel rectangle of the 1280-wide test scaled by 1000 / 1280,
        // moved down by the 119 px bar: x 24 becomes 19 and y 466 becomes 364.
        Assert.True(text.Count > 100, $"only {text.Count} text pixels where the panel should be");
    }

    [WindowFact]
    public void Clicking_the_demo_button_redraws_its_count()
    {
        var window = Open();
        Run(3);
        window.ScriptedInput = true;
        var button = GameObject.Find("Click Button")!.GetComponent<UIRect>()!.CanvasRect.Center;
        var ui = _host.System<UISystem>();
        // The button's centre is in canvas units while the mouse position is in window pixels, so
        // it has to be converted.
        _host.Input.MousePosition = ui.CanvasToWindow(button);
        // The pointer rests on the button before the first picture, so any change caused by its
        // arrival is not counted as the click's.
        Run(2);
        var before = Shot("before-click.png");
        // The press and the release each get frames of their own, so the UI sees the button down
        // before it sees it up.
        _host.Input.SetMouseButton(0, true);
        Run(2);
        _host.Input.SetMouseButton(0, false);
        Run(2);
        var after = Shot("after-click.png");

        Assert.Equal("Clicked once", GameObject.Find("Count")!.GetComponent<UIText>()!.Text);
        Assert.Contains(_host.System<AudioSystem>().History, h => h.Clip == ClipLibrary.Click.Name);
        int changed = after.CountDifferent(before, 40);
        Assert.True(changed > 100, $"the count text did not visibly change ({changed} px)");
    }

    [WindowFact]
    public void A_screenshot_that_cannot_be_written_is_an_error_not_a_silent_miss()
    {
        var window = Open();
        Run(1);
        // A file type that is refused gives ArgumentException, while a path that cannot be written
        // gives IOException below.
        Assert.Throws<ArgumentException>(() => window.Screenshot(Path.Combine(_dir, "frame.bmp")));
        var blocker = Path.Combine(_dir, "not-a-folder");
        // An ordinary file stands where the next path needs a folder, so the write must fail
        // whatever rights the user has.
        File.WriteAllText(blocker, "");
        Assert.Throws<IOException>(() => window.Screenshot(Path.Combine(blocker, "frame.png")));
    }

    [WindowFact]
    public void A_second_window_while_one_is_open_is_refused()
    {
        Open();
        // The constructor throws, so _window still refers to the first window, and Dispose closes
        // that one.
        Assert.Throws<InvalidOperationException>(() => new DesktopWindow(_host, new WindowOptions()));
        Run(2); // the first one still works
    }

    [Fact]
    public void Without_a_display_opening_a_window_is_a_clear_error_not_a_crash()
    {
        // Returns early where a display is set, because the constructor could then succeed.
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return; // needs no display to check
        var e = Assert.Throws<InvalidOperationException>(() => new DesktopWindow(_host, new WindowOptions()));
        Assert.Contains("no display", e.Message);
    }

    [Fact]
    public void F12_style_screenshot_paths_land_in_the_data_folder()
    {
        var path = DesktopWindow.ScreenshotPath(_dir, new DateTime(2026, 3, 4, 5, 6, 7, 89));
        // The milliseconds are padded to three digits, so 89 becomes 089 and names sort by time.
        Assert.Equal(Path.Combine(_dir, "screenshot-20260304-050607-089.png"), path);
    }

    public void Dispose()
    {
        // The window goes first because it was built on the host. It is null in tests that never
        // opened one.
        _window?.Dispose();
        _host.Dispose();
    }
}
