/*
 * Checks the chase rules as plain calculations, with no running game: elapsed seconds to a heat
 * level, level to police numbers and speed, and play events to score and cash. The heat tests call
 * static functions of ChaseHeat, while the score test feeds a fresh ChaseScore in each case.
 */
using System.Numerics;
using Bayline.Engine;
namespace Bayline.Game.Tests.Chase;

public sealed class ChaseRulesTests
{
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(29.9f, 1)]
    [InlineData(30f, 2)]
    [InlineData(61f, 3)]
    [InlineData(119f, 4)]
    [InlineData(120f, 5)]
    [InlineData(1000f, 5)]
    [InlineData(-5f, 1)]
    [InlineData(float.NaN, 1)]
    public void Heat_rises_a_level_every_thirty_seconds_up_to_five(float seconds, int level) =>
        Assert.Equal(level, ChaseHeat.LevelAt(seconds));

    [Fact]
    public void Every_heat_level_sends_more_and_faster_police_reaching_twelve_cars()
    {
        for (int level = 2; level <= ChaseHeat.MaxLevel; level++)
        {
            Assert.True(ChaseHeat.PoliceCount(level) > ChaseHeat.PoliceCount(level - 1), $"count at {level}");
            Assert.True(ChaseHeat.PoliceTopSpeedKmh(level) > ChaseHeat.PoliceTopSpeedKmh(level - 1), $"speed at {level}");
        }
        Assert.Equal(2, ChaseHeat.PoliceCount(1));
        Assert.Equal(12, ChaseHeat.PoliceCount(ChaseHeat.MaxLevel));
    }

    /// <summary>
    /// The last row splits into 60 s at 10 points, one bag at 250 and three wrecks at 150; its cash
    /// is 50 for the bag, 30 for the time and 30 for the wrecks.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, 0, 0, 0, 0)]
    [InlineData(12.9f, 0, 0, 0, 120, 5)]
    [InlineData(45f, 2, 1, 0, 450 + 500 + 50, 100 + 20)]
    [InlineData(60f, 1, 0, 3, 600 + 250 + 450, 50 + 30 + 30)]
    public void Score_counts_whole_seconds_bags_cans_and_wrecked_police(float seconds, int bags, int cans, int wrecked, int score, int cash)
    {
        var s = new ChaseScore();
        // Splitting the time shows that fractions carry over: 45 s arrives as 22.5 twice and must
        // score 450, not the 440 of two truncated halves. The negative step after it must take
        // nothing away.
        s.AddTime(seconds / 2f);
        s.AddTime(seconds / 2f);
        s.AddTime(-3f);
        for (int i = 0; i < bags; i++) s.AddCashBag();
        for (int i = 0; i < cans; i++) s.AddNitro();
        for (int i = 0; i < wrecked; i++) s.AddWreckedPolice();
        Assert.Equal(score, s.Score);
        Assert.Equal(cash, s.Cash);
    }
}
