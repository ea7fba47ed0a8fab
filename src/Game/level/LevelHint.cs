namespace Bayline.Game;

/// <summary>
/// Greets a level with its hint through a <see cref="Typing"/> text: at the first frame it shows
/// the hint panel and types the played level's message; levels without one keep the panel hidden.
/// </summary>
public sealed class LevelHint : Behaviour
{
    /// <summary>The screens whose level is played.</summary>
    public InLevelScreens screens = null!;
    /// <summary>The typewriter text inside <see cref="panel"/>.</summary>
    public Typing typing = null!;
    /// <summary>The panel that holds the text; <see cref="Typing"/> hides it when done.</summary>
    public GameObject panel = null!;
    /// <summary>The hint of each level by index; empty for none.</summary>
    public string[] messages = [];
    /// <summary>Wait before typing starts, seconds of game time.</summary>
    public float delay = 1.5f;

    protected override void Start()
    {
        int level = screens.PlayedLevel;
        string text = level >= 0 && level < messages.Length ? messages[level] : "";
        if (text.Length == 0)
        {
            panel.SetActive(false);
            return;
        }
        panel.SetActive(true);
        typing.textComp.Text = "";
        typing.Typer(text, delay);
    }
}
