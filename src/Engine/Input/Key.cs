namespace Bayline.Engine.Input;

/// <summary>The keys the game reads. Desktop maps its keyboard onto these; scripts and automation name them.</summary>
public enum Key
{
    None,
    Up, Down, Left, Right,
    W, A, S, D, Q, E, R, F, C, M, P,
    Space, Enter, Escape, Tab, Backspace,
    LeftShift, LeftControl, RightControl,
    F1, F2, F3, F11, F12,
    Alpha1, Alpha2, Alpha3, Alpha4, Alpha5,
    // The rest of the letters and digits, so any of them can be bound to a driving action.
    B, G, H, I, J, K, L, N, O, T, U, V, X, Y, Z,
    Alpha0, Alpha6, Alpha7, Alpha8, Alpha9, LeftAlt,
}

/// <summary>Gamepad buttons in the common layout (A at the bottom).</summary>
public enum PadButton
{
    A, B, X, Y, LeftBumper, RightBumper, Back, Start, DPadUp, DPadDown, DPadLeft, DPadRight,
}

/// <summary>Gamepad axes: sticks in -1..1 (up is +1 on the Y axes), triggers in 0..1.</summary>
public enum PadAxis
{
    LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger,
}
