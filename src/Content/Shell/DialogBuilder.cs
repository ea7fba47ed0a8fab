/*
 * Builds the menu's three pop-ups. Each method gets an inactive root and a dialog box from
 * MenuKit.Popup, places texts and buttons on the dialog, adds scripts to the root and returns the
 * root, so the caller has to activate it to show it. The exit panel calls the menu handler
 * directly, while the rating and privacy panels leave through the close action they are given.
 * Scripts are created before the buttons that call them, and get their references to those buttons
 * and texts afterwards.
 */
using System.Numerics;
using Bayline.Content.Ui;
using Bayline.Engine.Core;
using Bayline.Engine.Rendering;
using Bayline.Engine.UI;
using Bayline.Game.Shell;

namespace Bayline.Content.Shell;

/// <summary>The menu's pop-ups: quit confirmation, star rating with the store links, privacy choices.</summary>
public static class DialogBuilder
{
    private static readonly ButtonStyle Small = new(UiPalette.Secondary, UiPalette.Text, 24f);

    public static GameObject ExitPanel(GameObject canvas, MenuKit kit)
    {
        var (root, dialog) = MenuKit.Popup(canvas, "exitpanel", new Vector2(600, 300), "Leave Bayline?");
        UiFactory.Text(dialog, "Body", "Your progress is saved.", UiAnchor.Center, new Vector2(520, 40), 28f, new Vector2(0, -14));
        kit.Button(dialog, "YesButton", "YES, QUIT", UiAnchor.Bottom, new Vector2(230, 68), kit.Handler.QuitGame, new Vector2(-130, -30), ButtonStyle.Danger);
        var no = kit.Button(dialog, "NoButton", "NO", UiAnchor.Bottom, new Vector2(230, 68), kit.Handler.CloseQuitPannel, new Vector2(130, -30), ButtonStyle.Secondary);
        // The focus script gets NO rather than YES, so a confirm press straight after opening
        // dismisses the question instead of quitting.
        root.Add(new FocusOnShow { button = no });
        return root;
    }

    /// <summary>Five stars; one to three offer a thank-you, four and five the store's rating page.</summary>
    public static GameObject RatingPanel(GameObject canvas, MenuKit kit, Action close)
    {
        var (root, dialog) = MenuKit.Popup(canvas, "RateUsPanel", new Vector2(760, 440), "Enjoying Bayline?");
        UiFactory.Text(dialog, "Body", "Choose a star to rate the game.", UiAnchor.Top, new Vector2(680, 36), 26f, new Vector2(0, 92), color: UiPalette.MutedText);
        var store = root.Add(new shop());
        var rating = root.Add(new RateUsScript());

        var lit = new GameObject[5];
        UIButton? firstStar = null;
        for (int i = 0; i < 5; i++)
        {
            // Each click handler needs its own copy. A for loop has one variable shared by its
            // closures, so capturing i would make all five stars pass 5; with the copy, the third
            // star passes 2.
            int index = i;
            var star = new GameObject($"Star{i + 1}", dialog);
            // Centres lie 116 apart around the middle: i = 0 gives -232, i = 2 gives 0, i = 4
            // gives 232. Stars 100 wide leave gaps of 16.
            star.Add(new UIRect()).At(UiAnchor.Center, new Vector2(100, 100), new Vector2((i - 2) * 116f, -10));
            star.Add(new UIImage { Picture = ShellPictures.Star, Color = Color.Hex("#35506b") });
            var button = star.Add(new UIButton { HoverTint = new Color(1.3f, 1.3f, 1.3f) });
            // Stars are built by hand rather than through kit.Button, so the click sound has to be
            // attached here.
            button.OnClick.AddListener(kit.Handler.buttonaudio);
            button.OnClick.AddListener(() => rating.rateuspanel(index));
            firstStar ??= button;
            var on = new GameObject("Lit", star);
            on.Add(new UIRect()).Stretch();
            // The lit star covers the dark one completely, so it must let clicks through to the
            // button underneath.
            on.Add(new UIImage { Picture = ShellPictures.Star, Color = UiPalette.Primary, BlocksClicks = false });
            lit[i] = on;
        }
        // Hidden from the start, so the panel never flashes lit stars before its first frame.
        foreach (var on in lit) on.SetActive(false);
        // The array order matches the index each star passes to rateuspanel.
        rating.rateusimages = lit;
        // This button and the rate button share one spot (-150, -34) and would overlap if shown
        // together; both start hidden, and the rating script holds references to them.
        rating.thankyoubutton = kit.Button(dialog, "ThankYouButton", "THANK YOU!", UiAnchor.Bottom, new Vector2(260, 64), close, new Vector2(-150, -34)).GameObject;
        rating.rateusbutton = kit.Button(dialog, "RateButton", "RATE ON THE STORE", UiAnchor.Bottom, new Vector2(320, 64),
            () => { store.rateus(); close(); }, new Vector2(-150, -34), new ButtonStyle(UiPalette.Primary, UiPalette.PrimaryText, 26f)).GameObject;
        rating.thankyoubutton.SetActive(false);
        rating.rateusbutton.SetActive(false);
        kit.Button(dialog, "MoreGamesButton", "MORE GAMES", UiAnchor.Bottom, new Vector2(220, 64), store.moregames, new Vector2(170, -34), ButtonStyle.Secondary);
        kit.Button(dialog, "CloseButton", "X", UiAnchor.TopRight, new Vector2(56, 56), close, new Vector2(-18, 18), ButtonStyle.Icon);
        root.Add(new FocusOnShow { button = firstStar });
        return root;
    }

    /// <summary>
    /// The status line and the toggle's label start empty. PrivacyChoices receives both texts, and
    /// its methods serve as the clicks of the three middle rows.
    /// </summary>
    public static GameObject PrivacyPanel(GameObject canvas, MenuKit kit, Action close)
    {
        var (root, dialog) = MenuKit.Popup(canvas, "PrivacyPanel", new Vector2(820, 520), "Privacy");
        var status = UiFactory.Text(dialog, "Status", "", UiAnchor.Top, new Vector2(740, 70), 24f, new Vector2(0, 92), color: UiPalette.MutedText);
        var choices = root.Add(new PrivacyChoices());
        var toggle = kit.Button(dialog, "PersonalisedToggle", "", UiAnchor.Center, new Vector2(520, 66), choices.TogglePersonalised, new Vector2(0, -56), Small);
        // Popup has already deactivated the root, so the search for the label has to include
        // inactive objects.
        choices.personalisedLabel = toggle.GameObject.GetComponentInChildren<UIText>(includeInactive: true);
        choices.statusText = status;
        kit.Button(dialog, "PolicyButton", "READ THE PRIVACY POLICY", UiAnchor.Center, new Vector2(520, 66), choices.OpenPolicy, new Vector2(0, 22), Small);
        kit.Button(dialog, "AskAgainButton", "SHOW THE ADS NOTICE AT NEXT START", UiAnchor.Center, new Vector2(520, 66), choices.AskAgainAtStart, new Vector2(0, 100), Small);
        var done = kit.Button(dialog, "DoneButton", "DONE", UiAnchor.Bottom, new Vector2(220, 60), close, new Vector2(0, -26));
        root.Add(new FocusOnShow { button = done });
        return root;
    }
}
