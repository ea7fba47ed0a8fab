using System.Numerics;

namespace Bayline.Engine.Input;

/// <summary>
/// What the player is doing this frame: keys, mouse, gamepad, and the on-screen controls.
/// The host writes it before a frame (Desktop from its devices, automation from a script); the
/// frame reads it; at the end of the frame it becomes the previous state, so "down this frame"
/// and "up this frame" are a comparison of the two.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly int PadButtonCount = Enum.GetValues<PadButton>().Length;
    private static readonly int PadAxisCount = Enum.GetValues<PadAxis>().Length;

    private readonly bool[] _keys = new bool[KeyCount];
    private readonly bool[] _prevKeys = new bool[KeyCount];
    private readonly bool[] _pressedThisFrame = new bool[KeyCount]; // a tap shorter than a frame still counts
    private readonly bool[] _mouse = new bool[3];
    private readonly bool[] _mousePressedThisFrame = new bool[3]; // a click shorter than a frame still counts, as for keys
    private readonly bool[] _prevMouse = new bool[3];
    private readonly bool[] _pad = new bool[PadButtonCount];
    private readonly bool[] _prevPad = new bool[PadButtonCount];
    private readonly float[] _axes = new float[PadAxisCount];
    private Vector2 _prevMousePosition;
    private readonly HashSet<string> _forcedButtons = new();
    private readonly HashSet<string> _prevForcedButtons = new();

    /// <summary>Mouse position in window pixels.</summary>
    public Vector2 MousePosition { get; set; }
    /// <summary>Wheel movement this frame, in notches.</summary>
    public float MouseWheel { get; set; }
    /// <summary>Window size in pixels, for mapping the mouse onto the UI canvas.</summary>
    public Vector2 WindowSize { get; set; } = new(1280, 720);
    public bool GamepadConnected { get; set; }

    /// <summary>
    /// The driving axes the on-screen controls and driving scripts write, combined with the
    /// keyboard and gamepad by <see cref="Input.GetAxis(DriveAxis)"/>.
    /// </summary>
    public DriveAxes Drive { get; } = new();

    /// <summary>The keys the driving axes read; the arrow keys drive as well whatever these are.</summary>
    public DrivingKeys DrivingKeys { get; } = new();

    /// <summary>The first key that went down this frame, or <see cref="Bayline.Engine.Input.Key.None"/>: what a key-binding prompt takes.</summary>
    public Key FirstKeyDown()
    {
        for (int k = 1; k < KeyCount; k++)
            if (KeyDown((Key)k)) return (Key)k;
        return Bayline.Engine.Input.Key.None;
    }

    /// <summary>Whether any key, mouse button or gamepad button went down this frame.</summary>
    public bool AnyPressDown()
    {
        if (FirstKeyDown() != Bayline.Engine.Input.Key.None) return true;
        for (int b = 0; b < 3; b++)
            if (MouseDown(b)) return true;
        for (int b = 0; b < PadButtonCount; b++)
            if (PadDown((PadButton)b)) return true;
        return false;
    }

    public void SetKey(Key key, bool down)
    {
        if (down && !_keys[(int)key]) _pressedThisFrame[(int)key] = true;
        _keys[(int)key] = down;
    }

    /// <summary>
    /// Sets a mouse button's state; call it for every press and release event in order, then with
    /// the state at the frame's start. A press released before the frame still reads as down for
    /// that one frame, so a quick click (a touchpad tap, any click at a low frame rate) reaches
    /// the button under it.
    /// </summary>
    public void SetMouseButton(int button, bool down)
    {
        if (button is < 0 or >= 3) return;
        if (down && !_mouse[button]) _mousePressedThisFrame[button] = true;
        _mouse[button] = down;
    }
    public void SetPadButton(PadButton b, bool down) => _pad[(int)b] = down;
    public void SetPadAxis(PadAxis a, float value) => _axes[(int)a] = float.IsFinite(value) ? value : 0f;

    /// <summary>Makes a named button ("Submit", "Cancel", "Fire1") down for this one frame.</summary>
    public void PressButtonOnce(string name) => _forcedButtons.Add(name);

    public void ReleaseAll()
    {
        Array.Clear(_keys);
        Array.Clear(_mouse);
        Array.Clear(_pad);
        Array.Clear(_axes);
    }

    public bool Key(Key k) => _keys[(int)k] || _pressedThisFrame[(int)k];
    public bool KeyDown(Key k) => _pressedThisFrame[(int)k] || (_keys[(int)k] && !_prevKeys[(int)k]);
    public bool KeyUp(Key k) => !_keys[(int)k] && _prevKeys[(int)k];
    public bool Mouse(int b) => b is >= 0 and < 3 && (_mouse[b] || _mousePressedThisFrame[b]);
    public bool MouseDown(int b) => b is >= 0 and < 3 && (_mousePressedThisFrame[b] || (_mouse[b] && !_prevMouse[b]));
    public bool MouseUp(int b) => b is >= 0 and < 3 && !Mouse(b) && _prevMouse[b];
    public bool Pad(PadButton b) => _pad[(int)b];
    public bool PadDown(PadButton b) => _pad[(int)b] && !_prevPad[(int)b];
    public bool PadUp(PadButton b) => !_pad[(int)b] && _prevPad[(int)b];
    public float Axis(PadAxis a) => _axes[(int)a];
    /// <summary>True when any key went down this frame.</summary>
    public bool AnyKeyDown()
    {
        for (int i = 0; i < _keys.Length; i++)
            if (_pressedThisFrame[i] || (_keys[i] && !_prevKeys[i])) return true;
        return false;
    }

    /// <summary>True when a gamepad button is held or a stick or trigger is pushed past <paramref name="deadZone"/>.</summary>
    public bool AnyPadInput(float deadZone)
    {
        for (int i = 0; i < _pad.Length; i++)
            if (_pad[i]) return true;
        for (int i = 0; i < _axes.Length; i++)
            if (MathF.Abs(_axes[i]) > deadZone) return true;
        return false;
    }

    /// <summary>How far the mouse moved since the previous frame, window pixels.</summary>
    public Vector2 MouseDelta => MousePosition - _prevMousePosition;

    internal bool Forced(string name) => _forcedButtons.Contains(name);
    internal bool ForcedBefore(string name) => _prevForcedButtons.Contains(name);

    internal void EndFrame()
    {
        Array.Copy(_keys, _prevKeys, _keys.Length);
        Array.Clear(_pressedThisFrame);
        // A click within the frame was down during it: the next frame sees its release.
        for (int b = 0; b < _mouse.Length; b++) _prevMouse[b] = _mouse[b] || _mousePressedThisFrame[b];
        Array.Clear(_mousePressedThisFrame);
        Array.Copy(_pad, _prevPad, _pad.Length);
        _prevMousePosition = MousePosition;
        _prevForcedButtons.Clear();
        foreach (var b in _forcedButtons) _prevForcedButtons.Add(b);
        _forcedButtons.Clear();
        MouseWheel = 0;
        Drive.EndFrame();
    }
}
