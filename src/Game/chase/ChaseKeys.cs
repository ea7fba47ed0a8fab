namespace Bayline.Game.Chase;

/// <summary>The chase's own saved values; all start with "VHX_" so they never meet the rest of the game's.</summary>
public static class ChaseKeys
{
    /// <summary>Highest score of any run (int).</summary>
    public const string BestScore = "VHX_BestScore";
    /// <summary>Cash in the wallet (int).</summary>
    public const string Cash = "VHX_Cash";
    /// <summary>Index of the chosen getaway car in <see cref="GetawayCar.All"/> (int).</summary>
    public const string Car = "VHX_Car";
    /// <summary>The day the contract progress belongs to, yyyymmdd (int).</summary>
    public const string ContractDay = "VHX_ContractDay";

    /// <summary>1 once the car with this id is bought (int).</summary>
    public static string Owned(string carId) => "VHX_Owned_" + carId;

    /// <summary>Level 0..3 of an upgrade bought for a car (int).</summary>
    public static string Upgrade(string carId, ChaseUpgrade upgrade) => $"VHX_Upgrade_{carId}_{upgrade}";

    /// <summary>The day's progress toward a contract (int).</summary>
    public static string ContractProgress(string contractId) => "VHX_Contract_" + contractId;
}
