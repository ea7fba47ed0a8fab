using System.Numerics;
using Bayline.Engine.Audio;
using Bayline.Engine.Core;
using Bayline.Engine.Input;
using Bayline.Engine.Physics;

namespace Bayline.Packages.Vehicles;

/// <summary>
/// Drives a car or truck: a rigid body on the root and four wheel colliders on children
/// (found by position: front pair and rear pair). While <see cref="PlayerControlled"/> is on, this
/// is the registry's active vehicle and driving controls are active, it reads the player's axes;
/// otherwise it keeps whatever was last written to its inputs, which scripted sequences rely on.
/// Tyre forces (drive, brake, grip, handbrake) are worked out here each physics step and added at
/// the wheels' contact points; the wheel colliders carry the body on their springs.
/// </summary>
public sealed class VehicleController : Behaviour, IDrivenVehicle, ITappedVehicle
{
    /// <summary>Accelerator, 0..1.</summary>
    public float Throttle;
    /// <summary>Brake pedal, 0..1. Held at a standstill it selects reverse and backs up; released in reverse, the car stops.</summary>
    public float Brake;
    /// <summary>Steering, -1 (full left) .. 1 (full right).</summary>
    public float Steering;
    /// <summary>Handbrake, 0..1; 0.5 and above locks the rear wheels fully (larger values act as 1).</summary>
    public float Handbrake;

    /// <summary>When on (and this is the active player vehicle), the player's input drives this vehicle while driving controls are active.</summary>
    public bool PlayerControlled;

    /// <summary>Reads or writes the inputs just before each physics step uses them (a run recorder, a replay); null for none.</summary>
    public IStepInputTap? StepTap { get; set; }

    /// <summary>The four inputs together, for a recorder or a replay.</summary>
    public StepInputs Inputs
    {
        get => new(Throttle, Brake, Steering, Handbrake);
        set => (Throttle, Brake, Steering, Handbrake) = (value.Throttle, value.Brake, value.Steering, value.Handbrake);
    }

    // ---- tuning (defaults suit a 1200 kg hatchback; the factory sets each model's own) ----

    /// <summary>Top speed forward, km/h.</summary>
    public float MaxSpeedKmh = 120f;
    /// <summary>Top speed in reverse, km/h.</summary>
    public float MaxReverseKmh = 20f;
    /// <summary>Total drive force at the driven wheels at full throttle from rest, N.</summary>
    public float EngineForce = 5200f;
    /// <summary>Total brake force at full brake, N (limited by grip).</summary>
    public float BrakeForce = 14000f;
    /// <summary>Front wheel steering lock at parking speed, degrees.</summary>
    public float MaxSteerDegrees = 32f;
    /// <summary>Steering lock that is always left however fast the car goes, degrees.</summary>
    public float HighSpeedSteerDegrees = 4f;
    /// <summary>How fast the front wheels turn toward the asked angle, degrees per second (they come back 1.5× as fast).</summary>
    public float SteerRateDegrees = 150f;
    /// <summary>Tyre friction coefficient under the simulation preset (arcade adds a quarter).</summary>
    public float Grip = 1.0f;
    /// <summary>Aerodynamic drag: force = DragCoefficient · v², N per (m/s)².</summary>
    public float DragCoefficient = 0.42f;
    /// <summary>Rolling resistance as a share of each wheel's load.</summary>
    public float RollingResistance = 0.015f;
    /// <summary>Engine braking with the accelerator up, m/s² of deceleration (arcade raises it at parking speeds, see <see cref="Coasting"/>).</summary>
    public float EngineBraking = 0.6f;
    /// <summary>Drive goes to the rear wheels when true, else to the front.</summary>
    public bool RearWheelDrive = true;
    /// <summary>Number of forward gears shown by <see cref="Gear"/>.</summary>
    public int ForwardGears = 5;
    /// <summary>Wheel models the controller spins and steers, in the order front-left, front-right, rear-left, rear-right (any may be null).</summary>
    public Transform?[] WheelVisuals = new Transform?[4];

