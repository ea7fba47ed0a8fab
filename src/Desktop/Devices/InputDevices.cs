using System.Numerics;
using Raylib_cs;
using Bayline.Engine.Input;

namespace Bayline.Desktop.Devices;

/// <summary>
/// Copies the keyboard, mouse, window size and gamepad 0 into a host's input state before each
/// frame. A key pressed and released between two frames still counts as pressed for one frame,
/// through raylib's key queue; a mouse click likewise, through the X11 button events where there
/// are some (<see cref="X11MouseEvents"/>).
/// </summary>
internal sealed class InputDevices : IDisposable
{
    private const int Pad = 0;
    private static readonly MouseButton[] Buttons = [MouseButton.Left, MouseButton.Right, MouseButton.Middle];
    private bool _leftTriggerRest, _rightTriggerRest;
    private X11MouseEvents? _mouseEvents;
    private bool _mouseEventsTried, _pointerInside;
    private int _eventsThisFrame;
    private InputState? _target;
    private Action<int, bool>? _onMouseEvent;

    /// <summary>The window size only: what an automation script leaves to the real window.</summary>
    public static void PollWindow(InputState input) =>
        input.WindowSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    public void Poll(InputState input)
    {
        PollWindow(input);
        PollKeyboard(input);
        input.MousePosition = Raylib.GetMousePosition();
        input.MouseWheel = Raylib.GetMouseWheelMove();
        PollMouseButtons(input);
        PollGamepad(input);
    }

    private void PollMouseButtons(InputState input)
    {
        if (!_mouseEventsTried)
        {
            _mouseEventsTried = true;
            _mouseEvents = X11MouseEvents.TryOpen();
        }
        _eventsThisFrame = 0;
        if (_mouseEvents is not null)
        {
            _target = input;
            _pointerInside = Raylib.IsCursorOnScreen() && Raylib.IsWindowFocused();
            _mouseEvents.Drain(_onMouseEvent ??= OnMouseEvent);
        }
        // Without events this frame, raylib's view of the buttons stands. The events are read
        // after raylib's, so a press raylib has seen is already among them; it only mends what
        // the events never said (no event source, or one that fell silent).
        if (_eventsThisFrame > 0) return;
        for (int b = 0; b < Buttons.Length; b++) input.SetMouseButton(b, Raylib.IsMouseButtonDown(Buttons[b]));
    }

    private void OnMouseEvent(int button, bool pressed)
    {
        if (pressed && !_pointerInside) return; // a click in another window
        _eventsThisFrame++;
        _target!.SetMouseButton(button, pressed);
    }

    public void Dispose()
    {
        _mouseEvents?.Dispose();
        _mouseEvents = null;
    }

    private static void PollKeyboard(InputState input)
    {
        for (var k = (KeyboardKey)Raylib.GetKeyPressed(); k != KeyboardKey.Null; k = (KeyboardKey)Raylib.GetKeyPressed())
        {
            var game = KeyboardMap.ToGameKey(k);
            if (game != Key.None) input.SetKey(game, true);
        }
        var keys = KeyboardMap.Keys;
        for (int i = 1; i < keys.Length; i++)
        {
            bool down = false;
            foreach (var rk in keys[i]) down |= Raylib.IsKeyDown(rk);
            input.SetKey((Key)i, down);
        }
    }

    private void PollGamepad(InputState input)
    {
        bool connected = Raylib.IsGamepadAvailable(Pad);
        input.GamepadConnected = connected;
        var buttons = GamepadMap.Buttons;
        for (int i = 0; i < buttons.Length; i++) input.SetPadButton((PadButton)i, connected && Raylib.IsGamepadButtonDown(Pad, buttons[i]));
        if (!connected)
        {
            for (int a = 0; a <= (int)PadAxis.RightTrigger; a++) input.SetPadAxis((PadAxis)a, 0f);
            _leftTriggerRest = _rightTriggerRest = false;
            return;
        }
        input.SetPadAxis(PadAxis.LeftX, Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX));
        // Raylib's sticks read +1 downward; the game's read +1 upward.
        input.SetPadAxis(PadAxis.LeftY, -Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY));
        input.SetPadAxis(PadAxis.RightX, Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.RightX));
        input.SetPadAxis(PadAxis.RightY, -Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.RightY));
        input.SetPadAxis(PadAxis.LeftTrigger, GamepadMap.Trigger(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftTrigger), ref _leftTriggerRest));
        input.SetPadAxis(PadAxis.RightTrigger, GamepadMap.Trigger(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.RightTrigger), ref _rightTriggerRest));
    }
}
