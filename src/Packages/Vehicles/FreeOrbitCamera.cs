using System.Numerics;
using Bayline.Engine.Core;
using Bayline.Engine.Input;

namespace Bayline.Packages.Vehicles;

/// <summary>
/// A camera the viewer turns round a target at will: drag with the mouse or use the arrow keys or
/// the right stick to circle and tilt, the mouse wheel, W/S or the triggers to come closer or go
/// further. It moves in real time, so it answers the same at any game speed, and follows the
/// target as it drives.
/// </summary>
public sealed class FreeOrbitCamera : Behaviour
{
    public Transform? Target;
    /// <summary>Distance from the target, m, kept within <see cref="MinDistance"/>..<see cref="MaxDistance"/>.</summary>
    public float Distance = 9f;
    public float MinDistance = 3f, MaxDistance = 40f;
    /// <summary>Angle round the target (0 behind a target heading +z) and above the ground, degrees.</summary>
    public float Yaw = 180f, Pitch = 22f;
    /// <summary>Turning speed under the keys or a full stick, degrees per second.</summary>
    public float TurnDegreesPerSecond = 90f;
    /// <summary>Degrees turned per pixel dragged.</summary>
    public float DragDegreesPerPixel = 0.3f;

    private Vector2 _lastMouse;
    private bool _dragging;

    protected override void LateUpdate()
    {
        if (Target is not { } t || t.GameObject.IsDestroyed) return;
        var input = GameHost.Current.Input;
        float dt = MathF.Min(Time.UnscaledDeltaTime, 0.1f);

        float turn = Axis(input, Key.Right, Key.Left) + input.Axis(PadAxis.RightX);
        float tilt = Axis(input, Key.Up, Key.Down) - input.Axis(PadAxis.RightY);
        Yaw += turn * TurnDegreesPerSecond * dt;
        Pitch += tilt * TurnDegreesPerSecond * 0.6f * dt;

        if (input.Mouse(0))
        {
            if (_dragging)
            {
                var d = input.MousePosition - _lastMouse;
                Yaw += d.X * DragDegreesPerPixel;
                Pitch += d.Y * DragDegreesPerPixel;
            }
            _dragging = true;
            _lastMouse = input.MousePosition;
        }
        else _dragging = false;

        float zoom = -input.MouseWheel * 0.12f + (Axis(input, Key.S, Key.W) + input.Axis(PadAxis.LeftTrigger) - input.Axis(PadAxis.RightTrigger)) * dt;
        Distance = Math.Clamp(Distance * (1f + zoom), MinDistance, MaxDistance);
        Pitch = Math.Clamp(Pitch, 3f, 85f);
        Yaw = MathX.Wrap360(Yaw);

        float y = Yaw * MathX.Deg2Rad, p = Pitch * MathX.Deg2Rad;
        var focus = t.Position + Vector3.UnitY * 0.8f;
        var offset = new Vector3(MathF.Sin(y) * MathF.Cos(p), MathF.Sin(p), MathF.Cos(y) * MathF.Cos(p)) * Distance;
        Transform.Position = focus + offset;
        Transform.LookAt(focus);
    }

    private static float Axis(InputState input, Key positive, Key negative) =>
        (input.Key(positive) ? 1f : 0f) - (input.Key(negative) ? 1f : 0f);
}
