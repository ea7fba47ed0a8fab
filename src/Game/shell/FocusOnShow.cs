namespace Bayline.Game;

/// <summary>
/// Gives a button the keyboard and gamepad focus each time its screen shows, so Enter or pad A
/// press the screen's main action without a first arrow press.
/// </summary>
public sealed class FocusOnShow : Behaviour
{
    public UIButton? button;

    protected override void OnEnable()
    {
        if (button is not null) GameHost.Current.System<UISystem>().Focus(button);
    }
}