    /// <summary>Lying this long on its side or roof puts the vehicle back on its wheels, seconds of scaled time.</summary>
    public const float UprightResetSeconds = 3f;
    /// <summary>Below this the car counts as standing still (reverse engages, the parking hold applies), km/h.</summary>
    public const float StandstillKmh = 1.5f;
    /// <summary>How long the brake must be held at a standstill before reverse engages, seconds.</summary>
    public const float ReverseDelaySeconds = 0.2f;

    private Rigidbody? _body;
    private readonly WheelCollider?[] _wheels = new WheelCollider?[4];
    private readonly float[] _spin = new float[4];
    private readonly Vector3[] _visualRest = new Vector3[4];
    private readonly float[] _slip = new float[4];
    private float _speedKmh;
    private int _gear;
    private float _uprightTimer;
    private float _reverseHold;
    private float _steerAngle;
    private float _rpm;
    private bool _playerHeld;
    private (float T, float B, float S, float H) _lastPlayerInputs;
    private AudioSource? _engineSound, _skidSound;

    /// <summary>Forward speed along the body's heading, km/h; negative while reversing.</summary>
    public float SpeedKmh => _speedKmh;

    /// <summary>Off: no drive force and no engine sound. A throttle above zero starts it again.</summary>
    public bool EngineRunning { get; set; } = true;

    /// <summary>-1 reverse, 0 neutral (standing, no throttle), 1.. forward gear (chosen from speed).</summary>
    public int Gear => _gear;

    /// <summary>Current front wheel angle, degrees (positive to the right).</summary>
    public float SteerAngle => _steerAngle;

    /// <summary>D, R or N as the driver's readout shows the gear.</summary>
    public DriveGear DriveGear => _gear < 0 ? DriveGear.Reverse : _gear == 0 ? DriveGear.Neutral : DriveGear.Drive;

    /// <summary>True while a pedal is braking: the brake in a forward gear, the accelerator in reverse (what lights the brake lamps).</summary>
    public bool IsBraking => DriverInput.Pedal(_gear < 0 ? Throttle : Brake) > 0.05f;

    /// <summary>The rear axle's place along the body, m from the root (negative: behind it).</summary>
    public float RearAxleZ => _wheels[2] is { } r ? LocalOf(r).Z : -WheelBase / 2f;

    /// <summary>Engine speed as a share of its range within the current gear, 0..1 (drives the engine sound).</summary>
    public float EngineLoad => _rpm;

    /// <summary>Wheels that touched the ground at the last physics step (0–4): fewer with the car standing still means it sits on something.</summary>
    public int WheelsOnGround { get; private set; }
    /// <summary>Sideways sliding of the tyres, m/s, largest of the four (drives the tyre squeal).</summary>
    public float SlipSpeed => MathF.Max(MathF.Max(_slip[0], _slip[1]), MathF.Max(_slip[2], _slip[3]));

    /// <summary>Seconds the vehicle has been lying on its side or roof.</summary>
    public float UprightTimer => _uprightTimer;

    /// <summary>The body this controller drives, or null when the object has none.</summary>
    public Rigidbody? Body => _body;

    /// <summary>True while this vehicle takes the player's keyboard, gamepad and on-screen input.</summary>
    public bool ReadsPlayerInput => PlayerControlled && VehicleRegistry.ActivePlayerVehicle == this && DrivingControls.AnyActive;

    /// <summary>Clears the automatic upright-reset timer (after a script put the vehicle upright itself).</summary>
    public void ResetUprightTimer() => _uprightTimer = 0f;

    protected override void Awake()
    {
        _body = VehicleBody.Take(this);
        FindWheels();
        var audio = GameObject.FindChild(VehicleAudio.GroupName);
        _engineSound = audio?.FindChild(VehicleAudio.EngineName)?.GetComponent<AudioSource>();
        _skidSound = audio?.FindChild(VehicleAudio.SkidName)?.GetComponent<AudioSource>();
        for (int i = 0; i < 4; i++)
            if (WheelVisuals.Length > i && WheelVisuals[i] is { } v) _visualRest[i] = v.LocalPosition;
    }

