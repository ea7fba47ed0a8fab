using Bayline.Engine.Animation;
using Bayline.Engine.Audio;
using Bayline.Engine.Core;
using Bayline.Engine.Input;
using Bayline.Engine.Prefs;
using Bayline.Engine.UI;

namespace Bayline.Game.Zigzag;

/// <summary>
/// The start screen in front of a zigzag run: the track is built and the car waits while the
/// player looks at the prompt, visits the shop or toggles the sound; the start input ("Submit":
/// click, Space, Enter, gamepad A) begins the run, "Cancel" goes back (shop, then main menu).
/// It holds the controller and the car still until then.
/// </summary>
public sealed class ZigzagStartGate : Behaviour
{
    public OMBGameController? controller;
    public GameObject? startCanvas;
    public GameObject? shopPanel;
    public OMBShop? shop;
    /// <summary>While this intro plays a press only skips it (the skip script does that).</summary>
    public ClipAnimation? intro;
    /// <summary>Handed to the controller when the run begins, so the opening chime sounds then and not at load.</summary>
    public AudioClip? levelUpSound;
    /// <summary>Shows the money left, kept in step with purchases in the shop.</summary>
    public UIText? moneyText;
    /// <summary>What the pop-up says as the run opens (empty: one of the level-up messages).</summary>
    public string openingMessage = "GO!";
    public string startButton = "Submit";
    public string backButton = "Cancel";

    /// <summary>True until the run begins.</summary>
    public bool IsWaiting { get; private set; } = true;

    private int _shownMoney = int.MinValue;

    private bool ShopOpen => Alive(shopPanel) && shopPanel!.ActiveSelf;

    protected override void Start()
    {
        if (controller is null) return;
        controller.Enabled = false;
        Time.TimeScale = 1;
        controller.gameCanvas?.SetActive(false);
        startCanvas?.SetActive(true);
        shopPanel?.SetActive(false);
        HoldCar();
    }

    protected override void Update()
    {
        if (!IsWaiting || controller is null) return;
        FollowShopChoice();
        HoldCar();
        if (moneyText is not null && Alive(shop))
        {
            // Rebuilt only when the sum changes: a new string every frame would allocate every frame.
            int money = Prefs.GetInt(shop!.moneySaveKey, 0);
            if (money != _shownMoney || moneyText.Text.Length == 0)
            {
                _shownMoney = money;
                moneyText.Text = money + shop.moneyTextSuffix;
            }
        }
        if (ShopOpen)
        {
            if (Input.GetButtonDown(backButton)) CloseShop();
            return;
        }
        if (Input.GetButtonDown(backButton)) controller.MainMenu();
        else if (GameInput.GetButtonDown(startButton) && !(Alive(intro) && intro!.IsPlaying)) Begin();
    }

    /// <summary>Starts the run: the start screen goes, the controller and the car come alive.</summary>
    public void Begin()
    {
        if (!IsWaiting || controller is null) return;
        IsWaiting = false;
        startCanvas?.SetActive(false);
        shopPanel?.SetActive(false);
        controller.gameCanvas?.SetActive(true);
        controller.Enabled = true;
        Time.TimeScale = controller.gameSpeed;
        if (controller.ActivePlayer?.GetComponent<OMBPlayer>() is { } car) car.Enabled = true;
        if (levelUpSound is not null) controller.soundLevelUp = levelUpSound;
        controller.LevelUpEffect();
        if (!string.IsNullOrEmpty(openingMessage) && controller.messageObject?.FindChild("Base/Text")?.GetComponent<UIText>() is { } text)
            text.Text = openingMessage;
    }

    public void OpenShop()
    {
        if (!IsWaiting) return;
        shopPanel?.SetActive(true);
        shop?.UpdateItems();
    }

    public void CloseShop() => shopPanel?.SetActive(false);

    /// <summary>Shows the car the shop has chosen, so the player sees what they will drive.</summary>
    private void FollowShopChoice()
    {
        // Only an open shop has read the saved choice; a closed one still holds its default.
        if (!ShopOpen || !Alive(shop) || shop!.currentItem == controller!.currentPlayer) return;
        int choice = shop.currentItem;
        if (choice < 0 || choice >= controller.playerObjects.Count) return;
        controller.currentPlayer = choice;
        controller.SetPlayer(choice);
    }

    private void HoldCar()
    {
        if (controller!.ActivePlayer?.GetComponent<OMBPlayer>() is { } car) car.Enabled = false;
    }
}
