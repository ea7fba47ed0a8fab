using Bayline.Engine.Core;
using Bayline.Engine.Platform;

namespace Bayline.Engine.Tests.Platform;

public sealed class DataFolderAndLogFileTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "bayline-data-" + Guid.NewGuid().ToString("N"));

    public void Dispose() { if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true); }

    [Theory]
    [InlineData("override", "xdg", "{dir}/chosen")]
    [InlineData(null, "xdg", "{dir}/xdg/bayline")]
    [InlineData(null, "relative/xdg", "{dir}/home/.local/share/bayline")] // a relative XDG value is ignored
    [InlineData(null, null, "{dir}/home/.local/share/bayline")]
    public void The_data_folder_follows_the_override_then_xdg_then_home(string? overrideDir, string? xdg, string expected)
    {
        if (!OperatingSystem.IsLinux()) return;
        string? env(string name) => name switch
        {
            "XDG_DATA_HOME" => xdg == "xdg" ? Path.Combine(_dir, "xdg") : xdg,
            "HOME" => Path.Combine(_dir, "home"),
            _ => null,
        };
        string got = DataFolder.Resolve(overrideDir is null ? null : Path.Combine(_dir, "chosen"), env);
        Assert.Equal(expected.Replace("{dir}", _dir), got);
        Assert.True(Directory.Exists(got));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_names_the_fix()
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(Path.Combine(_dir, "file"), "");
        var e = Assert.Throws<IOException>(() => DataFolder.Resolve(Path.Combine(_dir, "file", "sub")));
        Assert.Contains("--data-dir", e.Message);
    }

    [Fact]
    public void The_log_file_keeps_one_previous_run_and_stops_at_its_cap()
    {
        using (var first = LogFileSink.Open(_dir))
        {
            var log = new DebugLog();
            log.AddSink(first);
            log.Info("first run");
        }
        using (var second = LogFileSink.Open(_dir, maxBytes: 200))
        {
            var log = new DebugLog();
            log.AddSink(second);
            for (int i = 0; i < 50; i++) log.Error("line " + i);
        }
        Assert.Contains("first run", File.ReadAllText(Path.Combine(_dir, "bayline.1.log")));
        var lines = File.ReadAllLines(Path.Combine(_dir, "bayline.log"));
        Assert.Matches(@"^\d\d:\d\d:\d\d\.\d{3} Error: line 0$", lines[0]);
        Assert.Contains("reached 200 bytes", lines[^1]);
        Assert.True(lines.Length < 15);
    }

    [Fact]
    public void A_full_disk_never_lets_the_log_throw_into_the_game()
    {
        if (!File.Exists("/dev/full")) return; // the full-disk device exists on Linux, where CI runs
        var sink = new LogFileSink("/dev/full", maxBytes: 1 << 20);
        var log = new DebugLog();
        log.AddSink(sink);
        log.Error("a line the disk has no room for");
        log.Info("and another");
        sink.Dispose();
        Assert.True(sink.Broken);
        Assert.Equal(2, log.Lines.Count); // the lines are still in memory for the session
    }
}
