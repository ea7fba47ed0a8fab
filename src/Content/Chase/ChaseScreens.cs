/*
 * Builds the chase's four canvases in code and hands back one object that holds the references to
 * them. Build runs the four Build methods in turn; each makes a canvas, fills it through UiFactory
 * and stores what the game updates later, either in this class's fields or in the ChaseHud and
 * ChaseGarage components it adds. The layers are set by sort order: 2 for the HUD, 10 for the
 * start screen, 20 for pause and game over. The pause and game-over canvases are switched off once
 * filled, while the HUD and start canvases are returned active.
 */
using System.Numerics;
using Bayline.Content.Settings;
using Bayline.Content.Shell;
using Bayline.Content.Ui;
using Bayline.Engine.Core;
using Bayline.Engine.Rendering;
using Bayline.Engine.UI;
using Bayline.Game.Chase;
using Bayline.Game.Shell;

namespace Bayline.Content.Chase;

/// <summary>
/// The chase's screens: the run's HUD with the minimap and the nitro button, the start screen
/// with the garage, the pause screen and the game-over screen. Buttons reach the game through
/// <see cref="ChaseGame.Instance"/> and the garage, so they work whichever object the game is on.
/// </summary>
public sealed class ChaseScreens
{
    /// <summary>
    /// The null! initialisers only quiet the compiler: these fields are null until Build has run,
    /// so get an instance from Build and not from the constructor.
    /// </summary>
    public GameObject Hud = null!, Start = null!, Pause = null!, GameOver = null!;
    public ChaseHud HudScript = null!;
    public Minimap Map = null!;
    public ThreatArrows Arrows = null!;
    public ChaseGarage Garage = null!;
    public UIButton NitroButton = null!;
    /// <summary>
    /// These belong to the game-over dialog. All but the title are created empty, so the caller
    /// must write the run's result into them before showing the panel.
    /// </summary>
    public UIText OverTitle = null!, OverReason = null!, OverScore = null!, OverBest = null!, OverCash = null!, OverEarned = null!;

    private static readonly Color Card = Color.Hex("#0d1f33e6");
    private static readonly Color DamageRed = Color.Hex("#e5484d"), NitroBlue = Color.Hex("#3fa9ff"), ArrestOrange = Color.Hex("#ff9f1a");

    /// <summary>
    /// Read again at each press rather than captured at build time, so the buttons follow whichever
    /// game is current. With no instance, the ?. in the handlers turns a press into nothing.
    /// </summary>
    private static ChaseGame? Game => ChaseGame.Instance;

    /// <summary>
    /// Returns only after all four screens are filled, so a caller never gets a half-set object.
    /// The grid is needed only for the minimap.
    /// </summary>
    public static ChaseScreens Build(StreetGrid grid)
    {
        var s = new ChaseScreens();
        s.BuildHud(grid);
        s.BuildStart();
        s.BuildPause();
        s.BuildGameOver();
        return s;
    }

