using System.Collections;
using Bayline.Engine.Core;
using Bayline.Engine.UI;

namespace Bayline.Game.Level;

/// <summary>
/// Types a message into the text on this object one character at a time, leaves it readable for
/// 4 s, then hides the panel that holds it and clears the text. Waits run in game time, so typing
/// pauses with the game.
/// </summary>
public sealed class Typing : Behaviour
{
    /// <summary>How long a typed message stays readable before its panel hides, seconds of game time.</summary>
    public const float ShowSeconds = 4f;

    public string message = "Hello World";
    /// <summary>The text display on this object, found when the object wakes.</summary>
    public UIText textComp = null!;
    /// <summary>Wait before the first character, seconds.</summary>
    public float startdelay = 2f;
    /// <summary>Wait after each typing step, seconds (at least one frame).</summary>
    public float typingDelay = 0.01f;

    // Every prefix of the message, built once per message so a typing step only points the text at one.
    private string[] _prefixes = [];
    private string? _prefixesOf;
    private WaitForSeconds? _step;

    protected override void Awake() => textComp = GetComponent<UIText>()!;

    /// <summary>
    /// Builds the steps of <paramref name="text"/> now, so typing it later costs no allocation; a
    /// level calls this while it loads rather than in the middle of play.
    /// </summary>
    public void Prepare(string text)
    {
        if (ReferenceEquals(_prefixesOf, text)) return;
        _prefixes = new string[text.Length + 1];
        for (int i = 0; i <= text.Length; i++) _prefixes[i] = text[..i];
        _prefixesOf = text;
    }

    private string[] Prefixes()
    {
        Prepare(message);
        return _prefixes;
    }

    private WaitForSeconds Step()
    {
        if (_step is null || _step.Seconds != typingDelay) _step = new WaitForSeconds(typingDelay);
        return _step;
    }

    /// <summary>Types <paramref name="text"/> after <paramref name="delay"/> seconds.</summary>
    public void Typer(string text, float delay)
    {
        message = text;
        startdelay = delay;
        StartCoroutine(nameof(TypeIn));
    }

    public IEnumerator TypeIn()
    {
        yield return new WaitForSeconds(startdelay);
        var prefixes = Prefixes();
        for (int i = 0; i < prefixes.Length; i++)
        {
            textComp.Text = prefixes[i];
            yield return Step();
        }
        StartCoroutine(nameof(clearText));
    }

    /// <summary>Erases the shown message backwards, one character a step; the panel stays.</summary>
    public IEnumerator TypeOff()
    {
        var prefixes = Prefixes();
        for (int i = prefixes.Length - 1; i >= 0; i--)
        {
            textComp.Text = prefixes[i];
            yield return Step();
        }
    }

    public IEnumerator clearText()
    {
        yield return new WaitForSeconds(ShowSeconds);
        // The panel is the parent; a text placed at the top has no panel and hides itself.
        (GameObject.Parent ?? GameObject).SetActive(false);
        if (GetComponent<UIText>() is { } text) text.Text = "";
        StopCoroutine(nameof(clearText));
    }
}
