using Bayline.Content;
using Bayline.Desktop.Automation;
using Bayline.Engine;

namespace Bayline.Desktop.Tests.Automation;

/// <summary>The example scripts in automation/engine keep working: each runs headless to its end.</summary>
public sealed class AutomationFolderTests
{
    public static TheoryData<string> EngineScripts()
    {
        var data = new TheoryData<string>();
        foreach (var f in Directory.GetFiles(Path.Combine(RepoRoot(), "automation", "engine"), "*.txt").Order())
            data.Add(Path.GetFileName(f));
        return data;
    }

    [Theory]
    [MemberData(nameof(EngineScripts))]
    public void Engine_script_runs_headless_to_its_end(string name)
    {
        using var host = new GameHost();
        SceneCatalog.RegisterAll(host.Scenes);
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = new ScriptRunner(new HeadlessFrameDriver(host), stdout, stderr).RunFile(Path.Combine(RepoRoot(), "automation", "engine", name));
        Assert.True(code == 0, stderr.ToString() + stdout);
    }

    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Bayline.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("Bayline.slnx not found above " + AppContext.BaseDirectory);
    }
}
