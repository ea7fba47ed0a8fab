/*
 * Builds the zigzag run's screens in code, as object trees put together through UiFactory. The
 * builders take the controllers and gates whose methods the buttons call, and hand back what the
 * caller still has to reach, such as a canvas to show or a text to fill. Texts start with fixed
 * wording and are not updated here. Cards made by Panel are named "Base" and share the one PopIn
 * clip. Some object names double as animation or lookup paths, so renaming an object can break a
 * screen without a compile error.
 */
using System.Numerics;
using Bayline.Content.Settings;
using Bayline.Content.Shell;
using Bayline.Content.Ui;
using Bayline.Engine.Animation;
using Bayline.Engine.Core;
using Bayline.Engine.Rendering;
using Bayline.Engine.UI;
using Bayline.Game.Zigzag;

namespace Bayline.Content.Zigzag;

/// <summary>
/// The zigzag screens: the score display with the level-up pop-up, pause, game over, victory,
/// the start screen and the car shop. Screen animations run on real time (they play while the
/// game is paused) and reach the rects through <see cref="UiFollowsTransform"/>.
/// </summary>
public static class ZigzagScreens
{
    /// <summary>
    /// Ink and Card must stay above Light: static fields are initialised in the order they are
    /// written, and Light reads both.
    /// </summary>
    private static readonly Color Ink = Color.Hex("#1d2733");
    private static readonly Color Card = Color.Hex("#fffaf0");
    private static readonly ButtonStyle Light = new(Card, Ink, 28f, 16f);

    /// <summary>A quick pop of a panel: in from 60 % size, a small overshoot, settle.</summary>
    public static readonly AnimationClip PopIn = new AnimationClip("PopIn")
        .Scale("", (0, new(0.6f, 0.6f, 1)), (0.14f, new(1.06f, 1.06f, 1)), (0.24f, Vector3.One))
        .Ease("", Interpolation.Smooth);

    /// <summary>
    /// ScoreText and Message each carry a clip that does not start by itself, so the holder of this
    /// record has to play "Bump" or "Pop" when the score or level changes.
    /// </summary>
    public sealed record Hud(GameObject Canvas, GameObject ScoreText, GameObject Message, UIButton PauseButton);

    public static Hud GameHud(OMBGameController controller)
    {
        var canvas = UiFactory.Canvas("GameCanvas", 10);
        var score = UiFactory.Text(canvas, "ScoreText", "0$", UiAnchor.Top, new Vector2(500, 90), 70f, new Vector2(0, 24), outline: true);
        // Swells the score to 118 % by 0.08 s and is back at full size by 0.2 s. It ends at the
        // scale it began with, so it can be played again for the next point without a jump.
        Animate(score.GameObject, new AnimationClip("Bump").Scale("", (0, Vector3.One), (0.08f, new(1.18f, 1.18f, 1)), (0.2f, Vector3.One)));

        var pause = UiFactory.Button(canvas, "PauseButton", "II", UiAnchor.TopRight, new Vector2(76, 76), controller.Pause,
            new Vector2(-24, 24), ButtonStyle.Icon);
        ShellPictures.OnButton(pause, ShellPictures.Pause, 46);
        UiFactory.Text(canvas, "TurnHint", "CLICK, SPACE OR ENTER TO TURN  ·  ESC TO PAUSE", UiAnchor.Bottom, new Vector2(900, 40), 22f,
            new Vector2(0, -18), color: UiPalette.Text.WithAlpha(0.8f), outline: true);

        var message = UiFactory.Group(canvas, "LevelUpMessage");
        // The clip on the parent group finds this box by the path "Base", so the two names must
        // change together.
        var messageBase = UiFactory.Box(message, "Base", UiAnchor.Center, new Vector2(460, 84), Color.Hex("#f5a623ee"), new Vector2(0, -190), 24f);
        UiFactory.Text(messageBase, "Text", "", UiAnchor.Center, new Vector2(440, 74), 44f, color: Ink);
        // The follower sits on the box and not on the group, because the box is the object whose
        // scale the clip changes.
        messageBase.Add(new UiFollowsTransform());
        // Zero width and height keep the message out of sight until "Pop" plays. The clip also
        // ends at zero, so no code has to hide the message afterwards.
        messageBase.Transform.LocalScale = new Vector3(0, 0, 1);
        // Grows to 115 % by 0.15 s, settles at 0.3 s, holds still until 1.5 s and is gone at 1.8
        // s. The equal keys at 0.3 s and 1.5 s make the hold; without the second one the box would
        // start to shrink at once.
        message.Add(new ClipAnimation { PlayAutomatically = false }.Add(new AnimationClip("Pop")
            .Scale("Base", (0, new(0, 0, 1)), (0.15f, new(1.15f, 1.15f, 1)), (0.3f, Vector3.One), (1.5f, Vector3.One), (1.8f, new(0, 0, 1)))));
        return new Hud(canvas, score.GameObject, message, pause);
    }