    private void BuildHud(StreetGrid grid)
    {
        var canvas = UiFactory.Canvas("Chase HUD", sortOrder: 2);
        Hud = canvas;
        var hud = canvas.Add(new ChaseHud());
        // First child, so it lies under every read-out.
        hud.HitFlash = UiFactory.Fill(canvas, "Hit Flash", Color.Hex("#ff2020").WithAlpha(0f)).GetComponent<UIImage>()!;
        // The flash covers the whole canvas even while its alpha is 0, so it must let clicks
        // through or it could take presses meant for the buttons.
        hud.HitFlash.BlocksClicks = false;

        var card = UiFactory.Box(canvas, "Score Card", UiAnchor.TopLeft, new Vector2(300, 196), Card, new Vector2(20, 20));
        UiFactory.Text(card, "Score Label", "SCORE", UiAnchor.TopLeft, new Vector2(120, 24), 18f, new Vector2(18, 12), TextAlign.Left, UiPalette.MutedText);
        hud.ScoreText = UiFactory.Text(card, "Score", "0", UiAnchor.TopLeft, new Vector2(170, 44), 38f, new Vector2(16, 32), TextAlign.Left);
        // Offsets count from the anchor, so a right-anchored item needs a negative x to move
        // inwards. Here -16 with a width of 110 spans 174 to 284 in the 300-wide card.
        hud.TimeText = UiFactory.Text(card, "Time", "0:00", UiAnchor.TopRight, new Vector2(110, 30), 26f, new Vector2(-16, 14), TextAlign.Right);
        hud.CashText = UiFactory.Text(card, "Run Cash", "$0", UiAnchor.TopRight, new Vector2(110, 30), 24f, new Vector2(-16, 46), TextAlign.Right, UiPalette.Success);
        hud.BestText = UiFactory.Text(card, "Best To Beat", "", UiAnchor.TopRight, new Vector2(150, 20), 15f, new Vector2(-16, 72), TextAlign.Right, UiPalette.MutedText);
        UiFactory.Text(card, "Damage Label", "DAMAGE", UiAnchor.TopLeft, new Vector2(100, 22), 16f, new Vector2(18, 92), TextAlign.Left, UiPalette.MutedText);
        hud.DamageFill = UiFactory.ProgressBar(card, "Damage", UiAnchor.TopLeft, new Vector2(170, 18), new Vector2(112, 94), DamageRed);
        UiFactory.Text(card, "Nitro Label", "NITRO", UiAnchor.TopLeft, new Vector2(100, 22), 16f, new Vector2(18, 122), TextAlign.Left, UiPalette.MutedText);
        hud.NitroFill = UiFactory.ProgressBar(card, "Nitro", UiAnchor.TopLeft, new Vector2(170, 18), new Vector2(112, 124), NitroBlue);
        UiFactory.Text(card, "Keys", "Shift: nitro   C: look back   Esc: pause", UiAnchor.TopLeft, new Vector2(270, 22), 15f, new Vector2(18, 158), TextAlign.Left, UiPalette.MutedText);

        var heat = UiFactory.Box(canvas, "Heat", UiAnchor.Top, new Vector2(260, 100), Card, new Vector2(0, 20));
        hud.HeatText = UiFactory.Text(heat, "Heat Level", "HEAT 1", UiAnchor.Top, new Vector2(200, 28), 22f, new Vector2(0, 6));
        for (int i = 0; i < ChaseHeat.MaxLevel; i++)
        {
            // The i - 2 centres a row of five: offsets run -84, -42, 0, 42, 84. With lamps 34 wide
            // the row spans 202, the width of the progress bar below. Another MaxLevel would leave
            // the row off centre unless the 2 changes too.
            var lamp = UiFactory.Box(heat, $"Heat Lamp {i + 1}", UiAnchor.Top, new Vector2(34, 16), ChaseHud.HeatOff, new Vector2((i - 2) * 42, 42), 8f);
            // Added in level order, so index i is the lamp for level i + 1; code that lights them
            // by index relies on this.
            hud.HeatLamps.Add(lamp.GetComponent<UIImage>()!);
        }
        hud.HeatProgress = UiFactory.ProgressBar(heat, "Heat Progress", UiAnchor.Top, new Vector2(202, 10), new Vector2(0, 61), Color.Hex("#ff8a80")); // the fill sits 3 px inside: thinner shows nothing
        hud.PoliceText = UiFactory.Text(heat, "Police Count", "", UiAnchor.Top, new Vector2(240, 22), 17f, new Vector2(0, 72), color: UiPalette.MutedText);

        var warning = UiFactory.Box(canvas, "Busted Warning", UiAnchor.Top, new Vector2(420, 74), Color.Hex("#5a0d0de6"), new Vector2(0, 134));
        UiFactory.Text(warning, "Text", "BOXED IN! GET MOVING!", UiAnchor.Top, new Vector2(400, 30), 24f, new Vector2(0, 6), color: ArrestOrange);
        hud.ArrestFill = UiFactory.ProgressBar(warning, "Busted Meter", UiAnchor.Top, new Vector2(360, 20), new Vector2(0, 42), ArrestOrange);
        hud.ArrestWarning = warning;
        // Hidden after its parts are made; the HUD script gets the box as ArrestWarning and the
        // bar as ArrestFill, so it can show the whole warning and fill the meter separately. At y
        // 134 it clears the heat box, which ends at 120.
        warning.SetActive(false);

        hud.HeatBanner = UiFactory.Text(canvas, "Heat Banner", "", UiAnchor.Center, new Vector2(800, 60), 40f, new Vector2(0, -150), color: Color.Hex("#ff5a4f"), outline: true);
        // The text's whole object is switched off, not just left blank, so whoever sets the
        // banner's text must also activate it. The toast below works the same way.
        hud.HeatBanner.GameObject.SetActive(false);
        hud.Toast = UiFactory.Text(canvas, "Pop Up", "", UiAnchor.Center, new Vector2(700, 50), 34f, new Vector2(0, -70), outline: true);
        hud.Toast.GameObject.SetActive(false);

        // The event feed down the left edge under the score card: takedowns, escapes, searches.
        var feed = UiFactory.Group(canvas, "Feed");
        for (int i = 0; i < 4; i++)
        {
            // The first line is larger, at 26 against 21, so index 0 stands out. The tops run 232,
            // 264, 296, 328, which starts the feed 16 below the score card's bottom edge at 216.
            var line = UiFactory.Text(feed, $"Feed Line {i + 1}", "", UiAnchor.TopLeft, new Vector2(420, 30), i == 0 ? 26f : 21f, new Vector2(24, 232 + i * 32), TextAlign.Left, outline: true);
            line.GameObject.SetActive(false);
            hud.FeedLines.Add(line);
        }

        var combo = UiFactory.Box(canvas, "Combo", UiAnchor.Bottom, new Vector2(420, 64), Card, new Vector2(0, -118), 14f);
        hud.ComboText = UiFactory.Text(combo, "Combo Text", "", UiAnchor.Top, new Vector2(400, 34), 28f, new Vector2(0, 6), color: ChaseHud.BestColor);
        hud.ComboWindow = UiFactory.ProgressBar(combo, "Combo Window", UiAnchor.Top, new Vector2(360, 10), new Vector2(0, 44), ChaseHud.BestColor);
        hud.ComboPanel = combo;
        // The panel starts hidden with its text empty. ComboPanel switches the text and the window
        // bar together, as both are its children.
        combo.SetActive(false);

        var pause = UiFactory.Button(canvas, "Pause Button", "II", UiAnchor.TopRight, new Vector2(70, 70), () => Game?.Pause(), new Vector2(-270, 20), ButtonStyle.Icon);
        ShellPictures.OnButton(pause, ShellPictures.Pause, 42);
        // Made with a null click action, so pressing it calls nothing from here; the NitroButton
        // field is how other code reaches it.
        NitroButton = UiFactory.Button(canvas, "Nitro Button", "NITRO", UiAnchor.BottomRight, new Vector2(120, 80), null, new Vector2(-40, -230),
            new ButtonStyle(NitroBlue.WithAlpha(0.75f), UiPalette.Text, 24f, 18f));

        HudScript = hud;
        Map = ChaseMinimap.Build(canvas, grid);
        // Added after the minimap and the read-outs, so the arrows made below are later children
        // of the canvas and lie over them.
        Arrows = canvas.Add(new ThreatArrows());
        // One arrow per pooled car, so there are enough even when the whole pool is in play. They
        // are made once here and start hidden, which avoids creating UI during a run.
        for (int i = 0; i < ChaseCars.PoolSize; i++)
        {
            var arrow = UiFactory.Text(canvas, $"Threat Arrow {i + 1}", "\u25B6", UiAnchor.TopLeft, new Vector2(44, 44), 40f, default, color: ThreatArrows.Red, outline: true);
            // The pivot moves to the middle so that placing an arrow sets its centre and turning
            // it spins it on the spot. With a corner pivot it would swing round that corner. The
            // glyph points right when unturned.
            arrow.GameObject.GetComponent<UIRect>()!.Pivot = new Vector2(0.5f, 0.5f);
            arrow.GameObject.SetActive(false);
            Arrows.Arrows.Add(arrow);
        }
    }

