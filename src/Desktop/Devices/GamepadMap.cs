using Raylib_cs;
using Bayline.Engine.Input;

namespace Bayline.Desktop.Devices;

/// <summary>The common pad layout onto raylib's names (raylib's "right face down" is A).</summary>
internal static class GamepadMap
{
    public static readonly GamepadButton[] Buttons = Build();

    private static GamepadButton[] Build()
    {
        var map = new GamepadButton[Enum.GetValues<PadButton>().Length];
        map[(int)PadButton.A] = GamepadButton.RightFaceDown;
        map[(int)PadButton.B] = GamepadButton.RightFaceRight;
        map[(int)PadButton.X] = GamepadButton.RightFaceLeft;
        map[(int)PadButton.Y] = GamepadButton.RightFaceUp;
        map[(int)PadButton.LeftBumper] = GamepadButton.LeftTrigger1;
        map[(int)PadButton.RightBumper] = GamepadButton.RightTrigger1;
        map[(int)PadButton.Back] = GamepadButton.MiddleLeft;
        map[(int)PadButton.Start] = GamepadButton.MiddleRight;
        map[(int)PadButton.DPadUp] = GamepadButton.LeftFaceUp;
        map[(int)PadButton.DPadDown] = GamepadButton.LeftFaceDown;
        map[(int)PadButton.DPadLeft] = GamepadButton.LeftFaceLeft;
        map[(int)PadButton.DPadRight] = GamepadButton.LeftFaceRight;
        return map;
    }

    /// <summary>
    /// A trigger in 0..1 from raylib's -1 (rest) .. 1 (full). Until a trigger has once been seen at
    /// rest it reads 0, because some drivers report 0 (half pressed) before the first movement and
    /// the car would creep away on its own.
    /// </summary>
    public static float Trigger(float raw, ref bool seenAtRest)
    {
        if (raw <= -0.9f) seenAtRest = true;
        if (!seenAtRest) return 0f;
        return Math.Clamp((raw + 1f) * 0.5f, 0f, 1f);
    }
}