    /// <summary>
    /// Resume is handed out besides the canvas because it is also the button named as the selected
    /// one when the panel is built.
    /// </summary>
    public sealed record Pause(GameObject Canvas, UIButton Resume);

    public static Pause PauseScreen(OMBGameController controller, OMBLoadLevel restart, OMBLoadLevel menu)
    {
        var canvas = UiFactory.Canvas("PauseCanvas", 20);
        UiFactory.Fill(canvas, "Scrim", UiPalette.Scrim);
        var panel = Panel(canvas, new Vector2(520, 470));
        UiFactory.Text(panel, "Title", "PAUSED", UiAnchor.Top, new Vector2(480, 80), 56f, new Vector2(0, 26));
        // The three wide buttons sit 80 units apart (124, 204, 284) and are 66 tall, which leaves
        // gaps of 14. The sound and settings pair follows at 364 and ends at 434, inside the
        // panel's height of 470.
        var resume = UiFactory.Button(panel, "ResumeButton", "RESUME", UiAnchor.Top, new Vector2(320, 66), controller.Unpause, new Vector2(0, 124));
        UiFactory.Button(panel, "RestartButton", "RESTART", UiAnchor.Top, new Vector2(320, 66), restart.RestartLevel, new Vector2(0, 204), ButtonStyle.Secondary);
        UiFactory.Button(panel, "MenuButton", "MAIN MENU", UiAnchor.Top, new Vector2(320, 66), menu.LoadLevel, new Vector2(0, 284), ButtonStyle.Secondary);
        SoundButton(panel, UiAnchor.Top, new Vector2(-128, 364));
        // Build runs here, while the pause screen is being made, so each call of PauseScreen also
        // builds a settings screen for this button to open.
        SettingsScreenBuilder.OpenButton(panel, SettingsScreenBuilder.Build(), UiAnchor.Top, new Vector2(240, 70), new Vector2(128, 364));
        panel.Add(new OMBSelectButton { selectedButton = resume.GameObject });
        UiFactory.OpensSmoothly(canvas, panel);
        return new Pause(canvas, resume);
    }

