/*
 * Checks the chase's saved progress: run rewards, buying and selecting cars, and the fallback for
 * a bad stored choice. ChaseProgress is static and is not handed a host, yet its results appear in
 * _host.Prefs, so the host must exist before the first call. Reading the raw keys pins the names
 * under which progress is stored.
 */
using System.Numerics;
using Bayline.Engine;
namespace Bayline.Game.Tests.Chase;

public sealed class ChaseProgressTests : IDisposable
{
    private readonly GameHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_run_pays_its_cash_and_keeps_only_a_better_score()
    {
        Assert.True(ChaseProgress.RecordRun(900, 120));
        Assert.False(ChaseProgress.RecordRun(400, 30));
        // Equalling the best score is not beating it, so this returns false. Cash is added
        // whatever the score: 120 + 30 + 0 = 150.
        Assert.False(ChaseProgress.RecordRun(900, 0));
        Assert.Equal(900, _host.Prefs.GetInt("VHX_BestScore", -1));
        Assert.Equal(150, _host.Prefs.GetInt("VHX_Cash", -1));
    }

    [Fact]
    public void The_starter_car_is_owned_and_the_others_are_bought_with_cash()
    {
        ChaseProgress.EnsureStarterCars();
        Assert.Equal(1, _host.Prefs.GetInt("VHX_Owned_Hatchback", 0));
        Assert.False(_host.Prefs.HasKey("VHX_Owned_Sedan"));
        Assert.False(ChaseProgress.Select(1));
        Assert.False(ChaseProgress.TryBuy(1)); // no cash yet
        // Ten more than the price, so the remainder shows that exactly the price was taken. Buying
        // also selects the car, as VHX_Car shows.
        _host.Prefs.SetInt("VHX_Cash", GetawayCar.Sedan.Price + 10);
        Assert.True(ChaseProgress.TryBuy(1));
        Assert.Equal(10, _host.Prefs.GetInt("VHX_Cash", -1));
        Assert.Equal(1, _host.Prefs.GetInt("VHX_Owned_Sedan", 0));
        Assert.Equal(1, _host.Prefs.GetInt("VHX_Car", 0));
        Assert.False(ChaseProgress.TryBuy(1)); // owned already: no second charge
        Assert.Equal(10, ChaseProgress.Cash);
        Assert.True(ChaseProgress.Select(0));
        Assert.Equal(0, ChaseProgress.SelectedCar);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(7)]
    [InlineData(-1)]
    public void A_stored_car_that_is_not_owned_or_not_there_falls_back_to_the_starter(int stored)
    {
        // 2 is a car in the list that is not owned here, while -1 is no valid index.
        _host.Prefs.SetInt("VHX_Car", stored);
        Assert.Equal(0, ChaseProgress.SelectedCar);
    }

    [Fact]
    public void The_garage_has_a_light_car_a_balanced_one_and_a_tough_heavy_one()
    {
        Assert.True(GetawayCar.All.Count >= 3);
        Assert.True(GetawayCar.Hatchback.DamageTaken > GetawayCar.Sedan.DamageTaken && GetawayCar.Sedan.DamageTaken > GetawayCar.Suv.DamageTaken);
        Assert.True(GetawayCar.Hatchback.Price < GetawayCar.Sedan.Price && GetawayCar.Sedan.Price < GetawayCar.Suv.Price);
        Assert.All(GetawayCar.All, c => Assert.StartsWith("VHX_", ChaseKeys.Owned(c.Id)));
    }
}
