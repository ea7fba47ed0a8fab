/*
 * Checks that modeanimator runs only the chosen card's animator and that focusing a card chooses
 * it. Cards builds seven cards, each with an Animator, and hands them to the script in order;
 * Running then condenses the enabled states into a string for comparison.
 */
using Bayline.Engine.Animation;
using Bayline.Engine.UI;
using Bayline.Game.Shell;

namespace Bayline.Game.Tests.Shell;

public sealed class ModeAnimatorTests : ShellHost
{
    private modeanimator _cards = null!;
    private Animator[] _animators = [];

    private void Cards()
    {
        Scene(() =>
        {
            var canvas = Obj("Canvas");
            canvas.Add(new Canvas());
            canvas.Add(new UIRect()).Stretch();
            var cards = Enumerable.Range(1, 7).Select(i => Obj("Card" + i, canvas)).ToArray();
            for (int i = 0; i < cards.Length; i++) cards[i].Add(new UIRect()).At(new(0.1f + 0.1f * i, 0.5f), new(50, 50));
            // Cards 2 and 5 start enabled together, a state that no valid choice gives, so
            // "0100100" afterwards means that nothing was switched.
            _animators = cards.Select(c => c.Add(new Animator { Enabled = c.Name is "Card2" or "Card5" })).ToArray();
            _cards = Obj("Cards").Add(new modeanimator
            {
                mode1 = cards[0], mode2 = cards[1], mode3 = cards[2], mode4 = cards[3], mode5 = cards[4], mode6 = cards[5], mode7 = cards[6],
            });
        });
        Frame();
    }

    /// <summary>
    /// One character per card in order, 1 for an enabled animator; "0010000" means only card 3
    /// runs.
    /// </summary>
    private string Running => string.Concat(_animators.Select(a => a.Enabled ? '1' : '0'));

    [Theory]
    [InlineData(1, "1000000")]
    [InlineData(3, "0010000")]
    [InlineData(7, "0000001")]
    [InlineData(0, "0100100")]
    [InlineData(8, "0100100")]
    [InlineData(-2, "0100100")]
    public void Only_the_chosen_cards_animator_runs_and_other_numbers_change_nothing(int card, string running)
    {
        Cards();
        _cards.mode_select(card);
        // The number is saved even when no card has it, as with 0, 8 and -2.
        Assert.Equal(card, Host.Prefs.GetInt(SaveKeys.AnimatorPref));
        Assert.Equal(running, Running);
    }

    [Fact]
    public void Focus_on_a_card_plays_its_animation()
    {
        Cards();
        var button = _cards.mode4!.Add(new UIButton());
        _cards.mode4.Add(new ModeCardFocus { cards = _cards, card = 4 });
        Frame();
        // Adding the focus script must not choose its card; only the focus set below may do that.
        Assert.Equal("0100100", Running);
        Host.System<UISystem>().Focus(button);
        Frame();
        Assert.Equal("0001000", Running);
    }
}
