using Bayline.Engine.Core;
using Bayline.Engine.UI;

namespace Bayline.Game.Shell;

/// <summary>Plays a mode card's animation while the pointer or the keyboard focus comes onto its button.</summary>
public sealed class ModeCardFocus : Behaviour
{
    public modeanimator? cards;
    /// <summary>The card's number, 1..7, as <see cref="modeanimator.mode_select"/> takes it.</summary>
    public int card;

    private bool _wasLit;

    protected override void Update()
    {
        var button = GetComponent<UIButton>();
        bool lit = button is { Interactable: true } && (button.Hovered || button.Focused);
        if (lit && !_wasLit) cards?.mode_select(card);
        _wasLit = lit;
    }
}
