using Bayline.Engine.Core;
using Bayline.Engine.Input;
using Bayline.Engine.UI;

namespace Bayline.Game.Zigzag;

/// <summary>
/// Button presses meant for the game rather than for the on-screen controls. "Submit" is also a
/// left click and Enter: a click that lands on a button, or Enter and gamepad A while a button
/// holds the keyboard focus, belong to that button, so the car does not turn when the player
/// presses Pause or Shop.
/// </summary>
public static class GameInput
{
    public static bool GetButtonDown(string button)
    {
        if (string.IsNullOrEmpty(button) || !Input.GetButtonDown(button)) return false;
        var host = GameHost.Current;
        var ui = host.GetSystem<UISystem>();
        if (ui is null) return true;
        var input = host.Input;
        bool clickOnButton = input.MouseDown(0) && ui.Hovered is not null;
        bool pressOnFocus = (input.KeyDown(Key.Enter) || input.PadDown(PadButton.A)) && ui.Focused is not null;
        return !clickOnButton && !pressOnFocus;
    }
}
