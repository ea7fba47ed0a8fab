/*
 * Builds the mode-selection panel and wires its scripts. The local function Mode makes the four
 * level cards, MiniGameCard the next two and BonusCard the last, and all land in one array at card
 * number minus one. The modeselction script is created first because the level cards click into
 * its methods; its panel and flare fields are filled once those objects exist. When the cards are
 * complete, each gets its swell animation and each button on them a focus script. The panel is
 * returned inactive, while the scripts object stays outside it.
 */
using System.Numerics;
using Bayline.Content.Ui;
using Bayline.Engine.Animation;
using Bayline.Engine.Core;
using Bayline.Engine.UI;
using Bayline.Game.Shell;

namespace Bayline.Content.Shell;

/// <summary>
/// The mode-selection screen: seven cards (the four level modes, the two mini-games and the bonus
/// rides), the highlight flares on the first three, and a back button.
/// </summary>
public static class ModeSelectionBuilder
{
    /// <summary>
    /// Cards holds the seven cards in order, so card n is at index n - 1. The two buttons are those
    /// of the bonus card and start out not interactable.
    /// </summary>
    public sealed record Result(GameObject Panel, modeselction Modes, GameObject[] Cards, UIButton Armybike, UIButton ArmyShooting);

    public static readonly Vector2 CardSize = new(262, 256);

    public static Result Build(GameObject canvas, MenuKit kit, Action back)
    {
        var panel = UiFactory.Group(canvas, "ModeSelection");
        UiFactory.OpensSmoothly(panel);
        MenuKit.Heading(panel, "CHOOSE A MODE");
        kit.Button(panel, "BackButton", "< BACK", UiAnchor.TopLeft, new Vector2(170, 60), back, new Vector2(40, 32), ButtonStyle.Secondary);
        // The scripts live on an object that is always active, so their first frame runs with the
        // menu's and the highlight is set before the panel first shows.
        var scripts = new GameObject("ModeSelectionScripts");
        var modes = scripts.Add(new modeselction());
        var h = kit.Handler;

        // Centres are 290 apart, so cards 262 wide leave gaps of 28. The second row's three
        // centres fall midway between the first row's four. The rows sit at -95 and 175, which
        // leaves 14 between cards 256 high.
        var row1 = new[] { -435f, -145f, 145f, 435f };
        var row2 = new[] { -290f, 0f, 290f };
        var cards = new GameObject[7];
        var flares = new GameObject[3];
        (GameObject card, UIButton button) Mode(int n, Vector2 at, string title, string about, string unlockedKey, string scene, int count, Action pick)
        {
            // The flare is made before its card so that the card draws over it and just the rim
            // shows. There are three flare slots, hence the limit: the fourth card has none.
            if (n <= 3) flares[n - 1] = Flare(panel, at, n == 1 ? "flare1" : n == 2 ? "falre2" : "flare3");
            var button = kit.Button(panel, $"Mode{n}Card", "", UiAnchor.Center, CardSize, pick, at, ButtonStyle.Secondary);
            var card = button.GameObject;
            card.GetComponent<UIImage>()!.Color = UiPalette.Panel;
            CardText(card, n, title, about);
            var progress = UiFactory.Text(card, "Progress", "", UiAnchor.Bottom, new Vector2(230, 26), 18f, new Vector2(0, -10), color: UiPalette.Primary);
            var stars = UiFactory.Text(card, "Stars", "", UiAnchor.Bottom, new Vector2(230, 26), 18f, new Vector2(0, -36), color: UiPalette.Star);
            // Both texts start empty; the script is given the save key, level count and scene name
            // it needs to fill them for this mode.
            progress.GameObject.Add(new ModeProgressText { unlockedKey = unlockedKey, levelCount = count, sceneName = scene, starsText = stars });
            cards[n - 1] = card;
            return (card, button);
        }

        var (_, firstCard) = Mode(1, new Vector2(row1[0], -95), "CAR TRANSPORT", "Drive cars onto carriers, lifts and ramps.", SaveKeys.UnlockedLevels, SceneNames.CarTransport, LevelCounts.CarTransport, modes.ModeOne);
        Mode(2, new Vector2(row1[1], -95), "BIKE TRANSPORT", "Ride bikes up and park every vehicle.", SaveKeys.UnlockedLevelsBike, SceneNames.BikeTransport, LevelCounts.BikeTransport, modes.ModeTwo);
        Mode(3, new Vector2(row1[2], -95), "CAR PARKING", "Park in the bay. Every bump costs a star.", SaveKeys.UnlockedLevelsParking, SceneNames.CarParking, LevelCounts.CarParking, modes.ModeThree);
        Mode(4, new Vector2(row1[3], -95), "BIKE PARKING", "Park the bike without a fall.", SaveKeys.UnlockedLevelsBikeParking, SceneNames.BikeParking, LevelCounts.BikeParking, modes.ModeFour);

        // The number 5 names the object and picks the picture mode5.jpg; the array index is one
        // less and has to be kept in step by hand.
        cards[4] = MiniGameCard(panel, kit, 5, new Vector2(row2[0], 175), "ZIGZAG RUN", "Tap to turn. Grab gems. It gets faster.", h.LoadZigZag);
        cards[5] = MiniGameCard(panel, kit, 6, new Vector2(row2[1], 175), "POLICE CHASE", "Outrun the patrol cars.", h.LoadPoliceChase);
        var (bonusCard, armybike, armyShooting) = BonusCard(panel, kit, new Vector2(row2[2], 175));
        cards[6] = bonusCard;

        // Needs all seven cards, so it can be made no earlier than this.
        var animator = scripts.Add(new modeanimator
        {
            mode1 = cards[0], mode2 = cards[1], mode3 = cards[2], mode4 = cards[3], mode5 = cards[4], mode6 = cards[5], mode7 = cards[6],
        });
        for (int i = 0; i < cards.Length; i++)
        {
            AnimateCard(cards[i]);
            // On cards 1 to 6 the button is the card object itself. The bonus card has two buttons
            // beneath it, and both report card 7. Card numbers here start at 1, unlike the index
            // i.
            foreach (var button in cards[i].GetComponentsInChildren<UIButton>(includeInactive: true))
                button.GameObject.Add(new ModeCardFocus { cards = animator, card = i + 1 });
        }

        modes.ModeSelection = panel;
        modes.flare1 = flares[0];
        modes.falre2 = flares[1];
        modes.flare3 = flares[2];
        // Just the first flare is left active, so the starting state marks car transport as the
        // mode to play next.
        flares[1].SetActive(false);
        flares[2].SetActive(false);
        panel.Add(new FocusOnShow { button = firstCard });
        panel.SetActive(false);
        return new Result(panel, modes, cards, armybike, armyShooting);
    }

