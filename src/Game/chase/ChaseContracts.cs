using Bayline.Engine.Prefs;

namespace Bayline.Game.Chase;

/// <summary>What a contract counts.</summary>
public enum ContractGoal { Takedowns, Heat, CashBags }

/// <summary>A daily contract: reach <paramref name="Target"/> of <paramref name="Goal"/> over the day's runs for <paramref name="Bonus"/> cash.</summary>
/// <param name="Label">Shown to the player as it stands.</param>
public sealed record ChaseContract(string Id, string Label, ContractGoal Goal, int Target, int Bonus)
{
    /// <summary>What one run adds toward this contract: a sum for takedowns and bags, the peak for heat.</summary>
    public int FromRun(ChaseScore run) => Goal switch
    {
        ContractGoal.Takedowns => run.Takedowns,
        ContractGoal.Heat => run.MaxHeat,
        _ => run.CashBags,
    };

    /// <summary>Progress after a run, from the day's progress before it (capped at the target).</summary>
    public int After(int before, ChaseScore run) =>
        Math.Min(Target, Goal == ContractGoal.Heat ? Math.Max(before, FromRun(run)) : before + FromRun(run));
}

/// <summary>
/// The three daily contracts. Progress counts over every run of a calendar day (the player's own
/// clock) and starts afresh the next day; a contract pays its bonus once, the run it is met.
/// </summary>
public static class ChaseContracts
{
    public static readonly ChaseContract WreckPolice = new("WreckPolice", "wreck 3 police", ContractGoal.Takedowns, 3, 300);
    public static readonly ChaseContract ReachHeat = new("ReachHeat", "reach heat 4", ContractGoal.Heat, 4, 400);
    public static readonly ChaseContract CashBags = new("CashBags", "collect 10 cash bags", ContractGoal.CashBags, 10, 250);

    public static readonly IReadOnlyList<ChaseContract> All = [WreckPolice, ReachHeat, CashBags];

    /// <summary>The day as the store keeps it: yyyymmdd.</summary>
    public static int DayStamp(DateOnly day) => day.Year * 10000 + day.Month * 100 + day.Day;

    /// <summary>Today's progress toward a contract (0 when the stored progress is from another day).</summary>
    public static int Progress(ChaseContract contract, DateOnly today) =>
        Prefs.GetInt(ChaseKeys.ContractDay, 0) == DayStamp(today) ? Math.Clamp(Prefs.GetInt(ChaseKeys.ContractProgress(contract.Id), 0), 0, contract.Target) : 0;

    public static bool IsDone(ChaseContract contract, DateOnly today) => Progress(contract, today) >= contract.Target;
}
