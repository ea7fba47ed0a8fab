/*
 * Logs events to a file in a temporary folder and reads them back through AnalyticsSummary,
 * covering the counts per mode, a damaged line and rotation at a size cap. Each test calls UseFile
 * before logging, since that decides where LogEvent writes.
 */
using Bayline.Engine.Core;
using Bayline.Packages.Analytics;

namespace Bayline.Packages.Tests.Analytics;

public sealed class AnalyticsSummaryTests : IDisposable
{
    private readonly GameHost _host = new(); // the events belong to a game
    private readonly string _dir = Directory.CreateTempSubdirectory("bayline-analytics").FullName;

    public void Dispose()
    {
        _host.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void The_file_holds_one_line_per_event_and_sums_up_per_mode()
    {
        string path = Path.Combine(_dir, AnalyticsService.FileName);
        AnalyticsService.UseFile(path);
        foreach (var name in new[] { "LevelStarted_GameMode_Parking3", "LevelStarted_GameMode_Parking4", "LC_Parking3_MS__Successfull",
                     "LevelStarted_GameMode_Bike-1", "LC_Bike-1_MS__Failed", "GamePaused" })
            AnalyticsService.LogEvent(name);
        // A line that does not parse is counted in BadLines and does not stop the reading.
        File.AppendAllText(path, "not json\n");

        var summary = AnalyticsSummary.FromFile(path);

        Assert.Equal(6, File.ReadAllLines(path).Length - 1);
        Assert.Equal(6, summary.Events);
        Assert.Equal(1, summary.BadLines);
        // The tuple holds started, succeeded and failed. Parking3 and Parking4 fall together under
        // Parking, giving 2 starts and 1 success, and Bike-1 goes under Bike.
        Assert.Equal((2, 1, 0), summary.PerMode["Parking"]);
        Assert.Equal((1, 0, 1), summary.PerMode["Bike"]);
        Assert.Contains("GamePaused", summary.ToString());
    }

    [Fact]
    public void Past_its_cap_the_file_rotates_and_the_summary_reads_both()
    {
        string path = Path.Combine(_dir, AnalyticsService.FileName);
        AnalyticsService.UseFile(path, maxBytes: 1000);
        for (int i = 0; i < 40; i++) AnalyticsService.LogEvent("GamePaused"); // about 70 bytes each

        Assert.InRange(new FileInfo(path).Length, 1, 1000);
        Assert.InRange(new FileInfo(AnalyticsService.RotatedPath(path)).Length, 1, 1000);
        Assert.False(File.Exists(Path.Combine(_dir, "analytics.2.jsonl")));
        var summary = AnalyticsSummary.FromFile(path);
        // About 14 lines of 70 bytes fit in 1000 bytes, so a full rotated file and at least one
        // new line give 15 or more of the 40.
        Assert.InRange(summary.Events, 15, 39); // the latest events, the oldest gone
        Assert.Equal(0, summary.BadLines);
    }
}
