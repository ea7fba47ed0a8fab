using Bayline.Content.Levels;

namespace Bayline.Content.Tests.Levels;

/// <summary>The countdown table and titles every level scene reads from its set, whatever kind of level it holds.</summary>
public sealed class LevelSceneKitTests
{
    public static TheoryData<string> Modes => new() { "car-parking", "bike-parking", "car-transport", "bike-transport" };

    [Theory]
    [MemberData(nameof(Modes))]
    public void The_table_serves_the_played_group_and_refused_levels_get_its_slowest_or_the_shared_fallback(string mode)
    {
        switch (mode)
        {
            case "car-parking": Check(LevelLibrary.Read<ParkingLevel>(LevelRules.CarParking)); break;
            case "bike-parking": Check(LevelLibrary.Read<ParkingLevel>(LevelRules.BikeParking)); break;
            case "car-transport": Check(LevelLibrary.Read<TransportLevel>(TransportLevelRules.CarTransport)); break;
            default: Check(LevelLibrary.Read<TransportLevel>(TransportLevelRules.BikeTransport)); break;
        }

        static void Check<T>(LevelSet<T> shipped) where T : class, ILevelFile<T>
        {
            var oneRefused = shipped with { Levels = shipped.Levels.Select((l, i) => i == 14 ? null : l).ToList() };
            var group = shipped.Levels.Skip(10).Take(10).Select(l => l!.TimeLimit).ToArray();
            Assert.Equal(group.Select((t, k) => k == 4 ? group.Max() : t), LevelSceneKit.TimeTable(oneRefused, 13));
            Assert.Equal($"LEVEL 14 · {shipped.Levels[13]!.Title.ToUpperInvariant()}", LevelSceneKit.TitleOf(oneRefused, 13));
            Assert.Equal("LEVEL 15", LevelSceneKit.TitleOf(oneRefused, 14));

            // With no level of the group to borrow from, every kind falls back alike, to more than any shipped level asks.
            var allRefused = shipped with { Levels = shipped.Levels.Select(_ => (T?)null).ToList() };
            Assert.Equal(Enumerable.Repeat(180, 10), LevelSceneKit.TimeTable(allRefused, 0));
            Assert.All(shipped.Levels, l => Assert.True(l!.TimeLimit < 180, $"'{l.Title}' asks for more than the fallback"));
        }
    }
}