    private void FindWheels()
    {
        var all = GameObject.GetComponentsInChildren<WheelCollider>(includeInactive: true);
        if (all.Count < 4) return;
        // Front pair = the two furthest forward; left = smaller x.
        var byZ = all.OrderByDescending(w => LocalOf(w).Z).ToList();
        var front = byZ.Take(2).OrderBy(w => LocalOf(w).X).ToArray();
        var rear = byZ.Skip(byZ.Count - 2).OrderBy(w => LocalOf(w).X).ToArray();
        _wheels[0] = front[0];
        _wheels[1] = front[1];
        _wheels[2] = rear[0];
        _wheels[3] = rear[1];
    }

    private Vector3 LocalOf(WheelCollider w) => Transform.InverseTransformPoint(w.Transform.TransformPoint(w.Center));

    protected override void OnEnable() => DrivenVehicles.Add(this);
    protected override void OnDisable() => DrivenVehicles.Remove(this);
    protected override void OnDestroy() => DrivenVehicles.Remove(this);

    protected override void LateUpdate()
    {
        UpdateWheelVisuals(Time.DeltaTime);
        UpdateSounds();
    }

    /// <summary>
    /// Takes the player's input for this frame's physics steps; <see cref="PlayerInputSystem"/> calls
    /// it before they run, so a key pressed before a frame moves the car in that frame, and a script
    /// writing the inputs in a physics step still has the last word.
    /// </summary>
    internal void TakePlayerInput()
    {
        if (ReadsPlayerInput) ReadPlayerInput();
        else if (_playerHeld) ReleasePlayerHold();
    }

    private void ReadPlayerInput()
    {
        DriverInput.ReadPlayer(out Throttle, out Brake, out Steering);
        Handbrake = Input.GetAxis(DriveAxis.Handbrake);
        _lastPlayerInputs = (Throttle, Brake, Steering, Handbrake);
        _playerHeld = true;
    }

    /// <summary>
    /// When the player loses control (controls hidden, another vehicle chosen) the pedals they were
    /// holding are let go, unless a script has written the inputs since: a car must not run away on
    /// a key that was down at the moment the controls went.
    /// </summary>
    private void ReleasePlayerHold()
    {
        _playerHeld = false;
        if ((Throttle, Brake, Steering, Handbrake) != _lastPlayerInputs) return;
        Throttle = Brake = Steering = Handbrake = 0f;
    }

