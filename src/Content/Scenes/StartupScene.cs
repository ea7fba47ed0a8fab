using System.Numerics;
using Bayline.Content.Shell;
using Bayline.Content.Ui;
using Bayline.Engine;
using Bayline.Game;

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

        var canvas = UiFactory.Canvas("Canvas");
        UiFactory.Fill(canvas, "Backdrop", Color.Hex("#08121f"));

        var splash = UiFactory.Group(canvas, "UserSplash");
        splash.Add(new UIImage { Enabled = false });
        var bar = UiFactory.ProgressBar(splash, "LoadingBar", UiAnchor.Bottom, new Vector2(520, 14), new Vector2(0, -36));
        splash.Add(new LoadingScreen { Seconds = AdsConsentFirstController.SplashSeconds, bar = bar });

        var controllerObject = new GameObject("AdsConsentFirstController");
        var controller = controllerObject.Add(new AdsConsentFirstController { PrivacyLink = ShellLinks.PrivacyPolicy });
        var untick = ConsentPage(canvas, "consentad_untickpanel", controller, controller.On_tickbutton);
        var tick = ConsentPage(canvas, "consenttad_tickpanel", controller, controller.On_Untickbutton);
        controller.UserSplash = splash;
        controller.consentad_untickpanel = untick;
        controller.consenttad_tickpanel = tick;
    }

    /// <summary>A consent page: the picture fills it; the buttons sit where the picture leaves room.</summary>
    private static GameObject ConsentPage(GameObject canvas, string name, AdsConsentFirstController controller, Action toggle)
    {
        var page = UiFactory.Group(canvas, name);
        page.Add(new UIImage { Enabled = false });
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
}
