/*
 * Tests the stunt chain: tricks add links and points to a pot, and Tick pays the pot times the
 * multiplier once the window passes without a new trick. A crash empties the pot instead. Time is
 * passed in as arguments, so the tests need no host or frames.
 */
using Bayline.Game.Chase;

namespace Bayline.Game.Tests.Chase;

public sealed class ChaseComboTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 2)]
    [InlineData(4, 3)]
    [InlineData(20, ChaseCombo.MaxMultiplier)]
    public void Every_two_links_raise_the_multiplier_up_to_the_cap(int nearMisses, int multiplier)
    {
        var combo = new ChaseCombo();
        // The table fits 1 plus half the links, rounded down: 3 links give 1 + 1 = 2 and 4 give 1
        // + 2 = 3. Twenty would give 11 without the cap.
        for (int i = 0; i < nearMisses; i++) combo.NearMiss();
        Assert.Equal(multiplier, combo.Multiplier);
        Assert.Equal(nearMisses, combo.Links);
    }

    [Fact]
    public void A_chain_left_alone_for_the_window_is_banked_times_its_multiplier()
    {
        var combo = new ChaseCombo();
        combo.NearMiss();
        combo.NearMiss();
        Assert.Equal(0, combo.Tick(ChaseCombo.WindowSeconds - 0.5f));
        combo.NearMiss(); // a new link restarts the window
        Assert.Equal(0, combo.Tick(ChaseCombo.WindowSeconds - 0.5f));
        // 0.6 s more brings the time since the third link to 0.1 s past the window. Three links
        // pay at multiplier 2.
        int paid = combo.Tick(0.6f);
        Assert.Equal(3 * ChaseCombo.NearMissPoints * 2, paid);
        Assert.Equal(paid, combo.Banked);
        Assert.Equal(0, combo.Links);
        Assert.Equal(0, combo.Tick(10f)); // nothing left to bank
    }

    [Fact]
    public void A_crash_loses_the_pot()
    {
        var combo = new ChaseCombo();
        combo.NearMiss();
        combo.Takedown();
        combo.Break();
        Assert.Equal(0, combo.Tick(ChaseCombo.WindowSeconds + 1f));
        Assert.Equal(0, combo.Banked);
        Assert.Equal(2, combo.BestLinks);
    }

    [Theory]
    [InlineData(Trick.Drift, 2.5f, ChaseCombo.DriftPointsPerSecond, 3)] // one link as it starts, one per whole second
    [InlineData(Trick.Air, 0.5f, ChaseCombo.AirPointsPerSecond, 1)]
    public void Drifts_and_air_time_pay_by_the_second(Trick trick, float seconds, int pointsPerSecond, int links)
    {
        var combo = new ChaseCombo();
        for (int i = 0, n = (int)MathF.Round(seconds * 60f); i < n; i++)
        {
            if (trick == Trick.Drift) combo.Drift(1f / 60f);
            else combo.Air(1f / 60f);
            Assert.Equal(0, combo.Tick(1f / 60f)); // a stunt in progress keeps the chain open
        }
        Assert.Equal(links, combo.Links);
        // The pot holds points before the multiplier: 2.5 s of drift has 3 links, yet the pot is
        // not doubled. One decimal of precision absorbs the error of adding 1/60 up to 150 times.
        Assert.Equal(seconds * pointsPerSecond, combo.Pot, 1);
        Assert.Equal(trick, combo.LastTrick);
    }
}
