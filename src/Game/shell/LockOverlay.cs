using Bayline.Engine.Core;
using Bayline.Engine.UI;

namespace Bayline.Game.Shell;

/// <summary>
/// A lock drawn over a level button (its parent): while the lock shows, the button can be
/// neither clicked nor pressed from the keyboard or gamepad.
/// </summary>
public sealed class LockOverlay : Behaviour
{
    protected override void OnEnable() => SetButtonUsable(false);
    protected override void OnDisable() => SetButtonUsable(true);

    private void SetButtonUsable(bool usable)
    {
        if (GameObject.Parent?.GetComponent<UIButton>() is { } button) button.Interactable = usable;
    }
}
