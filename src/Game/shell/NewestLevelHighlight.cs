using Bayline.Engine.Core;
using Bayline.Engine.Prefs;
using Bayline.Engine.Rendering;
using Bayline.Engine.UI;

namespace Bayline.Game.Shell;

/// <summary>
/// Marks the newest open level of a grid each time the grid shows: its button takes the
/// highlight colour and the keyboard focus, and the grid turns to its page, so the next level to
/// play is one key press away. Runs after the grid's locks have clamped the progress.
/// </summary>
public sealed class NewestLevelHighlight : Behaviour
{
    /// <summary>The grid's level buttons in level order.</summary>
    public List<UIButton> buttons = new();
    public string unlockedKey = SaveKeys.UnlockedLevels;
    public Color highlight = Color.Hex("#f5a623");
    public Color highlightText = Color.Hex("#1a1206");
    /// <summary>The grid's pages of <see cref="perPage"/> buttons, when it has more than one.</summary>
    public GridPager? pager;
    public int perPage = 20;

    /// <summary>The 0-based level marked, or -1 before the grid first shows.</summary>
    public int Marked { get; private set; } = -1;

    protected override void OnEnable()
    {
        if (buttons.Count == 0) return;
        Marked = Math.Clamp(Prefs.GetInt(unlockedKey), 0, buttons.Count - 1);
        var button = buttons[Marked];
        if (button.GetComponent<UIImage>() is { } face) face.Color = highlight;
        if (button.GetComponentInChildren<UIText>(includeInactive: true) is { } label) label.Color = highlightText;
        pager?.Show(Marked / Math.Max(1, perPage));
        GameHost.Current.System<UISystem>().Focus(button);
    }
}