    protected override void FixedUpdate()
    {
        var body = _body;
        if (body is null || !body.IsInWorld || body.IsKinematic) return;
        StepTap?.BeforeStep(this);
        float dt = Time.FixedDeltaTime;
        float throttle = DriverInput.Pedal(Throttle), brake = DriverInput.Pedal(Brake);
        float handbrake = MathF.Min(1f, DriverInput.Pedal(Handbrake) * 2f); // half-way locks fully
        float steering = DriverInput.Steer(Steering);

        if (throttle > 0.01f) EngineRunning = true;
        if (body.IsSleeping && (throttle > 0.01f || brake > 0.01f)) body.WakeUp();

        var rotation = body.Rotation;
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var velocity = body.Velocity;
        float vForward = Vector3.Dot(velocity, forward);
        _speedKmh = vForward * 3.6f;

        UpdateGear(throttle, brake, dt);
        UpdateSteering(steering, MathF.Abs(vForward), dt);
        CheckUpright(body, up, velocity, dt);
        if (body.IsSleeping) return;

        // Pedals per gear: in reverse the brake pedal drives backward and the accelerator brakes.
        float drive, braking;
        bool hold = false;
        if (_gear < 0)
        {
            drive = -brake;
            braking = throttle;
            hold = brake < 0.01f && throttle < 0.01f;
        }
        else
        {
            drive = throttle;
            braking = brake;
            hold = throttle < 0.01f && brake < 0.01f && MathF.Abs(_speedKmh) < StandstillKmh;
        }
        if (!EngineRunning) drive = 0f;
        float limit = drive >= 0 ? MaxSpeedKmh : MaxReverseKmh;
        float speedShare = MathF.Abs(_speedKmh) / MathF.Max(1f, limit);
        float taper = Math.Clamp(1f - speedShare * speedShare * speedShare, 0f, 1f);
        if (MathF.Sign(drive) != MathF.Sign(vForward) && MathF.Abs(vForward) > 0.5f) taper = 1f; // pulling against the roll is never tapered
        float driveForce = drive * EngineForce * taper;

        bool arcade = HandlingPresets.IsArcade;
        float mu = Grip * (arcade ? 1.25f : 1f);
        float coast = arcade ? Coasting.Deceleration(MathF.Abs(_speedKmh), EngineBraking) : EngineBraking;
        float mass = body.Mass;
        int grounded = 0;
        float loadSum = 0f;
        for (int i = 0; i < 4; i++)
            if (_wheels[i] is { } w && w.GetGroundHit(out var h)) { grounded++; loadSum += h.Force; }
        WheelsOnGround = grounded;
        var comWorld = body.WorldCenterOfMass;
        float comHeight = Vector3.Dot(comWorld - body.Position, up);

        for (int i = 0; i < 4; i++)
        {
            _slip[i] = 0f;
            var wheel = _wheels[i];
            if (wheel is null || !wheel.GetGroundHit(out var hit)) continue;
            bool front = i < 2;
            var n = hit.Normal;
            var heading = front ? Tyres.Heading(forward, up, _steerAngle) : forward;
            if (!Tyres.ContactFrame(wheel, n, heading, out var fwd, out var side, out float vLong, out float vLat)) continue;

            // Arcade evens the loads out (less weight transfer); simulation lets each tyre's grip follow its load.
            float load = MathF.Min(hit.Force, mass * 9.81f * 1.5f);
            if (arcade && loadSum > 0) load = MathX.Lerp(load, loadSum / grounded, 0.6f);
            float share = mass * (loadSum > 0 ? hit.Force / loadSum : 0.25f);
            float cap = mu * load;

            bool driven = RearWheelDrive ? !front : front;
            float fLong = driven ? driveForce / 2f : 0f;
            bool locked = !front && handbrake > 0.01f;
            float brakeAsk = braking * BrakeForce / 4f + (locked ? handbrake * cap : 0f);
            if (hold) brakeAsk = MathF.Max(brakeAsk, cap);
            // Brakes, rolling resistance and engine braking stop the wheel's share of motion but never push it backward.
            float resist = brakeAsk + RollingResistance * load + (drive == 0f && !hold ? coast * share : 0f);
            fLong -= MathF.Sign(vLong) * MathF.Min(resist, Tyres.CancelForce(MathF.Abs(vLong), share, dt));

            float fLat = -Tyres.CancelForce(vLat, share, dt);
            float latCap = locked ? cap * 0.45f : cap;
            if (MathF.Abs(fLat) > latCap) fLat = MathF.Sign(fLat) * latCap;
            Tyres.ClampToGrip(ref fLong, ref fLat, cap);
            _slip[i] = MathF.Abs(vLat) > 1.5f || (locked && MathF.Abs(vLong) > 2f) ? MathF.Max(MathF.Abs(vLat), locked ? MathF.Abs(vLong) : 0f) : 0f;

            // Applying the tyre force nearer the centre of mass rolls the body less; arcade lifts it more.
            var at = hit.Point + n * (comHeight * (arcade ? 0.7f : 0.35f));
            body.AddForceAtPosition(fwd * fLong + side * fLat, at, ForceMode.Force, wakeUp: false);
        }

        if (grounded > 0)
        {
            float speed = velocity.Length();
            if (speed > 0.1f) body.AddForce(-velocity * (DragCoefficient * speed), ForceMode.Force, wakeUp: false);
            if (arcade) ArcadeStability(body, up, forward, velocity, mu, dt);
        }
    }