    /// <summary>The card's animation, played while the card has the pointer or the focus: a slow swell.</summary>
    private static void AnimateCard(GameObject card)
    {
        // The scale goes from 1 to 1.06 and back to 1 at 0.9 seconds, so the loop restarts without
        // a jump. At its peak a card 262 wide grows by about 7.9 on each side, less than the
        // flare's 9-unit rim; a factor of 1.08 would cover that rim.
        var clip = new AnimationClip("CardSelected", loop: true)
            .Scale("", (0f, Vector3.One), (0.45f, new Vector3(1.06f, 1.06f, 1f)), (0.9f, Vector3.One))
            .Ease("", Interpolation.Smooth);
        // Added disabled, so a card rests at normal size until something enables its animator.
        var animator = card.Add(new Animator { Enabled = false });
        animator.AddState("Selected", clip);
        card.Add(new RectScaleFromTransform());
    }

    private static GameObject Flare(GameObject panel, Vector2 at, string name)
    {
        // 18 larger than the card both ways, which leaves a rim of 9 on each side.
        var flare = UiFactory.Box(panel, name, UiAnchor.Center, CardSize + new Vector2(18, 18), UiPalette.Primary, at, 24f);
        flare.GetComponent<UIImage>()!.BlocksClicks = false;
        flare.Add(new Pulse());
        // Clear of the card's top edge even at the height of its swell, since the card draws over the flare.
        var badge = UiFactory.Box(flare, "Badge", UiAnchor.Top, new Vector2(150, 30), UiPalette.Primary, new Vector2(0, -33), 15f);
        UiFactory.Text(badge, "Text", "PLAY NEXT", UiAnchor.Center, new Vector2(150, 30), 19f, color: UiPalette.PrimaryText);
        return flare;
    }

