using System.Numerics;
using Bayline.Engine.Core;
using Bayline.Engine.Physics;
using Bayline.Packages.Vehicles;

namespace Bayline.Packages.Bikes;

/// <summary>
/// A motorbike on two wheel colliders (front and rear, found by position). While ridden it is held
/// upright by a balancing torque (the rider's job) and the model and rider lean into bends for the
/// eye; a hard side hit, a crash or a tilt past <see cref="FallAngleDegrees"/> throws the rider off,
/// and <see cref="RiderFall.Handler"/> hears of it <see cref="RiderFall.FailDelaySeconds"/> later.
/// It reads the player's input while driving controls are active and it is the ridden bike (its
/// player-control flag is on, or the bike camera follows it while no car is the player's).
/// </summary>
public sealed class BikeController : Behaviour, IDrivenVehicle, ITappedVehicle
{
    /// <summary>Accelerator, 0..1.</summary>
    public float Throttle;
    /// <summary>Brake, 0..1; held at a standstill it backs the bike up slowly.</summary>
    public float Brake;
    /// <summary>Steering, -1 (left) .. 1 (right).</summary>
    public float Steering;
    /// <summary>When on, the player's input rides this bike while driving controls are active.</summary>
    public bool PlayerControlled;

    /// <summary>Reads or writes the inputs just before each physics step uses them (a run recorder, a replay); null for none.</summary>
    public IStepInputTap? StepTap { get; set; }

    /// <summary>The inputs together, for a recorder or a replay; a bike has no handbrake.</summary>
    public StepInputs Inputs
    {
        get => new(Throttle, Brake, Steering, 0f);
        set => (Throttle, Brake, Steering) = (value.Throttle, value.Brake, value.Steering);
    }
    /// <summary>The rider figure; thrown off at a fall.</summary>
    public GameObject? Rider;

    // ---- tuning ----
    /// <summary>Top speed, km/h.</summary>
    public float MaxSpeedKmh = 100f;
    /// <summary>Top speed backing up, km/h.</summary>
    public float MaxReverseKmh = 5f;
    /// <summary>Drive force at the rear wheel at full throttle from rest, N.</summary>
    public float EngineForce = 1900f;
    /// <summary>Total brake force at full brake, N (limited by grip).</summary>
    public float BrakeForce = 4200f;
    /// <summary>Handlebar lock at walking pace, degrees.</summary>
    public float MaxSteerDegrees = 28f;
    /// <summary>Tyre friction coefficient.</summary>
    public float Grip = 1.1f;
    /// <summary>Aerodynamic drag: force = DragCoefficient · v², N per (m/s)².</summary>
    public float DragCoefficient = 0.25f;
    /// <summary>Tilt from upright at which the bike goes over, degrees.</summary>
    public float FallAngleDegrees = 50f;
    /// <summary>Sideways speed of a hit that throws the rider off, m/s.</summary>
    public float SideHitSpeed = 4f;
    /// <summary>Speed of any horizontal crash that throws the rider off, m/s.</summary>
    public float CrashSpeed = 9f;
    /// <summary>Largest lean shown in bends, degrees.</summary>
    public float MaxLeanDegrees = 40f;
    /// <summary>The model part that steers (the fork); may be null.</summary>
    public Transform? Fork;
    /// <summary>Wheel pivots spun by the road speed; may be null.</summary>
    public Transform? FrontWheel, RearWheel;

    private Rigidbody? _body;
    private WheelCollider? _front, _rear;
    private float _speedKmh, _steerAngle, _lean, _frontSpin, _rearSpin, _reverseHold;
    private bool _fallen, _reversing, _playerHeld;
    private (float T, float B, float S) _lastPlayer;
    private Quaternion _forkRest = Quaternion.Identity;
    private Vector3 _riderRestPos;
    private Quaternion _riderRestRot = Quaternion.Identity;
    private int _falls;

    /// <summary>Forward speed, km/h; negative when rolling back.</summary>
    public float SpeedKmh => _speedKmh;
    /// <summary>True from a fall until <see cref="Recover"/>.</summary>
    public bool Fallen => _fallen;
    /// <summary>Lean shown this frame, degrees (positive into a right bend).</summary>
    public float LeanDegrees => _lean;
    /// <summary>Falls so far (each reaches the handler once).</summary>
    public int FallCount => _falls;
    /// <summary>The bike's body, or null.</summary>
    public Rigidbody? Body => _body;
    /// <summary>Current handlebar angle, degrees (positive to the right).</summary>
    public float SteerAngle => _steerAngle;
    /// <summary>D, R or N as the rider's readout shows it.</summary>
    public DriveGear DriveGear => _reversing ? DriveGear.Reverse
        : MathF.Abs(_speedKmh) < 1.5f && DriverInput.Pedal(Throttle) < 0.01f ? DriveGear.Neutral : DriveGear.Drive;
    /// <summary>True while a lever is braking: the brake going forward, the accelerator backing up.</summary>
    public bool IsBraking => DriverInput.Pedal(_reversing ? Throttle : Brake) > 0.05f;
    /// <summary>The rear wheel's place along the bike, m from the root.</summary>
    public float RearAxleZ => _rear is not null ? Transform.InverseTransformPoint(_rear.Transform.Position).Z : -WheelBase / 2f;

