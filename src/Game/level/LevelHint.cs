using Bayline.Engine.Core;

namespace Bayline.Game.Level;

/// <summary>
/// Greets a level with its hint through a <see cref="Typing"/> text: after <see cref="delay"/> it
/// shows the hint panel and types the played level's message; levels without one keep the panel
/// hidden. The hint steps aside while the vehicle is parking; once the level has ended, the hint
/// and the start banner both do, so nothing stale shows behind the end panels.
/// </summary>
public sealed class LevelHint : Behaviour
{
    /// <summary>The screens whose level is played.</summary>
    public InLevelScreens screens = null!;
    /// <summary>The typewriter text inside <see cref="panel"/>.</summary>
    public Typing typing = null!;
    /// <summary>The panel that holds the text; <see cref="Typing"/> hides it when done.</summary>
    public GameObject panel = null!;
    /// <summary>The level's start banner, if it has one; hidden with the hint when the level ends.</summary>
    public GameObject? banner;
    /// <summary>The hint of each level by index; empty for none.</summary>
    public string[] messages = [];
    /// <summary>Wait before the panel shows and typing starts, seconds of game time.</summary>
    public float delay = 1.5f;

    private string _text = "";

    protected override void Start()
    {
        int level = screens.PlayedLevel;
        _text = level >= 0 && level < messages.Length ? messages[level] : "";
        // An empty box waiting for its text reads as a glitch, so the panel shows with the first letter.
        panel.SetActive(false);
        if (_text.Length == 0) return;
        typing.Prepare(_text);
        Invoke(nameof(ShowHint), delay);
    }

    /// <summary>Shows the panel and types the hint, unless the level is already over.</summary>
    public void ShowHint()
    {
        if (Quiet) return;
        panel.SetActive(true);
        typing.textComp.Text = "";
        typing.Typer(_text, 0f);
    }

    protected override void Update()
    {
        // The parking gauge takes the hint's strip while the vehicle settles in the bay.
        if (panel.ActiveSelf && (Quiet || screens.ParkingImage is { ActiveSelf: true })) panel.SetActive(false);
        if (Quiet && banner is { ActiveSelf: true }) banner.SetActive(false);
    }

    private bool Quiet => screens.Ending != LevelEnd.None;
}
