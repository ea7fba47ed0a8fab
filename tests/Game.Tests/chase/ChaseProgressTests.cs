/*
 * Tests what outlasts a chase run: cash, best score, daily contracts, upgrades and owned cars.
 * ChaseProgress and ChaseContracts are called statically and keep their state in the host's
 * preferences, so each test has its own GameHost and reads results back from _host.Prefs. Finished
 * runs are built directly by Run and handed to RecordRun with a day. Keys read from the
 * preferences are written out as literals, so renaming one, which would lose a player's savings,
 * fails here.
 */
using System.Numerics;
using Bayline.Engine.Core;
using Bayline.Game.Chase;
namespace Bayline.Game.Tests.Chase;

public sealed class ChaseProgressTests : IDisposable
{
    private readonly GameHost _host = new();

    public void Dispose() => _host.Dispose();

    private static readonly DateOnly Day = new(2026, 12, 24);

    /// <summary>A finished run: <paramref name="seconds"/> survived, then the bags, takedowns (at heat 1) and the peak heat.</summary>
    private static ChaseScore Run(float seconds, int bags = 0, int takedowns = 0, int heat = 1)
    {
        var s = new ChaseScore();
        s.AddTime(seconds);
        for (int i = 0; i < bags; i++) s.AddCashBag();
        for (int i = 0; i < takedowns; i++) s.AddTakedown(1);
        s.ReachHeat(heat);
        return s;
    }

    [Fact]
    public void A_run_pays_its_cash_and_keeps_only_a_better_score()
    {
        // Time pays 10 points per whole second and $5 per whole ten seconds, hence 90 × 10 and 9 ×
        // 5.
        Assert.True(ChaseProgress.RecordRun(Run(90f), Day).NewBest); // 900 points, $45
        Assert.False(ChaseProgress.RecordRun(Run(40f), Day).NewBest); // 400 points, $20
        // Matching the best is not beating it, but the run still pays its $45.
        Assert.False(ChaseProgress.RecordRun(Run(90f), Day).NewBest);
        Assert.Equal(900, _host.Prefs.GetInt("VHX_BestScore", -1));
        Assert.Equal(45 + 20 + 45, _host.Prefs.GetInt("VHX_Cash", -1));
    }

    [Fact]
    public void Contracts_add_up_over_the_days_runs_pay_once_and_start_afresh_the_next_day()
    {
        // Short of each target: 6 of 10 bags, 2 of 3 takedowns, heat 3 of 4.
        var first = ChaseProgress.RecordRun(Run(0f, bags: 6, takedowns: 2, heat: 3), Day);
        Assert.Empty(first.ContractsMet);
        Assert.Equal(2, ChaseContracts.Progress(ChaseContracts.WreckPolice, Day));
        Assert.Equal(3, ChaseContracts.Progress(ChaseContracts.ReachHeat, Day));
        int cash = ChaseProgress.Cash;

        var second = ChaseProgress.RecordRun(Run(0f, bags: 5, takedowns: 1, heat: 2), Day);
        // The day's sums are now 2 + 1 = 3 takedowns and 6 + 5 = 11 bags. Heat 2 leaves the day's
        // peak at 3, one short. The comparison is ordered: takedowns come before bags.
        Assert.Equal([ChaseContracts.WreckPolice, ChaseContracts.CashBags], second.ContractsMet);
        Assert.Equal(ChaseContracts.WreckPolice.Bonus + ChaseContracts.CashBags.Bonus, second.ContractBonus);
        // The run lasted 0 s, so its pay is five bags, $15 for one takedown at heat 1, and the
        // bonuses.
        Assert.Equal(cash + 5 * ChaseScore.CashPerBag + 15 + second.ContractBonus, ChaseProgress.Cash);
        Assert.Equal(3, ChaseContracts.Progress(ChaseContracts.ReachHeat, Day)); // the peak, not a sum
        Assert.True(ChaseContracts.IsDone(ChaseContracts.CashBags, Day));

        var third = ChaseProgress.RecordRun(Run(0f, bags: 10, takedowns: 3, heat: 4), Day);
        Assert.Equal([ChaseContracts.ReachHeat], third.ContractsMet); // the two done already pay no more

        var tomorrow = Day.AddDays(1);
        // Another day reads as 0 even before a run is recorded for it; the record below then
        // stores the new day's stamp.
        Assert.Equal(0, ChaseContracts.Progress(ChaseContracts.WreckPolice, tomorrow));
        var next = ChaseProgress.RecordRun(Run(0f, takedowns: 3), tomorrow);
        Assert.Equal([ChaseContracts.WreckPolice], next.ContractsMet);
        Assert.Equal(ChaseContracts.DayStamp(tomorrow), _host.Prefs.GetInt("VHX_ContractDay", 0));
        Assert.Equal(0, ChaseContracts.Progress(ChaseContracts.CashBags, tomorrow));
    }

    /// <summary>
    /// Single throws if a label is missing or appears twice, so the labels are pinned along with
    /// the targets.
    /// </summary>
    [Theory]
    [InlineData("wreck 3 police", 3)]
    [InlineData("reach heat 4", 4)]
    [InlineData("collect 10 cash bags", 10)]
    public void The_three_contracts_read_as_they_count(string label, int target) =>
        Assert.Equal(target, ChaseContracts.All.Single(c => c.Label == label).Target);

