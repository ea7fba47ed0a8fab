using System.Numerics;
using Bayline.Content.Ads;
using Bayline.Content.Shell;
using Bayline.Content.Ui;
using Bayline.Engine.Core;
using Bayline.Engine.Rendering;
using Bayline.Engine.UI;
using Bayline.Game.Shell;

namespace Bayline.Content;

/// <summary>
/// Build index 0: the splash and, until the player has accepted once, the two consent pages with
/// their tick box, privacy link and OK button. The pictures are the shipped JPEG files.
/// </summary>
public static class StartupScene
{
    public static void Build()
    {
        RenderSettings.Current.Sky = new SkyMaterial { Top = Color.Hex("#08121f"), Horizon = Color.Hex("#0e2238"), Bottom = Color.Hex("#08121f") };
        var cam = new GameObject("Main Camera");
        cam.Add(new Camera());

        new GameObject("GameId").Add(new GameId { gameid = ShellLinks.GameIdentifier });
        AdPlacements.Startup();

        var canvas = UiFactory.Canvas("Canvas");
        UiFactory.FocusRing();
        UiFactory.Fill(canvas, "Backdrop", Color.Hex("#08121f"));

        var splash = UiFactory.Group(canvas, "UserSplash");
        splash.Add(new UIImage { Enabled = false });
        var bar = UiFactory.ProgressBar(splash, "LoadingBar", UiAnchor.Bottom, new Vector2(520, 14), new Vector2(0, -36));
        // On a dark band, so the words read over any splash picture.
        var band = UiFactory.Box(splash, "TipBand", UiAnchor.Bottom, new Vector2(960, 74), Color.Hex("#08121fcc"), new Vector2(0, -62), 14f);
        band.GetComponent<UIImage>()!.BlocksClicks = false;
        var tip = UiFactory.Text(band, "Tip", "", UiAnchor.Top, new Vector2(940, 40), 22f, new Vector2(0, 4));
        var note = UiFactory.Text(band, "Note", "", UiAnchor.Bottom, new Vector2(940, 30), 20f, new Vector2(0, -4), color: UiPalette.Primary);
        splash.Add(new LoadingScreen { Seconds = AdsConsentFirstController.SplashSeconds, bar = bar, tipText = tip, tips = DrivingTips.All, noteText = note });

        var controllerObject = new GameObject("AdsConsentFirstController");
        var controller = controllerObject.Add(new AdsConsentFirstController { PrivacyLink = ShellLinks.PrivacyPolicy });
        var untick = ConsentPage(canvas, "consentad_untickpanel", controller, controller.On_tickbutton, ticked: false);
        var tick = ConsentPage(canvas, "consenttad_tickpanel", controller, controller.On_Untickbutton, ticked: true);
        // Ticking from the keyboard swaps the page; the focus stays on the box so it can be unticked again.
        CarryTickFocus(untick, tick);
        CarryTickFocus(tick, untick);
        controller.UserSplash = splash;
        controller.consentad_untickpanel = untick;
        controller.consenttad_tickpanel = tick;
    }

    private static void CarryTickFocus(GameObject from, GameObject to)
    {
        var focus = to.GetComponent<FocusOnShow>()!;
        focus.carryFrom = from.FindChild("TickBox")!.GetComponent<UIButton>();
        focus.carryTo = to.FindChild("TickBox")!.GetComponent<UIButton>();
    }

    /// <summary>A consent page: the picture fills it; the buttons sit where the picture leaves room.</summary>
    private static GameObject ConsentPage(GameObject canvas, string name, AdsConsentFirstController controller, Action toggle, bool ticked)
    {
        var page = UiFactory.Group(canvas, name);
        page.Add(new UIImage { Enabled = false });
        page.Add(new ShowWhenNoPicture { standIn = TextVersion(page, ticked) });
        page.SetActive(false);

        // The tick row of the picture spans (84,452)–(1196,532); the whole row toggles the box.
        var box = UiFactory.Button(page, "TickBox", "", UiAnchor.TopLeft, new Vector2(1112, 80), toggle, new Vector2(84, 452));
        var face = box.GetComponent<UIImage>()!;
        face.Color = new Color(1, 1, 1, 0.14f);
        box.NormalTint = Color.Clear;
        box.HoverTint = Color.White;
        box.PressedTint = new Color(1, 1, 1, 1.6f);

        var privacy = UiFactory.Button(page, "PrivacyButton", "Privacy policy", UiAnchor.BottomLeft, new Vector2(300, 74),
            controller.PrivacyOpen, new Vector2(84, -36), ButtonStyle.Secondary);
        _ = privacy;
        var ok = UiFactory.Button(page, "OkButton", "OK, continue", UiAnchor.BottomRight, new Vector2(340, 74),
            controller.Okbutton, new Vector2(-84, -36));
        page.Add(new FocusOnShow { button = ok });
        return page;
    }

    /// <summary>The page's words as text, laid out like the picture, for when the picture cannot be read.</summary>
    private static GameObject TextVersion(GameObject page, bool ticked)
    {
        var text = UiFactory.Group(page, "TextVersion");
        UiFactory.Text(text, "Title", "Before you play: ads and your data", UiAnchor.TopLeft, new Vector2(1080, 60), 44f, new Vector2(100, 52),
            TextAlign.Left, UiPalette.Primary);
        UiFactory.Text(text, "Body",
            "Bayline is free to play. To pay for it, the game shows ads: banners in the menus and short full-screen ads between levels. " +
            "To choose and count those ads, our ad partner receives your device's advertising ID, your IP address (which tells roughly " +
            "where you are), your device model and language, and whether you viewed or tapped an ad. We also count game events, such as " +
            "a level started or won, to fix problems and balance the game. We do not sell this data.",
            UiAnchor.TopLeft, new Vector2(1080, 300), 25f, new Vector2(100, 130), TextAlign.TopLeft);
        UiFactory.Text(text, "Choice", (ticked ? "[X]  " : "[  ]  ") + "Show me ads based on my interests (personalised ads).",
            UiAnchor.TopLeft, new Vector2(1080, 60), 26f, new Vector2(100, 462), TextAlign.Left);
        return text;
    }
}
