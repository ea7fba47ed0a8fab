using System.Numerics;
using Bayline.Engine.Core;

namespace Bayline.Engine.Input;

/// <summary>
/// Named buttons and driving axes for scripts.
/// Buttons: "Submit" (Enter, Space, left click, pad A), "Cancel" (Escape, pad B or Start),
/// "Fire1" (left Ctrl, left click, pad X), "Jump" (Space, pad A).
/// Axes: "Vertical" (W/S, Up/Down, left stick, triggers), "Horizontal" (A/D, Left/Right, left stick),
/// "Handbrake" (Space, pad B), each -1..1 (0..1 for the handbrake), plus any on-screen control values.
/// The letter keys and Space are the player's to rebind (<see cref="InputState.DrivingKeys"/>).
/// </summary>
public static class Input
{
    private static InputState S => GameHost.Current.Input;

    /// <summary>Stick movement below this is treated as none.</summary>
    public const float DeadZone = 0.15f;

    public static bool GetKey(Key k) => S.Key(k);
    public static bool GetKeyDown(Key k) => S.KeyDown(k);
    public static bool GetKeyUp(Key k) => S.KeyUp(k);
    public static bool GetMouseButton(int b) => S.Mouse(b);
    public static bool GetMouseButtonDown(int b) => S.MouseDown(b);
    public static bool GetMouseButtonUp(int b) => S.MouseUp(b);
    public static Vector2 MousePosition => S.MousePosition;

    public static bool GetButton(string name) => Button(name, Held);
    public static bool GetButtonDown(string name) => Button(name, Down);
    public static bool GetButtonUp(string name) => Button(name, Up);

    private const int Held = 0, Down = 1, Up = 2;

    private static bool Button(string name, int mode)
    {
        var s = S;
        bool forced = mode switch { Held => s.Forced(name), Down => s.Forced(name) && !s.ForcedBefore(name), _ => !s.Forced(name) && s.ForcedBefore(name) };
        if (forced) return true;
        return name switch
        {
            "Submit" => K(s, Key.Enter, mode) || K(s, Key.Space, mode) || M(s, 0, mode) || P(s, PadButton.A, mode),
            "Cancel" => K(s, Key.Escape, mode) || P(s, PadButton.B, mode) || P(s, PadButton.Start, mode),
            "Fire1" => K(s, Key.LeftControl, mode) || M(s, 0, mode) || P(s, PadButton.X, mode),
            "Jump" => K(s, Key.Space, mode) || P(s, PadButton.A, mode),
            _ => false,
        };
    }

    private static bool K(InputState s, Key k, int mode) => mode switch { Held => s.Key(k), Down => s.KeyDown(k), _ => s.KeyUp(k) };
    private static bool M(InputState s, int b, int mode) => mode switch { Held => s.Mouse(b), Down => s.MouseDown(b), _ => s.MouseUp(b) };
    private static bool P(InputState s, PadButton b, int mode) => mode switch { Held => s.Pad(b), Down => s.PadDown(b), _ => s.PadUp(b) };

    /// <summary>A driving axis by name ("Vertical", "Horizontal", "Handbrake"); any other name reads 0.</summary>
    public static float GetAxis(string name) => DriveAxes.TryParse(name, out var axis) ? GetAxis(axis) : 0f;

    /// <summary>
    /// A driving axis from keyboard, gamepad and <see cref="InputState.Drive"/>; the largest
    /// magnitude wins. Keys and sticks are this frame's; the driving scripts' values are the ones
    /// they wrote last frame, which is when this frame's physics steps see them.
    /// </summary>
    public static float GetAxis(DriveAxis axis)
    {
        var s = S;
        var k = s.DrivingKeys;
        float keys = axis switch
        {
            DriveAxis.Vertical => Dir(s, k.Accelerate, Key.Up) - Dir(s, k.Brake, Key.Down),
            DriveAxis.Horizontal => Dir(s, k.SteerRight, Key.Right) - Dir(s, k.SteerLeft, Key.Left),
            _ => s.Key(k.Handbrake) ? 1f : 0f,
        };
        float pad = axis switch
        {
            DriveAxis.Vertical => Strongest(Dead(s.Axis(PadAxis.LeftY)), s.Axis(PadAxis.RightTrigger) - s.Axis(PadAxis.LeftTrigger)),
            DriveAxis.Horizontal => Dead(s.Axis(PadAxis.LeftX)),
            _ => s.Pad(PadButton.B) ? 1f : 0f,
        };
        return Math.Clamp(Strongest(Strongest(keys, pad), s.Drive.Held(axis)), -1f, 1f);
    }

    private static float Dir(InputState s, Key a, Key b) => s.Key(a) || s.Key(b) ? 1f : 0f;
    private static float Dead(float v) => MathF.Abs(v) < DeadZone ? 0f : v;
    private static float Strongest(float a, float b) => MathF.Abs(a) >= MathF.Abs(b) ? a : b;
}
