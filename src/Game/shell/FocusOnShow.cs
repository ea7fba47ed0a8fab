using Bayline.Engine.Core;
using Bayline.Engine.UI;

namespace Bayline.Game.Shell;

/// <summary>
/// Gives a button the keyboard and gamepad focus each time its screen shows, so Enter or pad A
/// press the screen's main action without a first arrow press. When the screen replaces a twin
/// (a ticked and an unticked page), the focus can follow the pressed control across instead:
/// focus on <see cref="carryFrom"/> moves to <see cref="carryTo"/>.
/// </summary>
public sealed class FocusOnShow : Behaviour
{
    public UIButton? button;
    /// <summary>A button on the screen this one replaces.</summary>
    public UIButton? carryFrom;
    /// <summary>This screen's counterpart of <see cref="carryFrom"/>.</summary>
    public UIButton? carryTo;

    protected override void OnEnable()
    {
        var ui = GameHost.Current.System<UISystem>();
        if (carryFrom is not null && carryTo is not null && ui.Focused == carryFrom) ui.Focus(carryTo);
        else if (button is not null) ui.Focus(button);
    }
}
