namespace Bayline.Game;

/// <summary>
/// The chase's saved progress: best score, wallet, chosen car and the cars owned, read from and
/// written to the game's preferences store under <see cref="ChaseKeys"/> (every write is durable at once).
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
        Prefs.SetInt(ChaseKeys.Cash, Cash - car.Price);
        Prefs.SetInt(ChaseKeys.Owned(car.Id), 1);
        Prefs.SetInt(ChaseKeys.Car, index);
        return true;
    }

    /// <summary>Pays a run's cash into the wallet and keeps its score if it is the best; true for a new best.</summary>
    public static bool RecordRun(int score, int cash)
    {
        if (cash > 0) Prefs.SetInt(ChaseKeys.Cash, Cash + cash);
        if (score <= BestScore) return false;
        Prefs.SetInt(ChaseKeys.BestScore, score);
        return true;
    }
}