    /// <summary>True while the player's input rides this bike.</summary>
    public bool ReadsPlayerInput => DrivingControls.AnyActive && !_fallen &&
        (PlayerControlled || (BikeCamera.Instance?.target == Transform && VehicleRegistry.ActivePlayerVehicle is null));

    protected override void Awake()
    {
        _body = VehicleBody.Take(this);
        var wheels = GameObject.GetComponentsInChildren<WheelCollider>(includeInactive: true)
            .OrderByDescending(w => Transform.InverseTransformPoint(w.Transform.TransformPoint(w.Center)).Z).ToList();
        if (wheels.Count >= 2)
        {
            _front = wheels[0];
            _rear = wheels[^1];
        }
        if (Fork is not null) _forkRest = Fork.LocalRotation;
        if (Rider is not null)
        {
            _riderRestPos = Rider.Transform.LocalPosition;
            _riderRestRot = Rider.Transform.LocalRotation;
        }
    }

    protected override void OnEnable() => DrivenVehicles.Add(this);
    protected override void OnDisable() => DrivenVehicles.Remove(this);
    protected override void OnDestroy() => DrivenVehicles.Remove(this);

    protected override void LateUpdate() => Animate(Time.DeltaTime);

    /// <summary>Takes the player's input for this frame's physics steps, as the car does (see <see cref="PlayerInputSystem"/>).</summary>
    internal void TakePlayerInput()
    {
        if (ReadsPlayerInput)
        {
            DriverInput.ReadPlayer(out Throttle, out Brake, out Steering);
            _lastPlayer = (Throttle, Brake, Steering);
            _playerHeld = true;
        }
        else if (_playerHeld)
        {
            // Let go of what the player held when control went away, unless a script wrote since.
            _playerHeld = false;
            if ((Throttle, Brake, Steering) == _lastPlayer) Throttle = Brake = Steering = 0f;
        }
    }

    protected override void FixedUpdate()
    {
        var body = _body;
        if (body is null || !body.IsInWorld || body.IsKinematic) return;
        StepTap?.BeforeStep(this);
        float dt = Time.FixedDeltaTime;
        float throttle = DriverInput.Pedal(Throttle), brake = DriverInput.Pedal(Brake);
        float steering = DriverInput.Steer(Steering);
        if (body.IsSleeping && !_fallen && (throttle > 0.01f || brake > 0.01f)) body.WakeUp();

        var rotation = body.Rotation;
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var velocity = body.Velocity;
        float vForward = Vector3.Dot(velocity, forward);
        _speedKmh = vForward * 3.6f;
        if (_fallen || body.IsSleeping) return;

        float tilt = MathX.Angle(up, Vector3.UnitY);
        if (tilt > FallAngleDegrees && Vector3.Dot(up, Vector3.UnitY) < MathF.Cos(FallAngleDegrees * MathX.Deg2Rad))
        {
            Fall(Vector3.Zero);
            return;
        }

        // Reverse engages after the brake is held a moment at a standstill; throttle ends it.
        bool standing = MathF.Abs(_speedKmh) < 1.5f;
        if (!_reversing && brake > 0.1f && throttle < 0.05f && standing) { _reverseHold += dt; if (_reverseHold > 0.25f) _reversing = true; }
        else if (!_reversing) _reverseHold = 0f;
        if (_reversing && throttle > 0.1f && _speedKmh > -1.5f) { _reversing = false; _reverseHold = 0f; }
        float drive = _reversing ? -brake : throttle;
        float braking = _reversing ? throttle : brake;
        bool hold = throttle < 0.01f && brake < 0.01f && (standing || _reversing);
        float limit = drive >= 0 ? MaxSpeedKmh : MaxReverseKmh;
        float share = MathF.Abs(_speedKmh) / MathF.Max(1f, limit);
        float driveForce = drive * EngineForce * Math.Clamp(1f - share * share * share, 0f, 1f);

        float lockDeg = Tyres.SteerLock(MathF.Abs(vForward), WheelBase, Grip, 1.2f, 3f, MaxSteerDegrees);
        float target = steering * lockDeg;
        float sensitivity = _playerHeld ? DrivingSettings.SteeringSensitivity : 1f;
        _steerAngle = MathX.MoveTowards(_steerAngle, target, 120f * sensitivity * dt * (MathF.Abs(target) < MathF.Abs(_steerAngle) ? 1.5f : 1f));

        float mass = body.Mass;
        var com = body.WorldCenterOfMass;
        float comHeight = Vector3.Dot(com - body.Position, up);
        float loadSum = (_front is { IsGrounded: true } ? _front.SuspensionForce : 0f) + (_rear is { IsGrounded: true } ? _rear.SuspensionForce : 0f);
        float coast = drive == 0f && !hold ? Coasting.Deceleration(MathF.Abs(_speedKmh), 0f) : 0f;
        Tyre(body, _front, true, forward, up, 0f, braking * BrakeForce * 0.6f, hold, coast, mass, loadSum, comHeight, dt);
        Tyre(body, _rear, false, forward, up, driveForce, braking * BrakeForce * 0.4f, hold, coast, mass, loadSum, comHeight, dt);
        if (loadSum > 0f && velocity.Length() > 0.1f) body.AddForce(-velocity * (DragCoefficient * velocity.Length()), ForceMode.Force, wakeUp: false);

        Balance(body, up, forward);
    }