    [Fact]
    public void Upgrades_are_bought_step_by_step_for_an_owned_car_and_stop_at_the_top()
    {
        ChaseProgress.EnsureStarterCars();
        var hatch = GetawayCar.Hatchback;
        // Price takes the level the car is at now, so steps 0, 1 and 2 are the whole way to the
        // top, and the $5 left over would show up a wrong charge.
        int price = ChaseUpgrades.Price(ChaseUpgrade.Armour, 0) + ChaseUpgrades.Price(ChaseUpgrade.Armour, 1) + ChaseUpgrades.Price(ChaseUpgrade.Armour, 2);
        _host.Prefs.SetInt("VHX_Cash", price + 5);
        Assert.False(ChaseProgress.TryBuyUpgrade(1, ChaseUpgrade.Armour)); // the sedan is not owned
        for (int level = 1; level <= ChaseUpgrades.MaxLevel; level++)
        {
            Assert.True(ChaseProgress.TryBuyUpgrade(0, ChaseUpgrade.Armour));
            Assert.Equal(level, _host.Prefs.GetInt("VHX_Upgrade_Hatchback_Armour", -1));
        }
        Assert.Equal(5, ChaseProgress.Cash);
        Assert.Null(ChaseProgress.NextUpgradePrice(hatch, ChaseUpgrade.Armour));
        Assert.False(ChaseProgress.TryBuyUpgrade(0, ChaseUpgrade.Armour)); // at the top: no charge
        Assert.False(ChaseProgress.TryBuyUpgrade(0, ChaseUpgrade.Nitro)); // $5 is short
        Assert.Equal(5, ChaseProgress.Cash);
        Assert.Equal(0, ChaseProgress.UpgradeLevel(GetawayCar.Sedan, ChaseUpgrade.Armour)); // per car
        // A stored level above the top is cut down to the top when read.
        _host.Prefs.SetInt("VHX_Upgrade_Hatchback_Tyres", 99);
        Assert.Equal(ChaseUpgrades.MaxLevel, ChaseProgress.UpgradeLevel(hatch, ChaseUpgrade.Tyres));
    }

    [Theory]
    [InlineData(ChaseUpgrade.Armour)]
    [InlineData(ChaseUpgrade.Nitro)]
    [InlineData(ChaseUpgrade.Tyres)]
    public void Every_step_of_an_upgrade_costs_more_and_does_more(ChaseUpgrade upgrade)
    {
        for (int level = 1; level < ChaseUpgrades.MaxLevel; level++)
            Assert.True(ChaseUpgrades.Price(upgrade, level) > ChaseUpgrades.Price(upgrade, level - 1));
        // Turns each upgrade into a number where higher is better, so one comparison serves all
        // three. Level 0, the car without the upgrade, is the starting point.
        float Effect(int level) => upgrade switch
        {
            ChaseUpgrade.Armour => -ChaseUpgrades.ArmourFactor(level), // less damage is better
            ChaseUpgrade.Nitro => ChaseUpgrades.NitroTankFactor(level),
            _ => ChaseUpgrades.TyreFactor(level),
        };
        for (int level = 1; level <= ChaseUpgrades.MaxLevel; level++) Assert.True(Effect(level) > Effect(level - 1));
    }

    [Fact]
    public void The_starter_car_is_owned_and_the_others_are_bought_with_cash()
    {
        ChaseProgress.EnsureStarterCars();
        Assert.Equal(1, _host.Prefs.GetInt("VHX_Owned_Hatchback", 0));
        Assert.False(_host.Prefs.HasKey("VHX_Owned_Sedan"));
        Assert.False(ChaseProgress.Select(1));
        Assert.False(ChaseProgress.TryBuy(1)); // no cash yet
        _host.Prefs.SetInt("VHX_Cash", GetawayCar.Sedan.Price + 10);
        Assert.True(ChaseProgress.TryBuy(1));
        Assert.Equal(10, _host.Prefs.GetInt("VHX_Cash", -1));
        Assert.Equal(1, _host.Prefs.GetInt("VHX_Owned_Sedan", 0));
        // Buying a car also selects it, without a call to Select.
        Assert.Equal(1, _host.Prefs.GetInt("VHX_Car", 0));
        Assert.False(ChaseProgress.TryBuy(1)); // owned already: no second charge
        Assert.Equal(10, ChaseProgress.Cash);
        Assert.True(ChaseProgress.Select(0));
        Assert.Equal(0, ChaseProgress.SelectedCar);
    }

    /// <summary>
    /// 2 is a real car that has not been bought; 7 is past the five cars and -1 before them. No
    /// starter car is granted here, so the fallback to 0 does not depend on its ownership key.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(7)]
    [InlineData(-1)]
    public void A_stored_car_that_is_not_owned_or_not_there_falls_back_to_the_starter(int stored)
    {
        _host.Prefs.SetInt("VHX_Car", stored);
        Assert.Equal(0, ChaseProgress.SelectedCar);
    }

    [Fact]
    public void The_garage_has_a_light_car_a_balanced_one_and_a_tough_heavy_one()
    {
        Assert.Equal(5, GetawayCar.All.Count);
        Assert.All(GetawayCar.All.Skip(3), c => Assert.NotNull(c.Tune)); // the two later cars drive their own way
        Assert.True(GetawayCar.Hatchback.DamageTaken > GetawayCar.Sedan.DamageTaken && GetawayCar.Sedan.DamageTaken > GetawayCar.Suv.DamageTaken);
        Assert.True(GetawayCar.Hatchback.Price < GetawayCar.Sedan.Price && GetawayCar.Sedan.Price < GetawayCar.Suv.Price);
        Assert.All(GetawayCar.All, c => Assert.StartsWith("VHX_", ChaseKeys.Owned(c.Id)));
    }
}
