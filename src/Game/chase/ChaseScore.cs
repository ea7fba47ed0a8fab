namespace Bayline.Game;

/// <summary>
/// The tally of one run: survival time, cash bags, nitro cans and police cars wrecked, and the
/// score and cash they are worth.
/// </summary>
public sealed class ChaseScore
{
    /// <summary>Points for every whole second survived.</summary>
    public const int PointsPerSecond = 10;
    public const int PointsPerCashBag = 250;
    public const int PointsPerNitro = 50;
    public const int PointsPerWreckedPolice = 150;
    /// <summary>Cash in one bag.</summary>
    public const int CashPerBag = 50;
    /// <summary>Cash paid for every whole ten seconds survived.</summary>
    public const int CashPerTenSeconds = 5;

    /// <summary>Seconds of scaled time survived in this run.</summary>
    public float Seconds { get; private set; }
    public int CashBags { get; private set; }
    public int NitroCans { get; private set; }
    public int PoliceWrecked { get; private set; }

    public int Score => (int)Seconds * PointsPerSecond + CashBags * PointsPerCashBag + NitroCans * PointsPerNitro + PoliceWrecked * PointsPerWreckedPolice;

    /// <summary>Cash this run has earned so far (paid into the wallet when the run ends).</summary>
    public int Cash => CashBags * CashPerBag + (int)(Seconds / 10f) * CashPerTenSeconds + PoliceWrecked * 10;

    public void AddTime(float seconds)
    {
        if (seconds > 0f && float.IsFinite(seconds)) Seconds += seconds;
    }

    public void AddCashBag() => CashBags++;
    public void AddNitro() => NitroCans++;
    public void AddWreckedPolice() => PoliceWrecked++;
}
