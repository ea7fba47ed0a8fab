/*
 * Builds the settings canvas and returns its SettingsScreen, hidden until it is opened. Build
 * creates the screen component first, then Column and the key loop add lines whose buttons call
 * back into it by index or action. The screen's rows, valueTexts and keyTexts are filled here, and
 * their order is what links a button to its setting and its text. OpenButton is the other entry
 * point: a menu or pause panel calls it with the finished screen to get a button that opens it.
 */
using System.Numerics;
using Bayline.Content.Audio;
using Bayline.Content.Shell;
using Bayline.Content.Ui;
using Bayline.Engine.Audio;
using Bayline.Engine.Core;
using Bayline.Engine.Input;
using Bayline.Engine.Rendering;
using Bayline.Engine.UI;
using Bayline.Game.Settings;
using Bayline.Game.Shell;

namespace Bayline.Content.Settings;

/// <summary>
/// The settings screen every scene with a menu or a pause panel carries: its own canvas over the
/// rest, three columns (sound and picture, driving, driving keys), a message line and the restore
/// and back buttons. Each line with a value has "&lt;" and "&gt;" buttons, so the arrow keys and the
/// d-pad reach every choice as a click does.
/// </summary>
public static class SettingsScreenBuilder
{
    /// <summary>Above the level screens and the ad pictures: opened from a pause panel, it must cover both.</summary>
    public const int SortOrder = 70;

    /// <summary>
    /// RowGap is the distance from one row's top to the next, not the space between them: rows
    /// start at 168, 226, 284 and leave 8 free after a height of 50.
    /// </summary>
    private const float ColumnWidth = 392f, RowHeight = 50f, RowGap = 58f, FirstRowY = 168f;
    /// <summary>
    /// Offsets of the column centres from the middle of the canvas. Steps of 424 with columns 392
    /// wide leave 32 between them.
    /// </summary>
    private static readonly float[] ColumnX = [-424f, 0f, 424f];

    public static SettingsScreen Build()
    {
        var canvas = UiFactory.Canvas("Settings", SortOrder);
        var backdrop = UiFactory.Fill(canvas, "Backdrop", Color.Hex("#081421"));
        UiFactory.OpensSmoothly(canvas);
        var screen = canvas.Add(new SettingsScreen());
        var click = new GameObject("Button Sound", canvas);
        var sound = click.Add(new AudioSource { Clip = ClipLibrary.Click, Volume = 0.6f });

        UiFactory.Text(backdrop, "Heading", "SETTINGS", UiAnchor.Top, new Vector2(900, 70), 46f, new Vector2(0, 22), color: UiPalette.Primary);
        Column(backdrop, 0, "SOUND & PICTURE", SettingRows.SoundAndPicture, screen, sound);
        Column(backdrop, 1, "DRIVING", SettingRows.Driving, screen, sound);

        var keysColumn = ColumnHeading(backdrop, 2, "DRIVING KEYS");
        var actions = Enum.GetValues<DrivingAction>();
        // Indexed by the enum's number, so the DrivingAction values must run from 0 without gaps;
        // a larger value would fall outside the array.
        screen.keyTexts = new UIText[actions.Length];
        foreach (var action in actions)
        {
            // The action's number also picks the row, so the enum's order is the order on screen.
            var line = Line(keysColumn, $"Key {action}", (int)action, KeyBindings.Label(action));
            // Each pass of the loop has its own action variable, so each button listens for its
            // own key.
            var button = UiFactory.Button(line, "Button", "", UiAnchor.Right, new Vector2(168, 46), () => screen.Listen(action), style: ButtonStyle.Secondary with { FontSize = 22 });
            button.OnClick.AddListener(() => sound.Play());
            // Keeps the button's own text, created blank, so the screen can write the key's name
            // on it.
            screen.keyTexts[(int)action] = button.GameObject.GetComponentInChildren<UIText>()!;
        }
        // Placed where the next row would start, so the note moves down by itself when an action
        // is added.
        UiFactory.Text(keysColumn, "Arrows", "The arrow keys and a gamepad always drive too.", UiAnchor.Top, new Vector2(ColumnWidth, 50), 17f,
            new Vector2(0, FirstRowY + actions.Length * RowGap), color: UiPalette.MutedText);

        screen.message = UiFactory.Text(backdrop, "Message", "", UiAnchor.Bottom, new Vector2(1160, 36), 22f, new Vector2(0, -104), color: UiPalette.Primary);
        var restore = UiFactory.Button(backdrop, "RestoreDefaults", "RESTORE DEFAULTS", UiAnchor.Bottom, new Vector2(320, 62), screen.RestoreDefaults,
            new Vector2(-150, -28), ButtonStyle.Secondary with { FontSize = 24 });
        var back = UiFactory.Button(backdrop, "Back", "BACK", UiAnchor.Bottom, new Vector2(220, 62), screen.Close, new Vector2(160, -28));
        restore.OnClick.AddListener(() => sound.Play());
        back.OnClick.AddListener(() => sound.Play());
        canvas.Add(new FocusOnShow { button = back });
        // Hidden only once everything is in place; callers get a closed screen.
        canvas.SetActive(false);
        return screen;
    }

