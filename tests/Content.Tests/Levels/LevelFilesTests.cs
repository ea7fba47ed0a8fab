/*
 * Holds the shipped car and bike parking levels to their rules: 50 files in each mode, read
 * without errors, and harder at the end than at the start.
 */
using Bayline.Content.Levels;

namespace Bayline.Content.Tests.Levels;

public sealed class LevelFilesTests
{
    public static TheoryData<string> Modes => new() { "car-parking", "bike-parking" };

    private static LevelRules RulesOf(string folder) => folder == "car-parking" ? LevelRules.CarParking : LevelRules.BikeParking;

    [Theory]
    [MemberData(nameof(Modes))]
    public void Every_shipped_level_file_reads_and_passes_its_checks(string folder)
    {
        var set = LevelLibrary.Read<ParkingLevel>(RulesOf(folder));
        // Checked before the count, because a refused file leaves a null in Levels and the count
        // would not show it.
        Assert.True(set.Errors.Count == 0, string.Join("\n", set.Errors.Select(e => e.Message)));
        Assert.Equal(50, set.Levels.Count);
        Assert.Equal(50, LevelLibrary.ShippedFiles().Count(f => f.StartsWith($"levels/{folder}/", StringComparison.Ordinal)));
    }

    [Theory]
    [MemberData(nameof(Modes))]
    public void Levels_get_harder_tighter_bays_more_hurdles_less_time(string folder)
    {
        var levels = LevelLibrary.Read<ParkingLevel>(RulesOf(folder)).Levels.Select(l => l!).ToList();
        // Averages ten levels from a zero-based index, so 40 against 0 compares levels 41 to 50
        // with 1 to 10. A single level may go against the trend.
        double Avg(int from, Func<ParkingLevel, double> f) => levels.Skip(from).Take(10).Average(f);
        Assert.True(Avg(40, l => l.Bay.Width) < Avg(0, l => l.Bay.Width));
        Assert.True(Avg(40, l => l.TimeLimit) < Avg(0, l => l.TimeLimit));
        Assert.True(Avg(40, l => l.Hurdles.Count) > Avg(0, l => l.Hurdles.Count));
        Assert.All(levels.Take(5), l => Assert.False(string.IsNullOrWhiteSpace(l.Hint)));
    }
}
