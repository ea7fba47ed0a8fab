using Bayline.Content;
using Bayline.Desktop.Automation;
using Bayline.Engine.Core;

namespace Bayline.Desktop.Tests.Automation;

/// <summary>
/// The scripts under automation/ keep working: each one that needs no window (no screenshot)
/// runs headless to its end. The windowed ones are for looking at, and CI's smoke test covers
/// the window itself.
/// </summary>
public sealed class AutomationFolderTests
{
    public static TheoryData<string> HeadlessScripts()
    {
        var data = new TheoryData<string>();
        string root = Path.Combine(RepoRoot(), "automation");
        foreach (var f in Directory.GetFiles(root, "*.txt", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            bool windowed = File.ReadLines(f).Any(l => l.TrimStart().StartsWith("screenshot", StringComparison.Ordinal));
            if (!windowed) data.Add(Path.GetRelativePath(root, f).Replace('\\', '/'));
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(HeadlessScripts))]
    public void Script_runs_headless_to_its_end(string name)
    {
        using var host = new GameHost();
        SceneCatalog.RegisterAll(host.Scenes);
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = new ScriptRunner(new HeadlessFrameDriver(host), stdout, stderr).RunFile(Path.Combine(RepoRoot(), "automation", name));
        Assert.True(code == 0, stderr.ToString() + stdout);
    }

    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Bayline.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("Bayline.slnx not found above " + AppContext.BaseDirectory);
    }
}
