using System.Numerics;
using Bayline.Engine.Core;

namespace Bayline.Packages.Vehicles;

/// <summary>
/// Slowly circles a parked vehicle, looking at it: the view shown after a level is won. It turns in
/// real time, so it keeps circling behind a results panel that has stopped the game clock.
/// </summary>
public sealed class OrbitCameraRig : Behaviour
{
    /// <summary>The object circled; when null the rig stays where it is.</summary>
    public Transform? Target;
    /// <summary>Horizontal distance from the target, m.</summary>
    public float Radius = 8f;
    /// <summary>Height above the target, m.</summary>
    public float Height = 3.5f;
    /// <summary>Turning speed around the target, degrees per second.</summary>
    public float DegreesPerSecond = 20f;

    private float _angle;
    private bool _placed;

    protected override void OnEnable() => _placed = false;

    protected override void LateUpdate()
    {
        if (Target is not { } t || t.GameObject.IsDestroyed) return;
        if (!_placed)
        {
            // Start from where the rig stands relative to the target (or behind it) so switching in is not a jump.
            var offset = Transform.Position - t.Position;
            var flat = new Vector3(offset.X, 0, offset.Z);
            _angle = flat.LengthSquared() > 0.01f
                ? MathF.Atan2(flat.X, flat.Z) * MathX.Rad2Deg
                : MathX.ToEuler(t.Rotation).Y + 180f;
            _placed = true;
        }
        _angle = MathX.Wrap360(_angle + DegreesPerSecond * MathF.Min(Time.UnscaledDeltaTime, 0.1f));
        float a = _angle * MathX.Deg2Rad;
        Transform.Position = t.Position + new Vector3(MathF.Sin(a) * Radius, Height, MathF.Cos(a) * Radius);
        Transform.LookAt(t.Position + Vector3.UnitY * 0.8f);
    }
}