    /// <summary>A "SETTINGS" button that opens <paramref name="screen"/> and gets the focus back when it closes.</summary>
    public static UIButton OpenButton(GameObject parent, SettingsScreen screen, Vector2 anchor, Vector2 size, Vector2 offset, ButtonStyle? style = null)
    {
        // Declared before it is assigned because the click handler refers to the button itself.
        // The handler reads the variable when clicked, by which time it holds the finished button.
        UIButton? button = null;
        button = UiFactory.Button(parent, "SettingsButton", "SETTINGS", anchor, size, () => screen.Open(button), offset, style ?? ButtonStyle.Secondary);
        // The icon takes 62% of the button's height up to 40: a height of 62 gives about 38, one
        // of 74 is held at 40.
        ShellPictures.OnButton(button, ShellPictures.Gear, MathF.Min(size.Y * 0.62f, 40f), keepWords: true);
        return button;
    }

    private static void Column(GameObject parent, int column, string title, IReadOnlyList<SettingRow> rows, SettingsScreen screen, AudioSource sound)
    {
        var group = ColumnHeading(parent, column, title);
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            // The row's place in the screen's combined list, taken before the row is added. It
            // differs from i after the first column: if that one added 5 rows, the second starts
            // at index 5 while its i starts at 0.
            int index = screen.rows.Count;
            screen.rows.Add(row);
            var line = Line(group, row.Name, i, row.Label);
            // Counted from the right edge, ">" takes 0 to 46, the value 46 to 150 and "<" 150 to
            // 196, so the three sit edge to edge. A change to one width moves the others' offsets.
            var less = UiFactory.Button(line, "Less", "<", UiAnchor.Right, new Vector2(46, 46), () => screen.Step(index, -1), new Vector2(-150, 0), ButtonStyle.Icon with { FontSize = 26 });
            var more = UiFactory.Button(line, "More", ">", UiAnchor.Right, new Vector2(46, 46), () => screen.Step(index, +1), style: ButtonStyle.Icon with { FontSize = 26 });
            less.OnClick.AddListener(() => sound.Play());
            more.OnClick.AddListener(() => sound.Play());
            // One text is added per row, in step with screen.rows, so the same index finds both.
            screen.valueTexts.Add(UiFactory.Text(line, "Value", "", UiAnchor.Right, new Vector2(104, 46), 20f, new Vector2(-46, 0)));
        }
    }

    private static GameObject ColumnHeading(GameObject parent, int column, string title)
    {
        // The group carries the title as its name and is the parent the column's lines are placed
        // in; its top is the zero for FirstRowY.
        var group = new GameObject(title, parent);
        group.Add(new UIRect()).At(UiAnchor.Top, new Vector2(ColumnWidth, 560), new Vector2(ColumnX[column], 0));
        UiFactory.Text(group, "Title", title, UiAnchor.Top, new Vector2(ColumnWidth, 34), 24f, new Vector2(0, FirstRowY - 54), color: UiPalette.MutedText);
        return group;
    }

    /// <summary>A band for one line: a faint strip with the label at its left.</summary>
    private static GameObject Line(GameObject column, string name, int row, string label)
    {
        var line = UiFactory.Box(column, name, UiAnchor.Top, new Vector2(ColumnWidth, RowHeight), Color.Hex("#ffffff0d"), new Vector2(0, FirstRowY + row * RowGap), 10f);
        // The strip is only a background, so it is set not to block clicks.
        line.GetComponent<UIImage>()!.BlocksClicks = false;
        UiFactory.Text(line, "Label", label, UiAnchor.Left, new Vector2(190, RowHeight), 20f, new Vector2(12, 0), TextAlign.Left);
        return line;
    }
}
