using Bayline.Engine.Core;
using Bayline.Engine.Prefs;
using Bayline.Engine.Rendering;
using Bayline.Engine.UI;

namespace Bayline.Game.Zigzag;

/// <summary>
/// The zigzag car shop: shows the money earned in runs, the price of every car not yet owned,
/// buys cars and records the chosen one under "CurrentPlayer", which the controller plays.
/// <see cref="shopItems"/> follow the order of the controller's cars.
/// </summary>
public sealed class OMBShop : Behaviour
{
    public int moneyLeft;
    public GameObject? moneyText;
    public string moneyTextSuffix = "$";
    public string moneySaveKey = "Money";
    public List<ShopItem> shopItems = new();
    public int currentItem;
    public string saveKeyName = "CurrentPlayer";
    public Color unselectedColor = new(0.6f, 0.6f, 0.6f, 1);
    public Color selectedColor = new(1, 1, 1, 1);
    public Color errorColor = new(1, 0, 0, 1);

    protected override void Start()
    {
        moneyLeft = Prefs.GetInt(moneySaveKey, moneyLeft);
        ShowMoney();
        currentItem = Prefs.GetInt(saveKeyName, currentItem);
        UpdateItems();
    }

    /// <summary>Refreshes every car's button: owned flag from saved progress, price or none, the chosen car highlighted.</summary>
    public void UpdateItems()
    {
        for (int i = 0; i < shopItems.Count; i++)
        {
            var item = shopItems[i];
            item.lockState = Prefs.GetInt(item.saveKeyName, item.lockState);
            var button = item.itemButton;
            if (!Alive(button)) continue;
            SetColor(button!, unselectedColor);
            var price = button!.FindChild("TextPrice");
            if (item.lockState >= 1)
            {
                price?.SetActive(false);
                if (i == currentItem) SetColor(button, selectedColor);
            }
            else
            {
                price?.SetActive(true);
                if (ZigzagText.Of(price) is { } text) text.Text = item.costToUnlock + moneyTextSuffix;
            }
        }
    }

    /// <summary>Chooses car <paramref name="itemNumber"/>, buying it first when it is not owned; without enough money nothing changes.</summary>
    public void BuyItem(int itemNumber)
    {
        if (itemNumber < 0 || itemNumber >= shopItems.Count)
        {
            Log.Warning($"The shop has no car {itemNumber}.");
            return;
        }
        var item = shopItems[itemNumber];
        using var purchase = Prefs.Batch(); // the car, the money and the choice are saved together
        if (item.lockState < 1)
        {
            if (item.costToUnlock > moneyLeft)
            {
                UpdateItems();
                return;
            }
            item.lockState = 1;
            Prefs.SetInt(item.saveKeyName, 1);
            moneyLeft -= item.costToUnlock;
            ShowMoney();
            Prefs.SetInt(moneySaveKey, moneyLeft);
        }
        currentItem = itemNumber;
        Prefs.SetInt(saveKeyName, currentItem);
        UpdateItems();
    }

    /// <summary>Records car <paramref name="itemNumber"/> as chosen without asking whether it is owned.</summary>
    public void SelectItem(int itemNumber)
    {
        currentItem = itemNumber;
        Prefs.SetInt(saveKeyName, currentItem);
    }

    private void ShowMoney()
    {
        if (ZigzagText.Of(moneyText) is { } text) text.Text = moneyLeft + moneyTextSuffix;
    }

    private static void SetColor(GameObject button, Color color)
    {
        if (button.GetComponent<UIImage>() is { } image) image.Color = color;
    }
}