    /// <summary>Arcade help: damps a spin beyond what the tyres could hold and eases the car out of slides.</summary>
    private static void ArcadeStability(Rigidbody body, Vector3 up, Vector3 forward, Vector3 velocity, float mu, float dt)
    {
        var w = body.AngularVelocity;
        float yawRate = Vector3.Dot(w, up);
        var flat = MathX.ProjectOnPlane(velocity, up);
        float speed = flat.Length();
        if (speed < 2f) return;
        float maxYaw = mu * 9.81f / speed * 1.15f;
        if (MathF.Abs(yawRate) > maxYaw)
        {
            float excess = yawRate - MathF.Sign(yawRate) * maxYaw;
            body.AddTorque(-up * excess * 0.35f, ForceMode.VelocityChange);
        }
        // Turn the velocity a little toward the heading: the car settles instead of drifting on.
        float sideways = Vector3.Dot(flat, Vector3.Normalize(Vector3.Cross(up, forward)));
        body.AddForce(-Vector3.Normalize(Vector3.Cross(up, forward)) * sideways * 1.5f * dt, ForceMode.VelocityChange, wakeUp: false);
    }

    private void UpdateGear(float throttle, float brake, float dt)
    {
        bool standing = MathF.Abs(_speedKmh) < StandstillKmh;
        if (_gear >= 0)
        {
            if (brake > 0.1f && throttle < 0.05f && standing)
            {
                _reverseHold += dt;
                if (_reverseHold >= ReverseDelaySeconds) _gear = -1;
            }
            else _reverseHold = 0f;
        }
        else if (throttle > 0.1f && brake < 0.05f && _speedKmh > -StandstillKmh)
        {
            _gear = 1;
            _reverseHold = 0f;
        }
        if (_gear >= 0)
        {
            float share = Math.Clamp(_speedKmh / MathF.Max(1f, MaxSpeedKmh), 0f, 1f);
            int gears = Math.Max(1, ForwardGears);
            // Lower gears are shorter: gear g tops out at share (g/N)^1.3 of top speed.
            int g = 1;
            while (g < gears && share > MathF.Pow(g / (float)gears, 1.3f)) g++;
            _gear = standing && throttle < 0.01f ? 0 : g;
            float lo = g == 1 ? 0f : MathF.Pow((g - 1) / (float)gears, 1.3f), hi = MathF.Pow(g / (float)gears, 1.3f);
            _rpm = Math.Clamp((share - lo) / MathF.Max(1e-3f, hi - lo), 0f, 1f);
        }
        else _rpm = Math.Clamp(-_speedKmh / MathF.Max(1f, MaxReverseKmh), 0f, 1f);
    }

    private void UpdateSteering(float steering, float speed, float dt)
    {
        // Speed-sensitive lock: about what the tyres can turn at this speed, never more than the rack allows.
        float lockDeg = Tyres.SteerLock(speed, WheelBase, Grip, 1.35f, HighSpeedSteerDegrees, MaxSteerDegrees);
        float target = steering * lockDeg;
        // The player's sensitivity setting scales how fast keys and on-screen buttons turn the wheels; scripts steer at the car's own rate.
        float sensitivity = _playerHeld ? DrivingSettings.SteeringSensitivity : 1f;
        float rate = SteerRateDegrees * sensitivity * (MathF.Abs(target) < MathF.Abs(_steerAngle) ? 1.5f : 1f);
        _steerAngle = MathX.MoveTowards(_steerAngle, target, rate * dt);
    }

    /// <summary>Distance between the front and rear axles, m (2.5 before the wheels are found).</summary>
    public float WheelBase => _wheels[0] is { } f && _wheels[2] is { } r ? MathF.Max(0.5f, LocalOf(f).Z - LocalOf(r).Z) : 2.5f;

