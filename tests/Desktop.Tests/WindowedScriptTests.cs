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
}