    private void Tyre(Rigidbody body, WheelCollider? wheel, bool front, Vector3 forward, Vector3 up, float drive, float brakeAsk, bool hold,
        float coast, float mass, float loadSum, float comHeight, float dt)
    {
        if (wheel is null || !wheel.GetGroundHit(out var hit)) return;
        var n = hit.Normal;
        var heading = front ? Tyres.Heading(forward, up, _steerAngle) : forward;
        if (!Tyres.ContactFrame(wheel, n, heading, out var fwd, out var side, out float vLong, out float vLat)) return;
        float share = mass * (loadSum > 0 ? hit.Force / loadSum : 0.5f);
        float cap = Grip * MathF.Min(hit.Force, mass * 9.81f * 2f);
        if (hold) brakeAsk = MathF.Max(brakeAsk, cap);
        // Brakes, rolling resistance (1.5 % of the load) and coasting stop the wheel's share of motion, never push it back.
        float fLong = drive - MathF.Sign(vLong) * MathF.Min(brakeAsk + 0.015f * hit.Force + coast * share, Tyres.CancelForce(MathF.Abs(vLong), share, dt));
        float fLat = Math.Clamp(-Tyres.CancelForce(vLat, share, dt), -cap, cap);
        Tyres.ClampToGrip(ref fLong, ref fLat, cap);
        // Applied at the height of the centre of mass: the tyres turn the bike without tipping it; balance is the rider's.
        body.AddForceAtPosition(fwd * fLong + side * fLat, hit.Point + n * comHeight, ForceMode.Force, wakeUp: false);
    }

    /// <summary>The rider's balance: a damped spring that stands the body back up about its forward axis.</summary>
    private static void Balance(Rigidbody body, Vector3 up, Vector3 forward)
    {
        var axis = Vector3.Cross(up, Vector3.UnitY); // turning up about this brings it upright
        float sin = axis.Length();
        var w = body.AngularVelocity;
        float rollRate = Vector3.Dot(w, forward);
        float roll = sin > 1e-5f ? MathF.Asin(Math.Clamp(sin, 0f, 1f)) * MathF.Sign(Vector3.Dot(axis, forward)) : 0f;
        const float stiffness = 140f, damping = 22f; // ~12 rad/s natural frequency, nearly critical
        float accel = stiffness * roll - damping * rollRate;
        body.AddTorque(forward * accel, ForceMode.Acceleration);
    }

