using Bayline.Engine.Core;
using Bayline.Engine.Rendering;
using Bayline.Engine.UI;

namespace Bayline.Game.Chase;

/// <summary>
/// The garage on the start screen: pages through the getaway cars (the car shown on the street
/// changes with the page), shows each one's name, blurb and bars, and buys or chooses it; buys
/// upgrades for an owned car; lists the day's contracts. A car not owned can be looked at; Play
/// always takes the chosen car.
/// </summary>
public sealed class ChaseGarage : Behaviour
{
    public UIText? NameText, BlurbText, CashText, BestText, ActionLabel, PageText;
    public UIImage? SpeedBar, AccelerationBar, ToughnessBar;
    public UIButton? ActionButton;
    /// <summary>One row per <see cref="ChaseUpgrades.All"/> entry: its level pips, its buy button and the button's label.</summary>
    public List<UpgradeRow> Upgrades = new();
    public UIText? UpgradesHeading;
    /// <summary>One line per <see cref="ChaseContracts.All"/> entry, and its progress.</summary>
    public List<UIText> ContractLabels = new(), ContractProgress = new();
    public static readonly Color PipOn = Color.Hex("#3ddc84"), PipOff = Color.Hex("#3a4656"), ContractDone = Color.Hex("#3ddc84");
    /// <summary>Colour of a contract's progress while it is not yet done.</summary>
    public Color TextColor = Color.White;
    /// <summary>The player's calendar day, for the contracts.</summary>
    public Func<DateOnly> Today = () => DateOnly.FromDateTime(DateTime.Now);

    /// <summary>The controls of one upgrade in the garage.</summary>
    public sealed class UpgradeRow
    {
        public List<UIImage> Pips = new();
        public UIButton? Buy;
        public UIText? BuyLabel;
    }

    /// <summary>The car on show, an index into <see cref="GetawayCar.All"/>.</summary>
    public int Viewing { get; private set; }

    protected override void Start()
    {
        Viewing = ChaseProgress.SelectedCar;
        Refresh();
    }

    public void Next() => View((Viewing + 1) % GetawayCar.All.Count);
    public void Previous() => View((Viewing + GetawayCar.All.Count - 1) % GetawayCar.All.Count);

    public void View(int index)
    {
        Viewing = Math.Clamp(index, 0, GetawayCar.All.Count - 1);
        ChaseGame.Instance?.ShowCar(Viewing);
        Refresh();
    }

    /// <summary>Buys the car on show when it is not owned and the cash is there, else chooses it.</summary>
    public void Action()
    {
        var car = GetawayCar.All[Viewing];
        bool done = ChaseProgress.IsOwned(car) ? ChaseProgress.Select(Viewing) : ChaseProgress.TryBuy(Viewing);
        if (done) Log.Info($"Chase garage: {car.Name} chosen");
        Refresh();
    }

    /// <summary>Buys the next step of upgrade <paramref name="index"/> (in <see cref="ChaseUpgrades.All"/>) for the car on show.</summary>
    public void BuyUpgrade(int index)
    {
        if (index < 0 || index >= ChaseUpgrades.All.Count) return;
        var upgrade = ChaseUpgrades.All[index];
        if (ChaseProgress.TryBuyUpgrade(Viewing, upgrade))
        {
            Log.Info($"Chase garage: {GetawayCar.All[Viewing].Name} {ChaseUpgrades.Label(upgrade).ToLowerInvariant()} level {ChaseProgress.UpgradeLevel(GetawayCar.All[Viewing], upgrade)}");
            ChaseGame.Instance?.ApplyUpgrades(Viewing);
        }
        Refresh();
    }

    /// <summary>Rewrites every text and bar from the saved progress.</summary>
    public void Refresh()
    {
        var car = GetawayCar.All[Viewing];
        bool owned = ChaseProgress.IsOwned(car), chosen = owned && ChaseProgress.SelectedCar == Viewing;
        if (NameText is not null) NameText.Text = car.Name;
        if (BlurbText is not null) BlurbText.Text = car.Blurb;
        if (PageText is not null) PageText.Text = $"{Viewing + 1} / {GetawayCar.All.Count}";
        if (CashText is not null) CashText.Text = $"CASH  ${ChaseProgress.Cash:N0}";
        if (BestText is not null) BestText.Text = $"BEST  {ChaseProgress.BestScore:N0}";
        if (SpeedBar is not null) SpeedBar.FillAmount = car.Speed;
        if (AccelerationBar is not null) AccelerationBar.FillAmount = car.Acceleration;
        if (ToughnessBar is not null) ToughnessBar.FillAmount = car.Toughness;
        if (ActionLabel is not null) ActionLabel.Text = chosen ? "CHOSEN" : owned ? "CHOOSE" : $"BUY  ${car.Price:N0}";
        if (ActionButton is not null) ActionButton.Interactable = !chosen && (owned || ChaseProgress.Cash >= car.Price);
        if (UpgradesHeading is not null) UpgradesHeading.Text = owned ? $"UPGRADES  ·  {car.Name.ToUpperInvariant()}" : "UPGRADES  ·  BUY THE CAR FIRST";
        for (int i = 0; i < Upgrades.Count && i < ChaseUpgrades.All.Count; i++)
        {
            var row = Upgrades[i];
            var upgrade = ChaseUpgrades.All[i];
            int level = ChaseProgress.UpgradeLevel(car, upgrade);
            for (int k = 0; k < row.Pips.Count; k++) row.Pips[k].Color = k < level ? PipOn : PipOff;
            var price = ChaseProgress.NextUpgradePrice(car, upgrade);
            if (row.BuyLabel is not null) row.BuyLabel.Text = price is { } p ? $"${p:N0}" : "MAX";
            if (row.Buy is not null) row.Buy.Interactable = owned && price is { } cost && ChaseProgress.Cash >= cost;
        }
        var today = Today();
        for (int i = 0; i < ChaseContracts.All.Count; i++)
        {
            var contract = ChaseContracts.All[i];
            int progress = ChaseContracts.Progress(contract, today);
            bool done = progress >= contract.Target;
            if (i < ContractLabels.Count) ContractLabels[i].Text = $"{contract.Label}   ${contract.Bonus}";
            if (i < ContractProgress.Count)
            {
                ContractProgress[i].Text = done ? "DONE" : $"{progress} / {contract.Target}";
                ContractProgress[i].Color = done ? ContractDone : TextColor;
            }
        }
    }

}
