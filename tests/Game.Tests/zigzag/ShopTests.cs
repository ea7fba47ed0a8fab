/*
 * Checks buying and choosing cars in the shop against the labels, button tints and saved integers
 * it changes. The constructor saves the money, registers a scene with three buttons and loads it;
 * xUnit creates a new instance for each test, so every test starts from that state. BuyItem and
 * SelectItem are then called directly, and the outcome is read from the shop's fields, the buttons
 * and the host's preferences.
 */
using Bayline.Engine.Core;
using Bayline.Engine.Rendering;
using Bayline.Engine.UI;
using Bayline.Game.Zigzag;

namespace Bayline.Game.Tests.Zigzag;

public sealed class ShopTests : IDisposable
{
    private readonly GameHost _host = new();
    private readonly OMBShop _shop;
    /// <summary>
    /// Filled by the scene factory on every load. After a second load, indexes 0 to 2 still mean
    /// the first visit's buttons.
    /// </summary>
    private readonly List<GameObject> _buttons = new();

    /// <summary>Three cars: the first owned, the others at 1000 and 2500; 1000 money saved.</summary>
    public ShopTests()
    {
        _host.Prefs.SetInt("Money", 1000);
        _host.Scenes.Register("CS_Game", () =>
        {
            var go = new GameObject("Shop");
            var money = new GameObject("Money", go);
            money.Add(new UIText());
            var items = new List<ShopItem>();
            // Car 1 costs exactly the saved 1000 and car 2 more than that, which gives the
            // boundary and the refusal.
            int[] prices = [0, 1000, 2500];
            for (int i = 0; i < prices.Length; i++)
            {
                var button = new GameObject("Car" + i, go);
                button.Add(new UIImage());
                new GameObject("TextPrice", button).Add(new UIText());
                _buttons.Add(button);
                items.Add(new ShopItem { itemButton = button, costToUnlock = prices[i], lockState = i == 0 ? 1 : 0, saveKeyName = "Car" + i + "Unlock" });
            }
            go.Add(new OMBShop { moneyText = money, shopItems = items });
        });
        _host.LoadNow("CS_Game");
        // The shop is inspected after one frame, once it has had the chance to fill its labels and
        // tints.
        _host.RunFrame(1 / 60f);
        _shop = EngineObject.FindObjectOfType<OMBShop>()!;
    }

    public void Dispose() => _host.Dispose();

    private GameObject Price(int i) => _buttons[i].FindChild("TextPrice")!;
    private Color Tint(int i) => _buttons[i].GetComponent<UIImage>()!.Color;

    [Fact]
    public void The_shop_opens_with_the_saved_money_prices_of_cars_not_owned_and_the_chosen_car_lit()
    {
        Assert.Equal("1000$", _shop.moneyText!.GetComponent<UIText>()!.Text);
        Assert.False(Price(0).ActiveSelf);
        Assert.Equal("1000$", Price(1).GetComponent<UIText>()!.Text);
        Assert.Equal("2500$", Price(2).GetComponent<UIText>()!.Text);
        Assert.Equal(_shop.selectedColor, Tint(0));
        Assert.Equal(_shop.unselectedColor, Tint(1));
    }

    [Fact]
    public void Buying_a_car_that_costs_all_the_money_owns_and_chooses_it_and_leaves_nothing()
    {
        _shop.BuyItem(1);
        Assert.Equal(0, _shop.moneyLeft);
        // The default of -1 tells a saved zero from a missing key.
        Assert.Equal(0, _host.Prefs.GetInt("Money", -1));
        Assert.Equal(1, _host.Prefs.GetInt("Car1Unlock"));
        Assert.Equal(1, _host.Prefs.GetInt("CurrentPlayer"));
        Assert.False(Price(1).ActiveSelf);
        Assert.Equal(_shop.selectedColor, Tint(1));
        Assert.Equal(_shop.unselectedColor, Tint(0));
        Assert.Equal("0$", _shop.moneyText!.GetComponent<UIText>()!.Text);
    }

    [Fact]
    public void A_car_dearer_than_the_money_changes_nothing()
    {
        _shop.BuyItem(2);
        Assert.Equal(1000, _shop.moneyLeft);
        Assert.Equal(1000, _host.Prefs.GetInt("Money"));
        Assert.False(_host.Prefs.HasKey("Car2Unlock"));
        Assert.Equal(0, _shop.currentItem);
        Assert.False(_host.Prefs.HasKey("CurrentPlayer"));
        Assert.True(Price(2).ActiveSelf);
    }

    [Fact]
    public void Buying_an_owned_car_only_chooses_it()
    {
        _shop.BuyItem(1);
        // Store and field are both set to 700, less than car 1's price of 1000. Choosing car 0
        // first moves the choice away, so ending on car 1 shows that an owned car is chosen
        // without its price being asked.
        _host.Prefs.SetInt("Money", 700);
        _shop.moneyLeft = 700;
        _shop.BuyItem(0);
        _shop.BuyItem(1);
        Assert.Equal(700, _shop.moneyLeft);
        Assert.Equal(1, _host.Prefs.GetInt("CurrentPlayer"));
    }

    [Fact]
    public void Selecting_records_the_choice_without_asking_about_ownership_or_refreshing()
    {
        _shop.SelectItem(2);
        Assert.Equal(2, _shop.currentItem);
        Assert.Equal(2, _host.Prefs.GetInt("CurrentPlayer"));
        // The tint stays on car 0 because SelectItem does not redraw the buttons, unlike BuyItem.
        Assert.Equal(_shop.selectedColor, Tint(0));
        Assert.Equal(0, _shop.shopItems[2].lockState);
    }

    [Fact]
    public void Ownership_and_the_choice_survive_a_new_visit()
    {
        _shop.BuyItem(1);
        _host.LoadNow("CS_Game");
        _host.RunFrame(1 / 60f);
        // The factory gives car 1 a lock state of 0 again, so the 1 found here must come from the
        // saved key.
        var again = EngineObject.FindObjectOfType<OMBShop>()!;
        Assert.Equal(1, again.currentItem);
        Assert.Equal(1, again.shopItems[1].lockState);
        Assert.Equal(0, again.moneyLeft);
    }
}