    private void BuildStart()
    {
        var canvas = UiFactory.Canvas("Chase Start", sortOrder: 10);
        Start = canvas;
        var panel = UiFactory.Box(canvas, "Panel", UiAnchor.Left, new Vector2(470, 660), UiPalette.Panel, new Vector2(40, 0), 24f);
        UiFactory.Text(panel, "Title", "BAYLINE GETAWAY", UiAnchor.Top, new Vector2(440, 54), 42f, new Vector2(0, 22), color: UiPalette.Primary);
        UiFactory.Text(panel, "Subtitle", "Outrun the police, grab the cash, never stop.", UiAnchor.Top, new Vector2(420, 50), 19f, new Vector2(0, 78), color: UiPalette.MutedText);
        // The component is added first and its references are filled in through the rest of this
        // method, UpgradesCard and ContractsCard. A widget added to the garage needs its reference
        // set in one of these places.
        var garage = panel.Add(new ChaseGarage());
        garage.BestText = UiFactory.Text(panel, "Best", "BEST 0", UiAnchor.Top, new Vector2(200, 30), 22f, new Vector2(-105, 132));
        garage.CashText = UiFactory.Text(panel, "Cash", "CASH $0", UiAnchor.Top, new Vector2(200, 30), 22f, new Vector2(105, 132), color: UiPalette.Success);

        var card = UiFactory.Box(panel, "Garage", UiAnchor.Top, new Vector2(420, 290), Card, new Vector2(0, 176), 18f);
        UiFactory.Text(card, "Heading", "GARAGE", UiAnchor.Top, new Vector2(200, 24), 18f, new Vector2(0, 10), color: UiPalette.MutedText);
        // The handler reads the Garage field when pressed, not now, so it is fine that the field
        // is assigned only further down.
        UiFactory.Button(card, "Previous Car", "<", UiAnchor.TopLeft, new Vector2(56, 56), () => Garage.Previous(), new Vector2(14, 36), ButtonStyle.Icon);
        UiFactory.Button(card, "Next Car", ">", UiAnchor.TopRight, new Vector2(56, 56), () => Garage.Next(), new Vector2(-14, 36), ButtonStyle.Icon);
        garage.NameText = UiFactory.Text(card, "Car Name", "", UiAnchor.Top, new Vector2(280, 36), 30f, new Vector2(0, 36));
        garage.PageText = UiFactory.Text(card, "Page", "", UiAnchor.Top, new Vector2(120, 20), 16f, new Vector2(0, 72), color: UiPalette.MutedText);
        garage.BlurbText = UiFactory.Text(card, "Blurb", "", UiAnchor.Top, new Vector2(390, 46), 18f, new Vector2(0, 98), color: UiPalette.MutedText);
        // The order here must match the tuple assignment after the loop: index 0 becomes the speed
        // bar, 1 acceleration and 2 toughness. Reordering the names alone would put labels beside
        // the wrong bars.
        string[] bars = ["SPEED", "ACCEL", "TOUGH"];
        var fills = new UIImage[3];
        for (int i = 0; i < 3; i++)
        {
            UiFactory.Text(card, bars[i] + " Label", bars[i], UiAnchor.TopLeft, new Vector2(90, 22), 16f, new Vector2(30, 152 + i * 28), TextAlign.Left, UiPalette.MutedText);
            // The bar starts 3 lower than its label because it is 16 high against 22: both then
            // centre on the same height, 163 for the first row. Rows are 28 apart.
            fills[i] = UiFactory.ProgressBar(card, bars[i] + " Bar", UiAnchor.TopLeft, new Vector2(260, 16), new Vector2(126, 155 + i * 28));
        }
        (garage.SpeedBar, garage.AccelerationBar, garage.ToughnessBar) = (fills[0], fills[1], fills[2]);
        garage.ActionButton = UiFactory.Button(card, "Garage Action", "CHOOSE", UiAnchor.Bottom, new Vector2(240, 44), () => Garage.Action(), new Vector2(0, -12),
            new ButtonStyle(UiPalette.Secondary, UiPalette.Text, 22f, 12f));
        // Relies on UiFactory.Button naming its text child "Label". If that name changed,
        // FindChild would find nothing and this line would throw while the screens are built.
        garage.ActionLabel = garage.ActionButton.GameObject.FindChild("Label")!.GetComponent<UIText>()!;
        Garage = garage;

        var play = UiFactory.Button(panel, "Play", "PLAY", UiAnchor.Bottom, new Vector2(300, 70), () => Game?.Play(), new Vector2(0, -100));
        UiFactory.Button(panel, "Home", "HOME", UiAnchor.Bottom, new Vector2(180, 50), () => Game?.Home(), new Vector2(0, -30), ButtonStyle.Secondary);
        // Points the focus helper at the play button; the pause and game-over dialogs do the same
        // with resume and restart.
        panel.Add(new FocusOnShow { button = play });
        UiFactory.Text(canvas, "Controls Hint", "W/S or arrows: drive   A/D: steer   Space: handbrake   Shift: nitro   C: look back   Esc: pause",
            UiAnchor.Bottom, new Vector2(740, 30), 16f, new Vector2(260, -18), outline: true);
        HowToPlay(canvas);
        // Must come after the garage component exists, since both cards write their widgets into
        // it.
        UpgradesCard(canvas, garage);
        ContractsCard(canvas, garage);
    }

