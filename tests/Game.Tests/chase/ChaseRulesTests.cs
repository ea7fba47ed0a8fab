/*
 * Tests the plain rules of the chase: how heat climbs with time in pursuit and cools, what each
 * level sends after the player, and how a run scores. ChaseHeat and ChaseScore are fed seconds and
 * events directly, with no host or scene. The expected numbers therefore follow from the inputs
 * alone.
 */
using System.Numerics;
using Bayline.Game.Chase;
namespace Bayline.Game.Tests.Chase;

public sealed class ChaseRulesTests
{
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(19.75f, 1)]
    [InlineData(20f, 2)]
    [InlineData(39.75f, 2)]
    [InlineData(40f, 3)]
    [InlineData(69.75f, 3)]
    [InlineData(70f, 4)]
    [InlineData(105f, 5)]
    [InlineData(1000f, 5)]
    public void Heat_climbs_every_twenty_seconds_at_first_then_slower_up_to_five(float pursuitSeconds, int level)
    {
        var heat = new ChaseHeat();
        // Steps of 0.25 s add up without rounding error, so the boundaries at 20, 40, 70 and 105 s
        // are hit exactly. One big step would not do, since a call raises heat by one level at
        // most.
        for (float t = 0f; t < pursuitSeconds; t += 0.25f) heat.Advance(0.25f);
        Assert.Equal(level, heat.Level);
    }

    [Fact]
    public void Heat_three_comes_within_a_minute_and_bad_time_steps_count_for_nothing()
    {
        Assert.True(ChaseHeat.SecondsToReach(3) <= 60f);
        var heat = new ChaseHeat();
        // False means no level was gained. The clock must not move either: a NaN added to it would
        // stay there for good.
        Assert.False(heat.Advance(float.NaN));
        Assert.False(heat.Advance(-30f));
        Assert.False(heat.Advance(float.PositiveInfinity));
        Assert.Equal(1, heat.Level);
        Assert.Equal(0f, heat.SecondsInLevel);
    }

    [Fact]
    public void Cooling_drops_one_level_and_restarts_its_clock_but_never_below_one()
    {
        var heat = new ChaseHeat();
        heat.Advance(45f); // one level per call at most: heat 2 with 25 s on its clock
        heat.Advance(15f); // heat 3, 20 s in
        Assert.Equal(3, heat.Level);
        Assert.True(heat.SecondsInLevel > 0f);
        Assert.True(heat.Cool());
        Assert.Equal(2, heat.Level);
        // The clock starts again from 0: heat 2 lasts 20 s, so carrying over the 20 s would send
        // the level straight back up.
        Assert.Equal(0f, heat.ProgressToNext);
        heat.Cool();
        Assert.False(heat.Cool());
        Assert.Equal(1, heat.Level);
    }

    [Theory]
    [InlineData(1, false, false, false, false)]
    [InlineData(2, true, false, false, false)]
    [InlineData(3, true, true, false, false)]
    [InlineData(4, true, true, true, false)]
    [InlineData(5, true, true, true, true)]
    public void Each_heat_level_adds_a_kind_of_pursuit(int level, bool roadblock, bool spikes, bool rammer, bool helicopter)
    {
        // Each kind has one starting level and stays on above it: roadblocks from 2, spike strips
        // from 3, rammers from 4, the helicopter from 5.
        Assert.Equal(roadblock, ChaseHeat.Unlocks(level, PursuitKind.Roadblock));
        Assert.Equal(spikes, ChaseHeat.Unlocks(level, PursuitKind.SpikeStrip));
        Assert.Equal(rammer, ChaseHeat.Unlocks(level, PursuitKind.Rammer));
        Assert.Equal(helicopter, ChaseHeat.Unlocks(level, PursuitKind.Helicopter));
    }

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

    [Theory]
    [InlineData(0f, 0, 0, 0, 0, 0)]
    [InlineData(12.9f, 0, 0, 0, 120, 5)]
    [InlineData(45f, 2, 1, 0, 450 + 500 + 50, 100 + 20)]
    [InlineData(60f, 1, 0, 1, 600 + 250 + 200, 50 + 30 + 15)]
    [InlineData(60f, 1, 0, 5, 600 + 250 + 1000, 50 + 30 + 75)]
    public void Score_counts_whole_seconds_bags_cans_and_takedowns_paid_by_heat(float seconds, int bags, int cans, int takedownHeat, int score, int cash)
    {
        var s = new ChaseScore();
        // Fed in halves to show that fractions carry over between calls: 45 s goes in as 22.5
        // twice, and cutting each to whole seconds would give 440 points rather than 450.
        s.AddTime(seconds / 2f);
        s.AddTime(seconds / 2f);
        s.AddTime(-3f);
        for (int i = 0; i < bags; i++) s.AddCashBag();
        for (int i = 0; i < cans; i++) s.AddNitro();
        // Takedowns pay by heat in both points and cash: at heat 5, 5 × 200 = 1000 and 5 × $15 =
        // $75.
        if (takedownHeat > 0) Assert.Equal(takedownHeat * ChaseScore.TakedownPointsPerHeat, s.AddTakedown(takedownHeat));
        Assert.Equal(score, s.Score);
        Assert.Equal(cash, s.Cash);
    }

    [Fact]
    public void An_escape_and_banked_stunts_add_to_the_score()
    {
        var s = new ChaseScore();
        Assert.Equal(3 * ChaseScore.EscapePointsPerHeat, s.AddEscape(3));
        s.AddStunts(420);
        // Negative stunt points are ignored, so 420 stays 420. Stunts bring no cash; the total
        // below is the escape's alone.
        s.AddStunts(-50);
        Assert.Equal(3 * ChaseScore.EscapePointsPerHeat + 420, s.Score);
        Assert.Equal(3 * ChaseScore.EscapeCashPerHeat, s.Cash);
        Assert.Equal(1, s.Escapes);
    }
}
