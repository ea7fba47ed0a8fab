using Bayline.Engine.Core;
using Bayline.Engine.Input;
using Bayline.Engine.Rendering;
using Bayline.Packages.Vehicles;

namespace Bayline.Game.Chase;

/// <summary>
/// Tunes the follow camera for a chase: the view widens with speed (and more with the nitro), and
/// the camera rises and drops back while police are close behind so the player sees who is on
/// their tail. Holding <see cref="LookBackKey"/> (or the pad's Y) looks back over the boot. Sits on
/// the camera rig after the <see cref="FollowCamera"/>, so its late update sees where that put the camera.
/// </summary>
public sealed class ChaseCamera : Behaviour
{
    public FollowCamera? Follow;
    public Camera? View;
    public Key LookBackKey = Key.C;

    public float BaseFov = 62f, FastFov = 76f, NitroFov = 6f;
    /// <summary>Speed at which the view is widest, km/h.</summary>
    public float FastKmh = 130f;
    public float BaseDistance = 9f, BaseHeight = 3.8f;
    /// <summary>Where the camera goes with police right behind: further back and higher, m.</summary>
    public float PursuedDistance = 12.5f, PursuedHeight = 6.5f;
    /// <summary>Police within this far behind pull the camera back, m.</summary>
    public float PursuitRange = 45f;

    private float _pull, _fov;
    private bool _wasLookingBack;

    public bool LookingBack { get; private set; }
    /// <summary>0 at rest, 1 with a police car right behind.</summary>
    public float Pull => _pull;

    protected override void LateUpdate()
    {
        if (ChaseGame.Instance is not { } game || game.PlayerCar is not { } car) return;
        float dt = Time.UnscaledDeltaTime;
        var t = car.Transform;
        float speed = Math.Clamp(MathF.Abs(car.SpeedKmh) / FastKmh, 0f, 1f);
        float want = game.State == ChaseState.Ready ? 0f : MathF.Max(PursuedShare(t), speed * 0.4f);
        // Quick to widen when the police close in, slow to settle back, so the view does not pump.
        float rate = want > _pull ? 2.5f : 0.6f;
        _pull += (want - _pull) * (1f - MathF.Exp(-rate * dt));
        if (Follow is not null)
        {
            Follow.Distance = MathX.Lerp(BaseDistance, PursuedDistance, _pull);
            Follow.Height = MathX.Lerp(BaseHeight, PursuedHeight, _pull);
        }
        float fov = MathX.Lerp(BaseFov, FastFov, speed) + (game.Nitro is { Firing: true } ? NitroFov : 0f);
        _fov = _fov <= 0f ? fov : _fov + (fov - _fov) * (1f - MathF.Exp(-4f * dt));
        if (View is not null) View.FieldOfView = _fov;

        LookingBack = game.State == ChaseState.Playing && (Input.GetKey(LookBackKey) || GameHost.Current.Input.Pad(PadButton.Y));
        if (LookingBack) LookBack(t);
        else if (_wasLookingBack) Follow?.SetTarget(t); // jump back behind rather than swing through the car
        _wasLookingBack = LookingBack;
    }

    private void LookBack(Transform car)
    {
        var f = car.Forward;
        var fwd = new Vector3(f.X, 0, f.Z);
        if (fwd.LengthSquared() < 1e-4f) return;
        fwd = Vector3.Normalize(fwd);
        var focus = car.Position + Vector3.UnitY * 1.2f - fwd * 6f;
        var place = car.Position + fwd * 5.5f + Vector3.UnitY * 3.6f;
        place = ChaseView.Unblocked(focus, place, car.GameObject);
        Transform.Position = place;
        Transform.LookAt(focus);
    }

    /// <summary>1 with a police car right behind the car, falling to 0 at <see cref="PursuitRange"/>.</summary>
    private float PursuedShare(Transform car)
    {
        var f = car.Forward;
        var p = car.Position;
        float best = 0f;
        var police = PoliceDriver.OnDuty;
        for (int i = 0; i < police.Count; i++)
        {
            if (police[i].IsWrecked) continue;
            var d = police[i].Transform.Position - p;
            float dist = MathX.FlatLength(d);
            if (dist > PursuitRange || d.X * f.X + d.Z * f.Z > 4f) continue; // ahead of the car is in view anyway
            best = MathF.Max(best, 1f - dist / PursuitRange);
        }
        return MathF.Min(1f, best * 1.4f);
    }
}