    /// <summary>Armour, nitro tank and tyres for the car on show: a pip per level bought and a buy button with the next price.</summary>
    private static void UpgradesCard(GameObject canvas, ChaseGarage garage)
    {
        // The right-hand cards are stacked by fixed offsets: the rules card ends at 20 + 262 =
        // 282, this one runs from 292 to 468 and the contracts start at 478. Changing one height
        // means moving the cards below it.
        var card = UiFactory.Box(canvas, "Upgrades", UiAnchor.TopRight, new Vector2(420, 176), Card, new Vector2(-30, 292), 18f);
        garage.UpgradesHeading = UiFactory.Text(card, "Heading", "UPGRADES", UiAnchor.Top, new Vector2(390, 26), 20f, new Vector2(0, 10), color: UiPalette.Primary);
        for (int i = 0; i < ChaseUpgrades.All.Count; i++)
        {
            // A copy per pass is needed because the loop variable is shared by the lambdas.
            // Without it, each buy button would pass the final value of i, which is one past the
            // last upgrade.
            int index = i;
            var upgrade = ChaseUpgrades.All[i];
            // Rows start at 46, 88 and 130. A third row's 36-high button ends at 166 inside the
            // 176-high card, so a fourth upgrade needs a taller card.
            float y = 46 + i * 42;
            UiFactory.Text(card, ChaseUpgrades.Label(upgrade) + " Label", ChaseUpgrades.Label(upgrade), UiAnchor.TopLeft, new Vector2(150, 30), 18f, new Vector2(22, y + 4), TextAlign.Left);
            var row = new ChaseGarage.UpgradeRow();
            // Pips start 38 apart from x 176, so a third ends at 282, just short of the buy
            // button's left edge at 294. A fourth would end at 320 and overlap it.
            for (int k = 0; k < ChaseUpgrades.MaxLevel; k++)
                row.Pips.Add(UiFactory.Box(card, $"{ChaseUpgrades.Label(upgrade)} Pip {k + 1}", UiAnchor.TopLeft, new Vector2(30, 14), ChaseGarage.PipOff, new Vector2(176 + k * 38, y + 12), 6f).GetComponent<UIImage>()!);
            row.Buy = UiFactory.Button(card, $"Buy {ChaseUpgrades.Label(upgrade)}", "$0", UiAnchor.TopRight, new Vector2(108, 36), () => garage.BuyUpgrade(index), new Vector2(-18, y),
                new ButtonStyle(UiPalette.Secondary, UiPalette.Text, 18f, 10f));
            row.BuyLabel = row.Buy.GameObject.FindChild("Label")!.GetComponent<UIText>()!;
            // Rows are stored in the order of ChaseUpgrades.All, the same index that the buy
            // button passes to BuyUpgrade.
            garage.Upgrades.Add(row);
        }
    }

