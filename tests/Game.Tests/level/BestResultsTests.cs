/*
 * Checks how BestResults ranks and stores wins, and how LevelResult writes a time. Some tests call
 * Record directly on the preferences that the fixture's host provides; one plays a level twice, so
 * that the result comes from real hits and the real countdown. More stars win first, and the time
 * decides only between equal stars.
 */
using System.Numerics;
using Bayline.Engine.Prefs;
using Bayline.Game.Level;
using Bayline.Game.Shell;

namespace Bayline.Game.Tests.Level;

public sealed class BestResultsTests : IDisposable
{
    private readonly ParkingFixture _f = new();
    public void Dispose() => _f.Dispose();

    private const string Scene = SceneNames.CarParking;

    [Theory]
    // kept before (stars, s; -1: never won) | this win | new best? | kept after
    [InlineData(-1, 0f, 2, 40f, true, 2, 40f)]    // first win
    [InlineData(2, 20f, 3, 35f, true, 3, 35f)]    // more stars, slower
    [InlineData(3, 35f, 2, 10f, false, 3, 35f)]   // fewer stars, faster
    [InlineData(3, 35f, 3, 35f, false, 3, 35f)]   // equal
    [InlineData(3, 35f, 3, 30f, true, 3, 30f)]    // same stars, faster
    public void A_win_replaces_the_best_only_when_it_has_more_stars_or_the_same_stars_sooner(
        int oldStars, float oldTime, int stars, float time, bool newBest, int keptStars, float keptTime)
    {
        // A negative star count leaves the preferences empty, as for a level not yet won.
        if (oldStars >= 0) BestResults.Record(Scene, 7, new LevelResult(oldStars, oldTime));

        Assert.Equal(newBest, BestResults.Record(Scene, 7, new LevelResult(stars, time)));
        // The keys are spelled out so that a change to their format, which would orphan saved
        // results, fails here.
        Assert.Equal(keptStars, _f.Host.Prefs.GetInt("BestStars_GamePlayParkingMode_7"));
        Assert.Equal(keptTime, _f.Host.Prefs.GetFloat("BestTime_GamePlayParkingMode_7"));
    }

    [Fact]
    public void A_stars_key_with_no_time_beside_it_counts_as_the_slowest_time()
    {
        _f.Host.Prefs.SetInt(BestResults.StarsKey(Scene, 1), 2);
        // Even 500 s beats the missing time, so it must not be read as 0.
        Assert.True(BestResults.Record(Scene, 1, new LevelResult(2, 500f)));
    }

    [Fact]
    public void Winning_keeps_the_stars_left_and_the_time_taken_and_says_what_the_lost_star_was_lost_to()
    {
        _f.Play(4);
        _f.Run(2f);
        _f.Teleport(ParkingFixture.HurdlePosition);
        _f.Park();
        // Taken once the car is parked; it equals the stored time below only because the clock
        // stands still during the wait for the panel.
        float taken = ParkingFixture.Limit - _f.Countdown.SecondsLeft;
        _f.Run(5.1f);

        Assert.True(_f.CompletePannel.ActiveSelf);
        Assert.Equal(new LevelResult(2, taken), BestResults.Read(Scene, 4));
        Assert.InRange(taken, 2f, 2.5f);
        Assert.True(_f.Screens.Win!.NewBest);
        Assert.Equal(["the cone"], _f.Hits.StarsLostTo);

        _f.Play(4);
        // One star is lost again but a second later than before, so equal stars with a slower time
        // must not replace the best.
        _f.Run(3f);
        _f.Teleport(_f.BarrierPosition(2));
        _f.Park();
        _f.Run(5.1f);
        Assert.False(_f.Screens.Win!.NewBest);
        // Play built a new vehicle, so the cone from the first run is gone from the list.
        Assert.Equal(["the barrier"], _f.Hits.StarsLostTo);
        Assert.Equal(2, BestResults.Read(Scene, 4)!.Value.Stars);
    }

    /// <summary>
    /// Tenths are cut off, not rounded: 59.96 reads 0:59.9 and does not roll over to a minute.
    /// </summary>
    [Theory]
    [InlineData(0.04f, "0:00.0")]
    [InlineData(59.96f, "0:59.9")]
    [InlineData(95.3f, "1:35.3")]
    [InlineData(float.PositiveInfinity, "-:--.-")]
    public void Times_read_in_minutes_seconds_and_tenths(float seconds, string text) =>
        Assert.Equal(text, LevelResult.FormatTime(seconds));
}
