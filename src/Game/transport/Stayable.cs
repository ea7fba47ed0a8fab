using Bayline.Engine.Core;
using Bayline.Engine.Physics;
using Bayline.Packages.Vehicles;

namespace Bayline.Game.Transport;

/// <summary>
/// Steadies a vehicle in the air: while no wheel touches the ground it arms itself within
/// <see cref="number"/> m of the ground, kills the spin once when it rises above that band, and lets
/// the steering shift the model sideways for as long as it stays high.
/// </summary>
public sealed class Stayable : Behaviour
{
    public WheelCollider[] WhellCol = [];
    public WheelHit wheelHit;
    /// <summary>Length of the downward ground probe, m.</summary>
    public float number = 2f;
    /// <summary>The visual model, shifted sideways by the steering while airborne.</summary>
    public GameObject carModel = null!;
    /// <summary>Kept for the scene's layout; no operation reads it.</summary>
    public Vector3 forwardDirection;
    /// <summary>The last sideways shift, m.</summary>
    public float rotationAmount;
    public VehicleController? car;
    /// <summary>True while the vehicle is airborne within <see cref="number"/> m of the ground.</summary>
    public bool check;
    public Rigidbody? Rb;

    protected override void Start()
    {
        car = GetComponent<VehicleController>();
        Rb = GetComponent<Rigidbody>();
    }

    public bool IsGrounded()
    {
        foreach (var wheel in WhellCol)
            if (wheel.GetGroundHit(out wheelHit)) return true;
        return false;
    }

    protected override void FixedUpdate()
    {
        if (IsGrounded()) return;
        if (Physics.Raycast(Transform.Position, -MathX.Up, out var hit, number))
        {
            if (!check) check = true;
            return;
        }
        // With no ground under the probe there is no normal to turn toward: the blend toward the
        // empty normal keeps the current rotation.
        BlendToward(hit.Normal, Time.FixedDeltaTime * 0.5f);
        rotationAmount = car!.Steering * 40f * Time.FixedDeltaTime;
        ShiftModel(rotationAmount);
        if (check)
        {
            Rb!.AngularVelocity = Vector3.Zero;
            check = false;
        }
    }

    private void BlendToward(Vector3 normal, float t)
    {
        if (normal.LengthSquared() < 1e-6f) return;
        var up = Transform.Up;
        var axis = Vector3.Cross(up, Vector3.Normalize(normal));
        float angle = MathF.Asin(Math.Clamp(axis.Length(), 0f, 1f));
        if (angle < 1e-5f) return;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle);
        var target = Quaternion.Normalize(turn * Transform.Rotation);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, target, t);
    }

    private void ShiftModel(float amount)
    {
        var p = carModel.Transform.Position;
        carModel.Transform.Position = new Vector3(p.X, p.Y, p.Z + amount);
    }

    /// <summary>Bound in the scene (a button or an animation event): one sideways shift, then time back to normal 1 s later.</summary>
    public void In()
    {
        rotationAmount = car!.Steering * -40f * Time.DeltaTime;
        ShiftModel(rotationAmount);
        Invoke(nameof(Out), 1f);
    }

    public void Out() => Time.TimeScale = 1f;
}