    /// <summary>The day's three contracts with their progress and bonus.</summary>
    private static void ContractsCard(GameObject canvas, ChaseGarage garage)
    {
        var card = UiFactory.Box(canvas, "Contracts", UiAnchor.TopRight, new Vector2(420, 160), Card, new Vector2(-30, 478), 18f);
        UiFactory.Text(card, "Heading", "DAILY CONTRACTS", UiAnchor.Top, new Vector2(390, 26), 20f, new Vector2(0, 10), color: UiPalette.Primary);
        garage.TextColor = UiPalette.Text;
        for (int i = 0; i < ChaseContracts.All.Count; i++)
        {
            float y = 46 + i * 36;
            // The label and progress lists grow together, so the same index in both belongs to one
            // contract. Both texts start empty for the garage to fill.
            garage.ContractLabels.Add(UiFactory.Text(card, $"Contract {i + 1}", "", UiAnchor.TopLeft, new Vector2(290, 28), 18f, new Vector2(22, y), TextAlign.Left));
            garage.ContractProgress.Add(UiFactory.Text(card, $"Contract {i + 1} Progress", "", UiAnchor.TopRight, new Vector2(100, 28), 18f, new Vector2(-22, y), TextAlign.Right));
        }
    }

    /// <summary>The goal and the rules on one card beside the garage, so a first run makes sense.</summary>
    private static void HowToPlay(GameObject canvas)
    {
        var card = UiFactory.Box(canvas, "How To Play", UiAnchor.TopRight, new Vector2(420, 262), Card, new Vector2(-30, 20), 18f);
        UiFactory.Text(card, "Heading", "HOW TO PLAY", UiAnchor.Top, new Vector2(380, 30), 24f, new Vector2(0, 14), color: UiPalette.Primary);
        // The numbers come from the scoring and arrest constants, so the rules shown follow a
        // change in balance. The loop colours entries 6 and 7, the two ways to lose, by position:
        // inserting a line above them means changing those indices.
        string[] lines =
        [
            $"Keep moving: {ChaseScore.PointsPerSecond} points every second",
            $"Cash bags: ${ChaseScore.CashPerBag} and {ChaseScore.PointsPerCashBag} points",
            "Nitro cans refill your boost (Shift)",
            $"Ram police hard: TAKEDOWN, +{ChaseScore.TakedownPointsPerHeat} per heat level",
            "Near misses, drifts and jumps build a combo",
            "Lose them round corners and hide: -1 heat",
            $"Stopped by police for {ArrestMeter.SecondsToArrest:0} s: BUSTED",
            "Too many hard hits: WRECKED",
        ];
        // Eight rows 26 apart put the last at 48 + 7 * 26 = 230, ending at 254 in the 262-high
        // card; a ninth would run over the edge.
        for (int i = 0; i < lines.Length; i++)
            UiFactory.Text(card, "Rule", lines[i], UiAnchor.TopLeft, new Vector2(390, 24), 16f, new Vector2(22, 48 + i * 26), TextAlign.Left,
                i == 6 || i == 7 ? Color.Hex("#ff8a80") : UiPalette.Text);
    }