    private void CheckUpright(Rigidbody body, Vector3 up, Vector3 velocity, float dt)
    {
        bool tipped = Vector3.Dot(up, Vector3.UnitY) < 0.35f && velocity.Length() < 3f;
        _uprightTimer = tipped ? _uprightTimer + dt : 0f;
        if (_uprightTimer < UprightResetSeconds) return;
        _uprightTimer = 0f;
        PutUpright(1.2f);
    }

    /// <summary>Stands the vehicle on its wheels where it is, heading kept, raised by <paramref name="lift"/> m, at rest.</summary>
    public void PutUpright(float lift)
    {
        var fwd = Transform.Forward;
        var flat = new Vector3(fwd.X, 0, fwd.Z);
        if (flat.LengthSquared() < 1e-4f) flat = Vector3.Transform(Vector3.UnitY, Transform.Rotation) with { Y = 0 };
        float yaw = flat.LengthSquared() < 1e-6f ? 0f : MathF.Atan2(flat.X, flat.Z) * MathX.Rad2Deg;
        Transform.SetPositionAndRotation(Transform.Position + Vector3.UnitY * lift, MathX.Euler(0, yaw, 0));
        if (_body is { IsKinematic: false } b)
        {
            b.Velocity = Vector3.Zero;
            b.AngularVelocity = Vector3.Zero;
        }
        _uprightTimer = 0f;
    }

    private void UpdateWheelVisuals(float dt)
    {
        int n = Math.Min(4, WheelVisuals.Length);
        for (int i = 0; i < n; i++)
        {
            var visual = WheelVisuals[i];
            var wheel = _wheels[i];
            if (visual is null) continue;
            float radius = wheel?.Radius ?? 0.3f;
            float vLong = wheel is not null && wheel.IsGrounded ? Vector3.Dot(wheel.GetContactVelocity(), Transform.Forward) : _speedKmh / 3.6f;
            bool locked = i >= 2 && DriverInput.Pedal(Handbrake) > 0.25f;
            if (!locked) _spin[i] = (_spin[i] + vLong / MathF.Max(0.05f, radius) * dt) % (MathF.PI * 2f);
            var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitX, _spin[i]);
            var steer = i < 2 ? Quaternion.CreateFromAxisAngle(Vector3.UnitY, _steerAngle * MathX.Deg2Rad) : Quaternion.Identity;
            visual.LocalRotation = steer * spin;
            if (wheel is not null && _body is { IsInWorld: true } && visual.Parent is { } parent)
            {
                // Follow the suspension: the hub rides on the wheel's centre along the body's up.
                var center = parent.InverseTransformPoint(wheel.WheelCenter);
                visual.LocalPosition = _visualRest[i] with { Y = center.Y };
            }
        }
    }

    private void UpdateSounds()
    {
        if (_engineSound is { } engine)
        {
            bool on = EngineRunning;
            engine.Volume = on ? 0.25f + 0.35f * DriverInput.Pedal(MathF.Max(Throttle, Brake)) : 0f;
            engine.Pitch = 0.7f + 0.9f * _rpm + (_gear > 1 ? 0.08f * _gear : 0f);
            if (on && !engine.IsPlaying && engine.GameObject.ActiveInHierarchy && engine.Enabled) engine.Play();
            else if (!on && engine.IsPlaying) engine.Stop();
        }
        if (_skidSound is { } skid)
        {
            float slip = SlipSpeed;
            skid.Volume = Math.Clamp((slip - 1.5f) / 5f, 0f, 1f);
            skid.Pitch = 0.9f + Math.Clamp(slip / 20f, 0f, 0.4f);
            if (skid.Volume > 0.02f && !skid.IsPlaying && skid.GameObject.ActiveInHierarchy && skid.Enabled) skid.Play();
            else if (skid.Volume <= 0.02f && skid.IsPlaying) skid.Stop();
        }
    }
}
