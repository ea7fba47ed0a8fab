namespace Bayline.Engine.Input;

/// <summary>The three driving axes; their names are the ones <see cref="Input.GetAxis(string)"/> takes.</summary>
public enum DriveAxis { Vertical, Horizontal, Handbrake }

/// <summary>
/// The driving input that comes from neither a key nor a stick: the on-screen pedals and steering
/// buttons, and scripts that drive as a player would (route drivers, bots). Scripts write during
/// the frame's updates, after that frame's physics steps have run, so what is written this frame
/// is held for the next frame's steps (and read back by <see cref="Input.GetAxis(DriveAxis)"/>
/// until then). A writer that stops writing lets go one frame later.
/// </summary>
public sealed class DriveAxes
{
    private const int Count = 3;
    private readonly float[] _writing = new float[Count];
    private readonly float[] _held = new float[Count];

    /// <summary>Sets <paramref name="axis"/> for the next steps, over whatever else wrote it this frame.</summary>
    public void Set(DriveAxis axis, float value) => _writing[(int)axis] = Sane(value);

    /// <summary>Keeps the stronger of what is there (another control, a script) and <paramref name="value"/>.</summary>
    public void Merge(DriveAxis axis, float value)
    {
        value = Sane(value);
        if (MathF.Abs(value) > MathF.Abs(_writing[(int)axis])) _writing[(int)axis] = value;
    }

    /// <summary>What the physics steps read now: the values written in the frame before this one.</summary>
    public float Held(DriveAxis axis) => _held[(int)axis];

    /// <summary>The axis a name stands for ("Vertical", "Horizontal", "Handbrake"), if it is one.</summary>
    public static bool TryParse(string name, out DriveAxis axis)
    {
        switch (name)
        {
            case "Vertical": axis = DriveAxis.Vertical; return true;
            case "Horizontal": axis = DriveAxis.Horizontal; return true;
            case "Handbrake": axis = DriveAxis.Handbrake; return true;
            default: axis = default; return false;
        }
    }

    /// <summary>The frame's writes become what the next frame's steps read; nothing is written for it yet.</summary>
    internal void EndFrame()
    {
        Array.Copy(_writing, _held, Count);
        Array.Clear(_writing);
    }

    // A script's NaN or infinity must not reach a physics step; out of range is clamped there.
    private static float Sane(float v) => float.IsFinite(v) ? Math.Clamp(v, -1f, 1f) : 0f;
}