    private void BuildPause()
    {
        var canvas = UiFactory.Canvas("Chase Pause", sortOrder: 20);
        Pause = canvas;
        var scrim = UiFactory.Fill(canvas, "Scrim", UiPalette.Scrim);
        // The dialog is a child of the scrim, so both go with the canvas. The alpha is forced to 1
        // to keep the screen behind from showing through the panel.
        var dialog = UiFactory.Box(scrim, "Dialog", UiAnchor.Center, new Vector2(420, 446), UiPalette.Panel.WithAlpha(1f), cornerRadius: 24f);
        UiFactory.Text(dialog, "Title", "PAUSED", UiAnchor.Top, new Vector2(360, 60), 44f, new Vector2(0, 24), color: UiPalette.Primary);
        var resume = UiFactory.Button(dialog, "Resume", "RESUME", UiAnchor.Top, new Vector2(280, 64), () => Game?.Resume(), new Vector2(0, 110));
        UiFactory.Button(dialog, "Restart", "RESTART", UiAnchor.Top, new Vector2(280, 56), () => Game?.Restart(), new Vector2(0, 196), ButtonStyle.Secondary);
        UiFactory.Button(dialog, "Home", "HOME", UiAnchor.Top, new Vector2(280, 56), () => Game?.Home(), new Vector2(0, 270), ButtonStyle.Secondary);
        SettingsScreenBuilder.OpenButton(dialog, SettingsScreenBuilder.Build(), UiAnchor.Top, new Vector2(280, 56), new Vector2(0, 344));
        dialog.Add(new FocusOnShow { button = resume });
        UiFactory.OpensSmoothly(scrim, dialog);
        // Switched off last, once the whole tree is built, so the screen stays hidden until the
        // game activates the Pause object.
        canvas.SetActive(false);
    }