    /// <summary>The game-over or victory screen: "Base/TextScore" and "Base/TextHighScore" for the controller, retry and menu buttons.</summary>
    public static GameObject EndScreen(string name, string title, Color accent, OMBGameController controller)
    {
        var canvas = UiFactory.Canvas(name, 20);
        UiFactory.Fill(canvas, "Scrim", UiPalette.Scrim);
        // Panel names this card "Base", which gives the first half of the "Base/TextScore" and
        // "Base/TextHighScore" paths. The two texts have to stay direct children of it.
        var panel = Panel(canvas, new Vector2(560, 470));
        UiFactory.Text(panel, "Title", title, UiAnchor.Top, new Vector2(520, 80), 58f, new Vector2(0, 24), color: accent);
        UiFactory.Text(panel, "TextScore", "SCORE 0", UiAnchor.Top, new Vector2(520, 56), 40f, new Vector2(0, 118));
        UiFactory.Text(panel, "TextHighScore", "HIGH SCORE 0", UiAnchor.Top, new Vector2(520, 46), 30f, new Vector2(0, 176), color: UiPalette.MutedText);
        // Both buttons are 240 wide and sit 130 to either side of the middle, so they leave a gap
        // of 20 between them and a margin of 30 at each edge of the 560 wide panel.
        var retry = UiFactory.Button(panel, "RetryButton", "PLAY AGAIN", UiAnchor.Top, new Vector2(240, 66), controller.Restart, new Vector2(-130, 262));
        UiFactory.Button(panel, "MenuButton", "MAIN MENU", UiAnchor.Top, new Vector2(240, 66), controller.MainMenu, new Vector2(130, 262), ButtonStyle.Secondary);
        UiFactory.Text(panel, "Hint", "CLICK OR SPACE TO PLAY AGAIN  ·  ESC FOR THE MENU", UiAnchor.Bottom, new Vector2(520, 40), 20f,
            new Vector2(0, -26), color: UiPalette.MutedText);
        panel.Add(new OMBSelectButton { selectedButton = retry.GameObject });
        UiFactory.OpensSmoothly(canvas, panel);
        return canvas;
    }

    /// <summary>
    /// Best and Money are created with zero values, and the caller fills them in. Panel holds all
    /// the visible parts, so the title, buttons and texts can be moved or hidden together without
    /// touching the canvas.
    /// </summary>
    public sealed record Start(GameObject Canvas, GameObject Panel, UIText Best, UIText Money);

    public static Start StartScreen(ZigzagStartGate gate, OMBLoadLevel menu)
    {
        var canvas = UiFactory.Canvas("StartCanvas", 15);
        var panel = UiFactory.Group(canvas, "Panel");
        panel.Add(new UiFollowsTransform());
        // Moves the whole group from 420 units off its place to zero in 0.7 s. The empty path
        // means the object that holds the clip, so the children ride along and need no keys of
        // their own.
        panel.Add(new ClipAnimation().Add(new AnimationClip("SlideIn")
            .Move("", (0, new(0, -420, 0)), (0.7f, Vector3.Zero)).Ease("", Interpolation.Smooth)));

        UiFactory.Text(panel, "Title", "ZIGZAG RUN", UiAnchor.Top, new Vector2(900, 120), 96f, new Vector2(0, 40), color: Color.Hex("#fff3d6"), outline: true);
        var best = UiFactory.Text(panel, "Best", "BEST 0", UiAnchor.Top, new Vector2(600, 44), 32f, new Vector2(0, 160), outline: true);
        var prompt = UiFactory.Text(panel, "Prompt", "", UiAnchor.Center, new Vector2(700, 80), 54f, new Vector2(0, -80), outline: true);
        prompt.GameObject.Add(new OMBTextByPlatform());
        // Swings between 100 % and 108 % once every 1.2 s. The first and last keys are equal, so
        // the loop has no visible seam, and play is set because no other code here starts it.
        Animate(prompt.GameObject, new AnimationClip("Pulse", loop: true)
            .Scale("", (0, Vector3.One), (0.6f, new(1.08f, 1.08f, 1)), (1.2f, Vector3.One)).Ease("", Interpolation.Smooth), play: true);

        var money = UiFactory.Text(panel, "Money", "0$", UiAnchor.TopLeft, new Vector2(300, 50), 36f, new Vector2(28, 24), TextAlign.Left, outline: true);
        UiFactory.Button(panel, "ShopButton", "CAR SHOP", UiAnchor.Bottom, new Vector2(250, 70), gate.OpenShop, new Vector2(-280, -70));
        SoundButton(panel, UiAnchor.Bottom, new Vector2(0, -70));
        UiFactory.Button(panel, "MenuButton", "MAIN MENU", UiAnchor.Bottom, new Vector2(250, 70), menu.LoadLevel, new Vector2(280, -70), ButtonStyle.Secondary);
        UiFactory.Text(panel, "Controls", "TURN: CLICK · SPACE · ENTER · PAD A      PAUSE: ESC · PAD B", UiAnchor.Bottom, new Vector2(1000, 36), 22f,
            new Vector2(0, -14), color: UiPalette.Text.WithAlpha(0.85f), outline: true);
        return new Start(canvas, panel, best, money);
    }

