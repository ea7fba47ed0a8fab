using Bayline.Engine.Prefs;

namespace Bayline.Game.Chase;

/// <summary>
/// The chase's saved progress: best score, wallet, chosen car, the cars owned, their upgrades and
/// the day's contracts, read from and written to the game's preferences store under
/// <see cref="ChaseKeys"/>. Values that change together (a purchase, the end of a run) go through
/// <see cref="WriteTogether"/>, so they are stored as one.
/// </summary>
public static class ChaseProgress
{
    public static int BestScore => Prefs.GetInt(ChaseKeys.BestScore, 0);
    public static int Cash => Math.Max(0, Prefs.GetInt(ChaseKeys.Cash, 0));

    /// <summary>The chosen car's index in <see cref="GetawayCar.All"/>; a stored index that is out of range or not owned falls back to the first car.</summary>
    public static int SelectedCar
    {
        get
        {
            int i = Prefs.GetInt(ChaseKeys.Car, 0);
            return i >= 0 && i < GetawayCar.All.Count && IsOwned(GetawayCar.All[i]) ? i : 0;
        }
    }

    public static bool IsOwned(GetawayCar car) => car.Price <= 0 || Prefs.GetInt(ChaseKeys.Owned(car.Id), 0) == 1;

    /// <summary>Marks the free cars as owned in the store, so every car's flag is there to read.</summary>
    public static void EnsureStarterCars()
    {
        foreach (var car in GetawayCar.All)
            if (car.Price <= 0 && Prefs.GetInt(ChaseKeys.Owned(car.Id), 0) != 1) Prefs.SetInt(ChaseKeys.Owned(car.Id), 1);
    }

    /// <summary>Chooses an owned car; false (and nothing stored) for one not owned or out of range.</summary>
    public static bool Select(int index)
    {
        if (index < 0 || index >= GetawayCar.All.Count || !IsOwned(GetawayCar.All[index])) return false;
        Prefs.SetInt(ChaseKeys.Car, index);
        return true;
    }

    /// <summary>Buys a car with wallet cash and chooses it; false when it is owned already or the cash is short.</summary>
    public static bool TryBuy(int index)
    {
        if (index < 0 || index >= GetawayCar.All.Count) return false;
        var car = GetawayCar.All[index];
        if (IsOwned(car) || Cash < car.Price) return false;
        WriteTogether([(ChaseKeys.Cash, Cash - car.Price), (ChaseKeys.Owned(car.Id), 1), (ChaseKeys.Car, index)]);
        return true;
    }

    /// <summary>Level 0..<see cref="ChaseUpgrades.MaxLevel"/> of an upgrade on a car (a stored value out of range is clamped).</summary>
    public static int UpgradeLevel(GetawayCar car, ChaseUpgrade upgrade) =>
        Math.Clamp(Prefs.GetInt(ChaseKeys.Upgrade(car.Id, upgrade), 0), 0, ChaseUpgrades.MaxLevel);

    /// <summary>The price of the next step of an upgrade on a car, or null when it is at the top.</summary>
    public static int? NextUpgradePrice(GetawayCar car, ChaseUpgrade upgrade)
    {
        int level = UpgradeLevel(car, upgrade);
        return level >= ChaseUpgrades.MaxLevel ? null : ChaseUpgrades.Price(upgrade, level);
    }

    /// <summary>Buys the next step of an upgrade for an owned car; false when not owned, at the top, or the cash is short.</summary>
    public static bool TryBuyUpgrade(int index, ChaseUpgrade upgrade)
    {
        if (index < 0 || index >= GetawayCar.All.Count) return false;
        var car = GetawayCar.All[index];
        if (!IsOwned(car) || NextUpgradePrice(car, upgrade) is not { } price || Cash < price) return false;
        WriteTogether([(ChaseKeys.Cash, Cash - price), (ChaseKeys.Upgrade(car.Id, upgrade), UpgradeLevel(car, upgrade) + 1)]);
        return true;
    }

    /// <summary>What the end of a run paid and kept.</summary>
    public readonly record struct RunResult(bool NewBest, IReadOnlyList<ChaseContract> ContractsMet, int ContractBonus);

    /// <summary>
    /// Pays a run's cash into the wallet, keeps its score if it is the best, and counts it toward
    /// the contracts of <paramref name="today"/> (paying each one met by this run), all as one write.
    /// </summary>
    public static RunResult RecordRun(ChaseScore run, DateOnly today)
    {
        var writes = new List<(string, int)>();
        var met = new List<ChaseContract>();
        int bonus = 0;
        int stamp = ChaseContracts.DayStamp(today);
        if (Prefs.GetInt(ChaseKeys.ContractDay, 0) != stamp) writes.Add((ChaseKeys.ContractDay, stamp));
        foreach (var contract in ChaseContracts.All)
        {
            int before = ChaseContracts.Progress(contract, today);
            int after = contract.After(before, run);
            if (after != before || before != Prefs.GetInt(ChaseKeys.ContractProgress(contract.Id), 0))
                writes.Add((ChaseKeys.ContractProgress(contract.Id), after));
            if (before < contract.Target && after >= contract.Target)
            {
                met.Add(contract);
                bonus += contract.Bonus;
            }
        }
        int cash = Math.Max(0, run.Cash) + bonus;
        if (cash > 0) writes.Add((ChaseKeys.Cash, Cash + cash));
        bool best = run.Score > BestScore;
        if (best) writes.Add((ChaseKeys.BestScore, run.Score));
        WriteTogether(writes);
        return new RunResult(best, met, bonus);
    }

    /// <summary>The one way values that belong together are stored: one batch, so they land as one change or not at all.</summary>
    private static void WriteTogether(IReadOnlyList<(string Key, int Value)> values)
    {
        using var batch = Prefs.Batch();
        foreach (var (key, value) in values) Prefs.SetInt(key, value);
    }
}
