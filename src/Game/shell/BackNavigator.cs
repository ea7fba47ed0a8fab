using Bayline.Engine.Core;
using Bayline.Engine.Input;

namespace Bayline.Game.Shell;

/// <summary>
/// The "Cancel" button (Escape, gamepad B or Start) on menu screens: the first listed screen
/// that is showing gets its back action, so list the top-most screens first.
/// </summary>
public sealed class BackNavigator : Behaviour
{
    /// <summary>A screen and what "back" does while it shows (null: nothing, as on a loading screen).</summary>
    public sealed record Step(GameObject Screen, Action? Back);

    public List<Step> steps = new();

    /// <summary>Goes back from the top-most showing screen; false when none of the screens shows.</summary>
    public bool Back()
    {
        foreach (var step in steps)
        {
            if (!step.Screen.ActiveInHierarchy) continue;
            step.Back?.Invoke();
            return true;
        }
        return false;
    }

    protected override void Update()
    {
        // An ad or the settings screen takes its own Escape, over whichever menu screen is beneath.
        if (Input.GetButtonDown("Cancel") && !Overlays.HoldKeys) Back();
    }
}
