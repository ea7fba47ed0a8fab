using Bayline.Engine.Input;

namespace Bayline.Packages.Vehicles;

/// <summary>
/// The driver's inputs as the car and the motorbike take them: the player's axes split into pedals,
/// and script-written values made safe before a physics step uses them.
/// </summary>
public static class DriverInput
{
    /// <summary>A pedal, 0..1; anything not a number reads as released.</summary>
    public static float Pedal(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 0f;

    /// <summary>Steering, -1..1; anything not a number reads as straight ahead.</summary>
    public static float Steer(float v) => float.IsFinite(v) ? Math.Clamp(v, -1f, 1f) : 0f;

    /// <summary>The player's "Vertical" axis as accelerator (up) and brake (down), and "Horizontal" as steering.</summary>
    public static void ReadPlayer(out float throttle, out float brake, out float steering)
    {
        float v = Input.GetAxis(DriveAxis.Vertical);
        throttle = MathF.Max(0f, v);
        brake = MathF.Max(0f, -v);
        steering = Input.GetAxis(DriveAxis.Horizontal);
    }
}
