namespace Bayline.Game.Chase;

/// <summary>What a garage car can have improved.</summary>
public enum ChaseUpgrade { Armour, Nitro, Tyres }

/// <summary>
/// Prices and effects of the per-car upgrades, each bought in <see cref="MaxLevel"/> steps: armour
/// takes a share off every hit, a bigger nitro tank burns slower, better tyres grip harder.
/// </summary>
public static class ChaseUpgrades
{
    public const int MaxLevel = 3;

    public static readonly IReadOnlyList<ChaseUpgrade> All = [ChaseUpgrade.Armour, ChaseUpgrade.Nitro, ChaseUpgrade.Tyres];

    /// <summary>Cash for the step from <paramref name="level"/> to the next (each step dearer than the last).</summary>
    public static int Price(ChaseUpgrade upgrade, int level) => upgrade switch
    {
        ChaseUpgrade.Armour => 400,
        ChaseUpgrade.Nitro => 300,
        _ => 350,
    } * (Math.Clamp(level, 0, MaxLevel - 1) + 1);

    public static string Label(ChaseUpgrade upgrade) => upgrade switch
    {
        ChaseUpgrade.Armour => "ARMOUR",
        ChaseUpgrade.Nitro => "NITRO TANK",
        _ => "TYRES",
    };

    /// <summary>Share of a hit's damage that gets through armour of this level.</summary>
    public static float ArmourFactor(int level) => 1f - 0.15f * Math.Clamp(level, 0, MaxLevel);

    /// <summary>Size of the nitro tank against the standard one: it burns this many times longer.</summary>
    public static float NitroTankFactor(int level) => 1f + 0.35f * Math.Clamp(level, 0, MaxLevel);

    /// <summary>Tyre grip against the car's own.</summary>
    public static float TyreFactor(int level) => 1f + 0.08f * Math.Clamp(level, 0, MaxLevel);
}