    /// <summary>
    /// Panel is the outer group with the scrim, not the card in it, so switching it off hides the
    /// veil and the shop together.
    /// </summary>
    public sealed record Shop(GameObject Panel, OMBShop Script);

    /// <summary>The car shop: one card per car with its name, a side view and its price; a card buys or chooses its car.</summary>
    public static Shop ShopPanel(GameObject parent, ZigzagStartGate gate, OMBPlaySound click)
    {
        // The shop hangs under the given parent and has no canvas of its own.
        var root = UiFactory.Group(parent, "ShopPanel");
        UiFactory.Fill(root, "Scrim", UiPalette.Scrim);
        var panel = Panel(root, new Vector2(1160, 470));
        UiFactory.OpensSmoothly(root, panel);
        UiFactory.Text(panel, "Title", "CAR SHOP", UiAnchor.Top, new Vector2(600, 70), 52f, new Vector2(0, 20));
        var money = UiFactory.Text(panel, "Money", "0$", UiAnchor.TopRight, new Vector2(300, 50), 34f, new Vector2(-30, 30), TextAlign.Right);
        // The script goes on the root before the cards are made, because each card's click handler
        // captures it and the loop fills its item list.
        var shop = root.Add(new OMBShop { moneyText = money.GameObject });

        var models = ZigzagCars.Models;
        // Centres the row whatever the number of cars. Five cars, for example, take 5 × 200 + 4 ×
        // 20 = 1080 units, with card centres from -440 to 440, and fit the 1160 wide panel; six
        // would take 1300 and stick out.
        float cardW = 200, gap = 20, total = models.Count * cardW + (models.Count - 1) * gap;
        for (int i = 0; i < models.Count; i++)
        {
            // The click handler needs its own copy: a for loop has one variable for all its
            // rounds, so a handler that captured i would pass the final count to BuyItem whichever
            // card was clicked.
            int n = i;
            float x = -total / 2 + cardW / 2 + i * (cardW + gap);
            var card = UiFactory.Button(panel, "Car" + i, models[i].Name, UiAnchor.Center, new Vector2(cardW, 210),
                () => { click.PlaySound(0); shop.BuyItem(n); }, new Vector2(x, -8), Light);
            card.NormalTint = Color.White;
            // Moves the button's own caption to the top edge to make room. In the 210 high card
            // the name takes 10 to 50, the picture 46 to 138 and the price tag 142 to 198.
            var label = card.GameObject.FindChild("Label")!.GetComponent<UIRect>()!;
            label.At(UiAnchor.Top, new Vector2(cardW - 12, 40), new Vector2(0, 10));
            var picture = UiFactory.Image(card.GameObject, "Picture", ZigzagCarPictures.Of(i), UiAnchor.Top, new Vector2(184, 92), new Vector2(0, 46), preserveAspect: true);
            // The picture lies over the card's button, so it has to let clicks through to it; the
            // price tag's box does the same.
            picture.BlocksClicks = false;
            // Under the price tag, so it shows once the tag goes away with the purchase.
            var owned = new GameObject("Owned", card.GameObject);
            owned.Add(new UIRect()).At(UiAnchor.Bottom, new Vector2(cardW - 20, 60), new Vector2(0, -12));
            owned.Add(new UIText { Text = "OWNED", FontSize = 26f, Color = UiPalette.Success, Wrap = false });
            var price = new GameObject("TextPrice", card.GameObject);
            price.Add(new UIRect()).At(UiAnchor.Bottom, new Vector2(cardW - 20, 56), new Vector2(0, -12));
            price.Add(new UIImage { Color = Color.Hex("#1d2733"), CornerRadius = 12f, BlocksClicks = false });
            // The amount is a child of the tag's box, so hiding "TextPrice" removes the box and
            // its text in one go.
            var priceText = new GameObject("Text", price);
            priceText.Add(new UIRect()).Stretch();
            priceText.Add(new UIText { Text = models[i].Price + "$", FontSize = 30f, Color = Color.Hex("#ffd36b"), Wrap = false });
            // Items are added in the order of Models, which keeps BuyItem(n) and the card index in
            // step. A car with price 0 starts with lockState 1, the others with 0. The save key is
            // built from the position, such as "ZigzagCar2Unlock", so reordering Models would give
            // an existing key to a different car.
            shop.shopItems.Add(new ShopItem
            {
                itemButton = card.GameObject,
                costToUnlock = models[i].Price,
                lockState = models[i].Price == 0 ? 1 : 0,
                saveKeyName = "ZigzagCar" + i + "Unlock",
            });
        }
        // Stands just above the close button, which covers 24 to 86 units from the bottom edge,
        // while this line begins at 90.
        UiFactory.Text(panel, "Hint", "CLICK A CAR TO BUY OR DRIVE IT", UiAnchor.Bottom, new Vector2(700, 40), 24f, new Vector2(0, -90), color: UiPalette.MutedText);
        UiFactory.Button(panel, "CloseButton", "CLOSE", UiAnchor.Bottom, new Vector2(240, 62), gate.CloseShop, new Vector2(0, -24), ButtonStyle.Secondary);
        return new Shop(root, shop);
    }

