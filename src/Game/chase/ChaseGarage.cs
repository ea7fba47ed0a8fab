namespace Bayline.Game;

/// <summary>
/// The garage on the start screen: pages through the getaway cars (the car shown on the street
/// changes with the page), shows each one's name, blurb and bars, and buys or chooses it. A car
/// not owned can be looked at; Play always takes the chosen car.
/// </summary>
public sealed class ChaseGarage : Behaviour
{
    public UIText? NameText, BlurbText, CashText, BestText, ActionLabel, PageText;
    public UIImage? SpeedBar, AccelerationBar, ToughnessBar;
    public UIButton? ActionButton;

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
    }
}