    /// <summary>The card's picture of its mode across the top, its name and a line about it below.</summary>
    private static void CardText(GameObject card, int mode, string title, string about)
    {
        var picture = UiFactory.Image(card, "Picture", ModeCardPictures.For(mode), UiAnchor.Top, new Vector2(248, 106), new Vector2(0, 7));
        picture.CornerRadius = 12f;
        // The picture lies over the card's own button, so it must let clicks through or the top of
        // the card would be dead.
        picture.BlocksClicks = false;
        // Without a picture the image would show as a block of its own colour; painting it in the
        // panel colour lets it blend into the card.
        if (picture.Picture is null) picture.Color = UiPalette.Panel;
        UiFactory.Text(card, "Title", title, UiAnchor.Top, new Vector2(240, 34), 24f, new Vector2(0, 118));
        UiFactory.Text(card, "About", about, UiAnchor.Top, new Vector2(232, 46), 16f, new Vector2(0, 152), color: UiPalette.MutedText);
    }

    /// <summary>
    /// Mini-games have no levels, so the progress line is the fixed word "Endless" with no progress
    /// script or stars. The caller stores the returned card in the array.
    /// </summary>
    private static GameObject MiniGameCard(GameObject panel, MenuKit kit, int n, Vector2 at, string title, string about, Action play)
    {
        var card = kit.Button(panel, $"Mode{n}Card", "", UiAnchor.Center, CardSize, play, at, ButtonStyle.Secondary).GameObject;
        card.GetComponent<UIImage>()!.Color = UiPalette.Panel;
        CardText(card, n, title, about);
        UiFactory.Text(card, "Progress", "Endless", UiAnchor.Bottom, new Vector2(230, 26), 18f, new Vector2(0, -10), color: UiPalette.Primary);
        return card;
    }

    /// <summary>
    /// The bonus card: two reward rides, usable once the last level of car transport (Army Bike)
    /// or bike transport (Army Convoy) is open. Army Bike plays the last bike-parking level, Army
    /// Convoy the last car-parking level; the line under each says which, or how to open it.
    /// </summary>
    private static (GameObject Card, UIButton Armybike, UIButton ArmyShooting) BonusCard(GameObject panel, MenuKit kit, Vector2 at)
    {
        // A plain box rather than a button, because the two rides inside have their own clicks.
        var card = UiFactory.Box(panel, "Mode7Card", UiAnchor.Center, CardSize, UiPalette.Panel, at);
        UiFactory.Text(card, "Title", "BONUS RIDES", UiAnchor.Top, new Vector2(240, 40), 27f, new Vector2(0, 22));
        // The level numbers in these hints are typed by hand, while the level that is played comes
        // from LevelCounts, so a change to the counts means editing the texts too.
        var bike = BonusButton(card, kit, "Armybike", "ARMY BIKE", "Reach Car Transport level 20", "Bike Parking · level 50", new Vector2(0, -10), ModeNumbers.BikeParking);
        var convoy = BonusButton(card, kit, "ArmyShooting", "ARMY CONVOY", "Reach Bike Transport level 20", "Car Parking · level 50", new Vector2(0, 70), ModeNumbers.CarParking);
        return (card, bike, convoy);
    }

    /// <summary>
    /// Builds one ride in a holder object: the BonusLevel script that the button plays, the button
    /// itself and a hint line beneath it.
    /// </summary>
    private static UIButton BonusButton(GameObject card, MenuKit kit, string name, string label, string locked, string open, Vector2 at, int mode)
    {
        var go = new GameObject(name + "Holder", card);
        // The holders are 76 high with centres at 0 and 80, which leaves 4 between them. Inside,
        // the button (46) and the hint (26) together take 72 of the 76.
        go.Add(new UIRect()).At(UiAnchor.Center, new Vector2(230, 76), at + new Vector2(0, 10));
        // Levels are counted from 0, so the last one is the count minus one: 50 levels give 49.
        // Modes other than bike parking take the car-parking count, so a ride in a third mode
        // needs its own case here.
        var bonus = go.Add(new BonusLevel { mode = mode, level = (mode == ModeNumbers.BikeParking ? LevelCounts.BikeParking : LevelCounts.CarParking) - 1 });
        var button = kit.Button(go, name, label, UiAnchor.Top, new Vector2(220, 46), bonus.Play, style: new ButtonStyle(UiPalette.Success, UiPalette.Text, 22f));
        // The button starts disabled to match the locked hint below; BonusHint then holds the
        // button, the text and both wordings.
        button.Interactable = false;
        var hint = UiFactory.Text(go, "Hint", locked, UiAnchor.Bottom, new Vector2(230, 26), 16f, color: UiPalette.MutedText);
        go.Add(new BonusHint { button = button, text = hint, lockedText = locked, openText = open });
        return button;
    }
}
