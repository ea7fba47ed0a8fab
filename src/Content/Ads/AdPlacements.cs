using System.Numerics;
using Bayline.Content.LevelScreens;
using Bayline.Content.Ui;
using Bayline.Engine.Core;
using Bayline.Engine.UI;
using Bayline.Game.Ads;
using Bayline.Game.Zigzag;

namespace Bayline.Content.Ads;

/// <summary>
/// Puts the ad and analytics scripts on the screens where a player expects them: the manager,
/// consent form and analytics logger in the start-up scene, a small banner on the main menu's main
/// panel, the medium rectangle on the pause panel, an interstitial when the player leaves a won
/// level's complete panel (never over the result, never on a fail), a rewarded double-coins offer on the zigzag game-over screen, and the analytics moments
/// of the level screens.
/// </summary>
public static class AdPlacements
{
    /// <summary>The start-up scene's ad manager, consent form driver and analytics logger (the manager and logger survive loads).</summary>
    public static void Startup()
    {
        HouseAds.Register();
        new GameObject("AdmobAdsManager").Add(new AdmobAdsManager
        {
            AndroidAdmob_ID = AdmobIdSettings.Live(),
            IosAndroid_ID = AdmobIdSettings.Live(),
            TestAdmob_ID = AdmobIdSettings.Test(),
            // Top centre: between the menu's title and its buttons, and clear of the consent pages' buttons.
            bannerPos = Packages.Ads.AdPosition.Top,
            mediumBannerPos = Packages.Ads.AdPosition.BottomLeft,
        });
        new GameObject("GDPRS").Add(new GDPRS());
        new GameObject("GAnalytics").Add(new GAnalytics());
    }

    /// <summary>The small banner shows while the main panel is open.</summary>
    public static void MainMenu(GameObject mainPanel) => mainPanel.Add(new BannerAdz());

    public static void LevelScreens(LevelScreenParts parts)
    {
        parts.PausePannel.Add(new ShowMediumRectangle());
        parts.CompletePannel.Add(new InterstitialBreak());
        // The countdown shows when the level begins, in every mode.
        parts.Timer.Add(new LevelAnalytics { moment = LevelAnalytics.Moment.Started });
        parts.CompletePannel.Add(new LevelAnalytics { moment = LevelAnalytics.Moment.Completed });
        parts.FailPannel.Add(new LevelAnalytics { moment = LevelAnalytics.Moment.Failed });

        Bind(parts.Pause, () => GAnalytics.Instance?.PauseEventLog());
        Bind(parts.PausePannel.FindChild("Card/Home"), () => GAnalytics.Instance?.BackToMenuFromPauseEventLog());
        Bind(parts.CompletePannel.FindChild("Card/Next"), () => GAnalytics.Instance?.NextFromMissionResultEventLog());
        Bind(parts.CompletePannel.FindChild("Card/Home"), () => GAnalytics.Instance?.BackToMenuFromMissionResultEventLog());
        Bind(parts.FailPannel.FindChild("Card/Home"), () => GAnalytics.Instance?.BackToMenuFromMissionResultEventLog());
    }

    /// <summary>A "watch an ad, double the coins" button under the end screen's two buttons.</summary>
    public static void ZigzagGameOver(GameObject? gameOverCanvas, OMBGameController controller)
    {
        if (gameOverCanvas?.FindChild("Base") is not { } panel) return;
        var rewarded = panel.Add(new RewardedVideoAdz());
        var offer = new ZigzagDoubleCoins { controller = controller, rewarded = rewarded };
        var button = UiFactory.Button(panel, "DoubleCoins", "WATCH AD: DOUBLE COINS", UiAnchor.Top, new Vector2(420, 54), offer.Offer,
            new Vector2(0, 342), ButtonStyle.Secondary with { FontSize = 22 });
        offer.button = button;
        offer.label = button.GameObject.FindChild("Label")!.GetComponent<UIText>()!;
        panel.Add(offer);
    }

    /// <summary>The zigzag shop reports that it was opened.</summary>
    public static void ZigzagShop(UIButton shopButton) => shopButton.OnClick.AddListener(() => GAnalytics.Instance?.OpenShopEventLog());

    private static void Bind(GameObject? buttonObject, Action report) => buttonObject?.GetComponent<UIButton>()?.OnClick.AddListener(report);
}
