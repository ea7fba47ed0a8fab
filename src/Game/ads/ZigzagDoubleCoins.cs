using Bayline.Engine.Core;
using Bayline.Engine.Prefs;
using Bayline.Engine.UI;
using Bayline.Game.Zigzag;

namespace Bayline.Game.Ads;

/// <summary>
/// The zigzag end screen's offer: watch a rewarded ad to get the run's coins a second time. The
/// button is live only while an ad is ready and the run has coins to double, and pays once.
/// </summary>
public sealed class ZigzagDoubleCoins : Behaviour
{
    public OMBGameController controller = null!;
    public RewardedVideoAdz rewarded = null!;
    public UIButton button = null!;
    public UIText label = null!;

    /// <summary>Coins paid by the reward, 0 until it is granted.</summary>
    public int paid;

    protected override void Awake() => rewarded.rewardGranted = Grant;

    protected override void Update()
    {
        if (paid > 0) return;
        bool ready = rewarded.Ready && controller.score > 0;
        button.Interactable = ready;
        label.Text = controller.score <= 0 ? "NO COINS TO DOUBLE" : ready ? $"WATCH AD: +{controller.score} COINS" : "NO AD RIGHT NOW";
    }

    /// <summary>Bound to the button.</summary>
    public void Offer()
    {
        if (paid == 0 && controller.score > 0) rewarded.ShowRewarded();
    }

    /// <summary>The reward: the run's score once more into the saved coins. Main thread.</summary>
    public void Grant()
    {
        if (paid > 0 || controller.score <= 0) return;
        paid = controller.score;
        Prefs.SetInt(controller.moneySaveKey, Prefs.GetInt(controller.moneySaveKey, 0) + paid);
        button.Interactable = false;
        label.Text = $"COINS DOUBLED! +{paid}";
    }
}
