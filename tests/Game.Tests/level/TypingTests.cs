/*
 * Tests Typing, which writes a message into a text one letter at a time, can erase it again, and
 * hides the panel afterwards. The constructor builds a one-panel scene; Run steps it at 60 frames
 * a second and collects each new text in _shown, so a test can compare the whole sequence as well
 * as the final state.
 */
using Bayline.Engine.Core;
using Bayline.Engine.UI;
using Bayline.Game.Level;

namespace Bayline.Game.Tests.Level;

public sealed class TypingTests : IDisposable
{
    private readonly GameHost _host = new();
    private Typing _typing = null!;
    private GameObject _panel = null!;
    private readonly List<string> _shown = new();

    public TypingTests()
    {
        _host.Scenes.Register("Hint", () =>
        {
            _panel = new GameObject("Panel");
            var text = new GameObject("Text", _panel);
            text.Add(new UIText { Text = "old" });
            _typing = text.Add(new Typing());
        });
        _host.LoadNow(0);
        _host.RunFrame(1f / 60f);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>Runs frames, noting each new text shown.</summary>
    private void Run(float seconds)
    {
        // Rounding matters because a product such as 1.9 × 60 may land just below a whole number
        // and lose a frame when cast.
        for (int i = 0; i < (int)MathF.Round(seconds * 60f); i++)
        {
            _host.RunFrame(1f / 60f);
            string now = _typing.textComp.Text;
            if (_shown.Count == 0 || _shown[^1] != now) _shown.Add(now);
        }
    }

    [Fact]
    public void A_message_types_in_after_its_delay_then_hides_its_panel_four_seconds_later()
    {
        _typing.Typer("Hello World", 2f);
        Run(1.9f);
        Assert.Equal(["old"], _shown);

        Run(1f);
        // Eleven letters give twelve texts, from the empty string to the full message; the one
        // subtracted is the "old" seen during the delay.
        Assert.Equal(12, _shown.Count - 1);
        Assert.Equal(Enumerable.Range(0, 12).Select(i => "Hello World"[..i]), _shown.Skip(1));

        // Counted from the Typer call, the panel is still up at 6.1 s and gone by 6.4 s: the 2 s
        // delay, the typing time and then four seconds.
        Run(3.2f);
        Assert.True(_panel.ActiveSelf);
        Run(0.3f);
        Assert.False(_panel.ActiveSelf);
        Assert.Equal("", _typing.textComp.Text);
    }

    [Fact]
    public void An_empty_message_shows_empty_text_then_clears_four_seconds_later()
    {
        _typing.Typer("", 0f);
        Run(0.1f);
        Assert.Equal("", _typing.textComp.Text);
        Run(4f);
        Assert.False(_panel.ActiveSelf);
    }

    [Fact]
    public void Typing_off_erases_backwards_and_keeps_the_panel()
    {
        _typing.message = "abc";
        _typing.textComp.Text = "abc";
        // Seeds the list with the starting text, so Run adds only what erasing produces.
        _shown.Add("abc");
        _typing.StartCoroutine(_typing.TypeOff());
        Run(0.5f);
        Assert.Equal(["abc", "ab", "a", ""], _shown);
        Assert.True(_panel.ActiveSelf);
    }

    [Fact]
    public void Typing_pauses_with_the_game()
    {
        _typing.Typer("Park", 1f);
        // Three seconds of frames exceed the one-second delay, so unchanged text shows that the
        // delay follows scaled time.
        _host.Time.TimeScale = 0f;
        Run(3f);
        Assert.Equal("old", _typing.textComp.Text);
    }

    [Fact]
    public void A_text_at_the_top_of_the_scene_clears_and_hides_itself()
    {
        // There is no parent panel here, so clearText has to hide the text's own object.
        var top = new GameObject("Top");
        top.Add(new UIText { Text = "old" });
        var typing = top.Add(new Typing());
        _host.RunFrame(1f / 60f);
        typing.StartCoroutine(nameof(Typing.clearText));
        // Steps the host directly because Run records the text of _typing, not of this object.
        for (int i = 0; i < 4.2f * 60; i++) _host.RunFrame(1f / 60f);
        Assert.False(top.ActiveSelf);
        Assert.Equal("", typing.textComp.Text);
        Assert.DoesNotContain(_host.Log.Lines, l => l.Contains("Exception"));
    }
}