    private void BuildGameOver()
    {
        var canvas = UiFactory.Canvas("Chase Game Over", sortOrder: 20);
        GameOver = canvas;
        var scrim = UiFactory.Fill(canvas, "Scrim", UiPalette.Scrim);
        var dialog = UiFactory.Box(scrim, "Dialog", UiAnchor.Center, new Vector2(560, 520), UiPalette.Panel.WithAlpha(1f), cornerRadius: 24f);
        UiFactory.OpensSmoothly(scrim, dialog);
        // The title and its danger colour are only defaults; a run that ends another way needs the
        // text replaced.
        OverTitle = UiFactory.Text(dialog, "Title", "BUSTED!", UiAnchor.Top, new Vector2(500, 66), 54f, new Vector2(0, 22), color: UiPalette.Danger);
        OverReason = UiFactory.Text(dialog, "Reason", "", UiAnchor.Top, new Vector2(500, 30), 22f, new Vector2(0, 92), color: UiPalette.MutedText);
        OverScore = UiFactory.Text(dialog, "Score", "", UiAnchor.Top, new Vector2(500, 50), 40f, new Vector2(0, 140));
        OverBest = UiFactory.Text(dialog, "Best", "", UiAnchor.Top, new Vector2(500, 36), 28f, new Vector2(0, 194), color: UiPalette.Primary);
        OverEarned = UiFactory.Text(dialog, "Earned", "", UiAnchor.Top, new Vector2(500, 34), 28f, new Vector2(0, 236), color: UiPalette.Success);
        OverCash = UiFactory.Text(dialog, "Summary", "", UiAnchor.Top, new Vector2(500, 56), 19f, new Vector2(0, 276), color: UiPalette.MutedText);
        // Bottom-anchored, so the negative y lifts it: it spans 344 to 408 in the 520-high dialog,
        // between the summary ending at 332 and the lower buttons starting at 432.
        var restart = UiFactory.Button(dialog, "Restart", "RESTART", UiAnchor.Bottom, new Vector2(300, 64), () => Game?.Restart(), new Vector2(0, -112));
        UiFactory.Button(dialog, "Garage", "GARAGE", UiAnchor.BottomLeft, new Vector2(220, 54), () => Game?.Garage(), new Vector2(50, -34), ButtonStyle.Secondary);
        UiFactory.Button(dialog, "Home", "HOME", UiAnchor.BottomRight, new Vector2(220, 54), () => Game?.Home(), new Vector2(-50, -34), ButtonStyle.Secondary);
        dialog.Add(new FocusOnShow { button = restart });
        canvas.SetActive(false);
    }
}
