using Bayline.Engine.Core;
using Bayline.Engine.Rendering;
using Bayline.Packages.Vehicles;

namespace Bayline.Game.Mechanics;

/// <summary>
/// A goal marker that bobs up and down and turns slowly above its place (unscaled time, so it moves
/// behind panels too). It has no collider, so the follow camera flies straight through it: once the
/// player's vehicle is close, where the painted lines guide better than the marker, or the camera
/// comes near it, it rises and shrinks away, and comes back when they leave.
/// </summary>
public sealed class HoverMarker : Behaviour
{
    /// <summary>Height of the bob, m (top to bottom).</summary>
    public float Bob = 0.35f;
    /// <summary>Bobs per second.</summary>
    public float Rate = 0.7f;
    /// <summary>Turn, degrees per second.</summary>
    public float Spin = 60f;
    /// <summary>The marker gives way while the player's vehicle is this near its place, m along the ground.</summary>
    public float VehicleClearance = 6f;
    /// <summary>The marker gives way while the camera is this near it, m.</summary>
    public float CameraClearance = 4.5f;
    /// <summary>How far it rises while giving way, m.</summary>
    public float Lift = 1.5f;
    /// <summary>Seconds to shrink away or grow back.</summary>
    public const float GiveWaySeconds = 0.3f;

    private Vector3 _home, _homeScale;
    private float _t;
    private List<MeshRenderer> _renderers = new();

    /// <summary>1 while the marker stands in full, 0 while it has given way (it is hidden then).</summary>
    public float Presence { get; private set; } = 1f;

    protected override void Start()
    {
        _home = Transform.LocalPosition;
        _homeScale = Transform.LocalScale;
        _renderers = GetComponentsInChildren<MeshRenderer>(includeInactive: true);
    }

    protected override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        _t += dt;
        float step = dt / GiveWaySeconds;
        Presence = Math.Clamp(Presence + (InTheWay() ? -step : step), 0f, 1f);
        float ease = Presence * Presence * (3f - 2f * Presence);
        Transform.LocalPosition = _home + new Vector3(0f, Bob * 0.5f * MathF.Sin(_t * Rate * MathF.Tau) + (1f - ease) * Lift, 0f);
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _t * Spin * MathX.Deg2Rad);
        // Never a zero scale: the renderers are switched off instead, so no transform degenerates.
        Transform.LocalScale = _homeScale * MathF.Max(ease, 0.05f);
        bool shown = Presence > 0f;
        foreach (var r in _renderers)
            if (r.Enabled != shown) r.Enabled = shown;
    }

    private bool InTheWay()
    {
        var at = Transform.Position;
        if (Camera.Main is { } cam && Vector3.DistanceSquared(cam.Transform.Position, at) < CameraClearance * CameraClearance) return true;
        if (DrivenVehicles.Player is not { } v) return false;
        var d = v.Transform.Position - at;
        return d.X * d.X + d.Z * d.Z < VehicleClearance * VehicleClearance;
    }
}