    /// <summary>Distance between the wheels, m (1.4 before they are found).</summary>
    public float WheelBase => _front is not null && _rear is not null
        ? MathF.Max(0.5f, Transform.InverseTransformPoint(_front.Transform.Position).Z - Transform.InverseTransformPoint(_rear.Transform.Position).Z)
        : 1.4f;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (_fallen || collision.Collider.IsTrigger) return;
        if (Rider is not null && collision.GameObject.IsInTreeOf(Rider)) return;
        var rel = collision.RelativeVelocity;
        var flat = rel with { Y = 0 };
        var right = Transform.Right with { Y = 0 };
        float sideways = right.LengthSquared() > 1e-6f ? MathF.Abs(Vector3.Dot(flat, Vector3.Normalize(right))) : 0f;
        if (sideways >= SideHitSpeed || flat.Length() >= CrashSpeed) Fall(-rel);
    }

    /// <summary>Knocks the bike over with an impulse (N·s) at its seat, as a hard hit would.</summary>
    public void KnockOver(Vector3 impulse)
    {
        if (_body is { IsInWorld: true, IsKinematic: false } b && impulse.LengthSquared() > 0f)
            b.AddForceAtPosition(impulse, Transform.TransformPoint(new Vector3(0, 0.9f, 0)), ForceMode.Impulse);
        Fall(impulse);
    }

    private void Fall(Vector3 push)
    {
        if (_fallen) return;
        _fallen = true;
        _falls++;
        Throttle = Brake = Steering = 0f;
        var body = _body;
        if (body is { IsInWorld: true, IsKinematic: false })
        {
            // Make sure it goes over, to the side it was pushed (or leaning).
            var side = Vector3.Dot(push, Transform.Right) < 0 || (push == Vector3.Zero && _lean < 0) ? -1f : 1f;
            body.AddTorque(-Transform.Forward * side * 1.5f, ForceMode.VelocityChange);
        }
        ThrowRider(push);
        Invoke(nameof(ReportFall), RiderFall.FailDelaySeconds);
    }

    private void ThrowRider(Vector3 push)
    {
        if (Rider is not { IsDestroyed: false } rider) return;
        var v = _body?.Velocity ?? Vector3.Zero;
        rider.SetParent(null, worldPositionStays: true);
        rider.Transform.Position += Vector3.UnitY * 0.35f;
        var rb = rider.GetComponent<Rigidbody>() ?? rider.Add(new Rigidbody { Mass = 80f });
        rb.IsKinematic = false;
        if (rider.GetComponent<BoxCollider>() is null) rider.Add(new BoxCollider { Size = new Vector3(0.45f, 0.9f, 0.5f), Center = new Vector3(0, 1.15f, 0) });
        var away = push.LengthSquared() > 1e-4f ? Vector3.Normalize(push with { Y = 0 }) * 2.5f : Vector3.Zero;
        rb.Velocity = v * 0.8f + away + Vector3.UnitY * 2.5f;
    }

    private void ReportFall()
    {
        if (!_fallen) return;
        RiderFall.Handler?.RiderFell(this);
    }

    /// <summary>Puts a fallen bike back on its wheels with the rider seated, heading kept; a pending fall report is dropped.</summary>
    public void Recover()
    {
        CancelInvoke(nameof(ReportFall));
        var fwd = Transform.Forward with { Y = 0 };
        float yaw = fwd.LengthSquared() > 1e-6f ? MathF.Atan2(fwd.X, fwd.Z) * MathX.Rad2Deg : 0f;
        Transform.SetPositionAndRotation(Transform.Position + Vector3.UnitY * 0.6f, MathX.Euler(0, yaw, 0));
        if (_body is { IsKinematic: false } b) { b.Velocity = Vector3.Zero; b.AngularVelocity = Vector3.Zero; }
        if (Rider is { IsDestroyed: false } rider)
        {
            if (rider.GetComponent<BoxCollider>() is { } c) EngineObject.Destroy(c);
            if (rider.GetComponent<Rigidbody>() is { } rb) EngineObject.Destroy(rb);
            rider.SetParent(GameObject, worldPositionStays: false);
            rider.Transform.LocalPosition = _riderRestPos;
            rider.Transform.LocalRotation = _riderRestRot;
        }
        _fallen = false;
        _lean = 0f;
    }

    private void Animate(float dt)
    {
        float v = _speedKmh / 3.6f;
        float yawRate = _body is { IsInWorld: true } b ? Vector3.Dot(b.AngularVelocity, Vector3.UnitY) : 0f;
        float target = _fallen ? 0f : Math.Clamp(MathF.Atan(v * yawRate / 9.81f) * MathX.Rad2Deg, -MaxLeanDegrees, MaxLeanDegrees);
        _lean = MathX.Lerp(_lean, target, MathF.Min(1f, dt * 8f));
        // Lean about the line of the tyres' contacts (the root sits on the ground): the model and the seated rider together.
        var lean = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -_lean * MathX.Deg2Rad);
        if (GameObject.Children.Count > 0) GameObject.Children[0].Transform.LocalRotation = lean;
        if (!_fallen && Rider is { IsDestroyed: false } rider && rider.Parent == GameObject) rider.Transform.LocalRotation = lean * _riderRestRot;
        if (Fork is not null) Fork.LocalRotation = _forkRest * Quaternion.CreateFromAxisAngle(Vector3.UnitY, _steerAngle * MathX.Deg2Rad);
        float r = _front?.Radius ?? 0.33f;
        _frontSpin = (_frontSpin + v / r * dt) % (MathF.PI * 2);
        _rearSpin = (_rearSpin + v / (_rear?.Radius ?? r) * dt) % (MathF.PI * 2);
        if (FrontWheel is not null) FrontWheel.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, _frontSpin);
        if (RearWheel is not null) RearWheel.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, _rearSpin);
    }
}
