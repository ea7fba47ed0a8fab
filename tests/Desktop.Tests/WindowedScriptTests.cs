using Bayline.Desktop.Automation;
using Bayline.Desktop.Tests.Rendering;

namespace Bayline.Desktop.Tests;

/// <summary>The same scripts in a real window (under xvfb-run on CI): input from the script, screenshots.</summary>
[Collection(OneWindow.Name)]
public sealed class WindowedScriptTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("bayline-windowed-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [WindowFact]
    public void A_script_drives_the_window_and_its_screenshot_shows_the_scene()
    {
        string shot = Path.Combine(_dir, "shots", "demo.png");
        string script = Path.Combine(_dir, "run.txt");
        File.WriteAllText(script, $"scene Demo\nhold W 0.2\npress Submit\nwait 0.5\nscreenshot \"{shot}\"\nperf 10\nexpect-scene Demo\n");
        var stdout = new StringWriter();
        var stderr = new StringWriter();

        int code = Program.Run(["--script", script, "--data-dir", Path.Combine(_dir, "data")], stdout, stderr);

        Assert.True(code == 0, stderr.ToString());
        Assert.Contains("perf 10 frames in \"Demo\"", stdout.ToString());
        Assert.Equal(0, PictureCheck.Run(shot, stdout, stderr));
    }

    [WindowFact]
    public void F12_takes_a_screenshot_while_a_replay_plays()
    {
        // Level 1 parked by keys (at 4x game speed, in a small window with no shadows: a software
        // renderer draws each frame slowly), then its replay from the complete panel; F12 during it.
        string data = Path.Combine(_dir, "data");
        string script = Path.Combine(_dir, "replay.txt");
        File.WriteAllText(script, string.Join('\n',
            "pref-set SelectedLevelIndexParking int 0", "pref-set Settings_Shadows int 0", "pref-set Settings_ResolutionScale int 50",
            "scene GamePlayParkingMode", "wait 0.3", "set Time.TimeScale 4", "hold W 0.75", "hold S 0.3", "wait 1.7",
            "expect-active UiManagerParking.instance.CompletePannel true",
            "click \"WATCH REPLAY\"", "wait 0.5", "expect-active ReplayDirector.strip true",
            "hold F12 0.05", "wait 0.2",
            "expect-active ReplayDirector.strip true", ""));
        var stdout = new StringWriter();
        var stderr = new StringWriter();

        int code = Program.Run(["--script", script, "--data-dir", data, "--window", "960x540"], stdout, stderr);

        Assert.True(code == 0, stderr.ToString());
        var shot = Assert.Single(Directory.GetFiles(data, "screenshot-*.png"));
        Assert.Equal(0, PictureCheck.Run(shot, stdout, stderr));
    }
}