    /// <summary>The sound switch: full colour while the sound is on, faded while it is off.</summary>
    public static OMBToggleSound SoundButton(GameObject parent, Vector2 anchor, Vector2 offset)
    {
        // The switch is a component on the button's own object, so the button is made first with
        // no handler and gets its listener once the switch exists.
        var button = UiFactory.Button(parent, "SoundButton", "SOUND", anchor, new Vector2(250, 70), null, offset, ButtonStyle.Secondary);
        var toggle = button.GameObject.Add(new OMBToggleSound());
        button.OnClick.AddListener(toggle.ToggleSound);
        return toggle;
    }

    /// <summary>The dark veil copied over everything while a scene load waits.</summary>
    public static GameObject Transition(GameObject templates)
    {
        var canvas = new GameObject("Transition", templates);
        // Sorts above the 10, 15 and 20 that the canvases of the other screens are given, so the
        // veil also covers an open pause or end screen.
        canvas.Add(new Canvas { SortOrder = 100 });
        canvas.Add(new UIRect()).Stretch();
        var veil = UiFactory.Fill(canvas, "Veil", Color.Hex("#0b1624e6"));
        UiFactory.Text(veil, "Text", "LOADING...", UiAnchor.Center, new Vector2(600, 80), 48f);
        veil.Add(new UiFollowsTransform());
        veil.Add(new ClipAnimation { PlayAutomatically = false });
        veil.Add(new OMBAnimateUI { introAnimation = PopIn, playOnEnabled = true });
        return canvas;
    }

    /// <summary>A centred card named "Base" that pops in on real time whenever its screen opens.</summary>
    private static GameObject Panel(GameObject parent, Vector2 size)
    {
        // The fixed name "Base" is part of lookup paths, as on the end screens.
        var panel = UiFactory.Box(parent, "Base", UiAnchor.Center, size, UiPalette.Panel, cornerRadius: 26f);
        panel.Add(new UiFollowsTransform());
        // Holds no clip and does not start by itself; the clip to play is named in the
        // OMBAnimateUI added next.
        panel.Add(new ClipAnimation { PlayAutomatically = false });
        panel.Add(new OMBAnimateUI { introAnimation = PopIn, playOnEnabled = true });
        return panel;
    }

    /// <summary>
    /// Gives an object one clip together with the follower that carries the clip's scale over to
    /// its rect. Without the follower the transform would change but the rect would not. Unless
    /// play is set, the clip waits for other code to start it.
    /// </summary>
    private static void Animate(GameObject go, AnimationClip clip, bool play = false)
    {
        go.Add(new UiFollowsTransform());
        go.Add(new ClipAnimation { PlayAutomatically = play }.Add(clip));
    }
}
