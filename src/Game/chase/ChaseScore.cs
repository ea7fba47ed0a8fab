namespace Bayline.Game.Chase;

/// <summary>
/// The tally of one run: survival time, cash bags, nitro cans, takedowns, escapes and banked
/// stunt combos, and the score and cash they are worth. Takedowns and escapes pay more the
/// hotter the chase was when they happened.
/// </summary>
public sealed class ChaseScore
{
    /// <summary>Points for every whole second survived.</summary>
    public const int PointsPerSecond = 10;
    public const int PointsPerCashBag = 250;
    public const int PointsPerNitro = 50;
    /// <summary>A takedown pays this many points and this much cash per heat level.</summary>
    public const int TakedownPointsPerHeat = 200, TakedownCashPerHeat = 15;
    /// <summary>An escape pays this many points and this much cash per heat level it was made at.</summary>
    public const int EscapePointsPerHeat = 300, EscapeCashPerHeat = 25;
    /// <summary>Cash in one bag.</summary>
    public const int CashPerBag = 50;
    /// <summary>Cash paid for every whole ten seconds survived.</summary>
    public const int CashPerTenSeconds = 5;

    /// <summary>Seconds of scaled time survived in this run.</summary>
    public float Seconds { get; private set; }
    public int CashBags { get; private set; }
    public int NitroCans { get; private set; }
    public int Takedowns { get; private set; }
    public int Escapes { get; private set; }
    /// <summary>Points from banked combos.</summary>
    public int StuntPoints { get; private set; }
    /// <summary>Highest heat level this run reached.</summary>
    public int MaxHeat { get; private set; } = 1;

    private int _bonusPoints, _bonusCash;

    public int Score => (int)Seconds * PointsPerSecond + CashBags * PointsPerCashBag + NitroCans * PointsPerNitro + _bonusPoints + StuntPoints;

    /// <summary>Cash this run has earned so far (paid into the wallet when the run ends).</summary>
    public int Cash => CashBags * CashPerBag + (int)(Seconds / 10f) * CashPerTenSeconds + _bonusCash;

    public void AddTime(float seconds)
    {
        if (seconds > 0f && float.IsFinite(seconds)) Seconds += seconds;
    }

    public void AddCashBag() => CashBags++;
    public void AddNitro() => NitroCans++;
    public void ReachHeat(int heat) => MaxHeat = Math.Max(MaxHeat, heat);

    /// <summary>A police car wrecked at heat <paramref name="heat"/>; returns the points it paid.</summary>
    public int AddTakedown(int heat)
    {
        Takedowns++;
        return Pay(heat, TakedownPointsPerHeat, TakedownCashPerHeat);
    }

    /// <summary>A search hidden through at heat <paramref name="heat"/>; returns the points it paid.</summary>
    public int AddEscape(int heat)
    {
        Escapes++;
        return Pay(heat, EscapePointsPerHeat, EscapeCashPerHeat);
    }

    /// <summary>A banked combo's points.</summary>
    public void AddStunts(int points)
    {
        if (points > 0) StuntPoints += points;
    }

    private int Pay(int heat, int pointsPerHeat, int cashPerHeat)
    {
        int h = Math.Clamp(heat, 1, ChaseHeat.MaxLevel);
        _bonusPoints += h * pointsPerHeat;
        _bonusCash += h * cashPerHeat;
        return h * pointsPerHeat;
    }

    /// <summary>Points a takedown pays at a heat level.</summary>
    public static int TakedownPoints(int heat) => Math.Clamp(heat, 1, ChaseHeat.MaxLevel) * TakedownPointsPerHeat;
}
