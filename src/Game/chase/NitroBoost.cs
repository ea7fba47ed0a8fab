using Bayline.Engine.Core;
using Bayline.Engine.Input;
using Bayline.Engine.Particles;
using Bayline.Engine.Physics;
using Bayline.Engine.UI;
using Bayline.Packages.Vehicles;

namespace Bayline.Game.Chase;

/// <summary>
/// The getaway car's nitro: while the player holds Left Shift, the pad's right bumper or the
/// on-screen button (or a script sets <see cref="Requested"/>) and there is charge, the car is pushed
/// forward past its usual top speed and the charge burns down. Nitro cans fill it.
/// </summary>
public sealed class NitroBoost : Behaviour
{
    /// <summary>Fill of the tank, 0..1.</summary>
    public float Charge = 0.4f;
    /// <summary>Push while firing, m/s².</summary>
    public float Acceleration = 8f;
    /// <summary>Share of a standard tank burnt per second of firing.</summary>
    public float BurnPerSecond = 0.3f;
    /// <summary>Size of the tank against the standard one (an upgrade makes it bigger, so a full tank fires longer).</summary>
    public float TankSize = 1f;
    /// <summary>The push stops this far above the car's own top speed, km/h.</summary>
    public float ExtraTopSpeedKmh = 45f;
    /// <summary>The on-screen nitro button, or null.</summary>
    public UIButton? Button;
    /// <summary>The exhaust flame, played while firing, or null.</summary>
    public ParticleSystem? Flame;
    /// <summary>Nitro works only while armed (during a run).</summary>
    public bool Armed;
    /// <summary>Fires as if the player held the button (the bot, scripts).</summary>
    public bool Requested;

    private VehicleController? _car;
    private Rigidbody? _body;

    /// <summary>True while the nitro is pushing.</summary>
    public bool Firing { get; private set; }

    protected override void Awake()
    {
        _car = GetComponent<VehicleController>();
        _body = GetComponent<Rigidbody>();
    }

    /// <summary>Adds a can's worth of charge (capped at a full tank).</summary>
    public void Refill(float amount) => Charge = Math.Clamp(Charge + amount, 0f, 1f);

    protected override void Update()
    {
        var input = GameHost.Current.Input;
        bool asked = Requested || Input.GetKey(Key.LeftShift) || input.Pad(PadButton.RightBumper)
            || Button is { Pressed: true, Interactable: true } b && b.GameObject.ActiveInHierarchy;
        bool firing = Armed && asked && Charge > 0f;
        if (firing != Firing)
        {
            if (firing) Flame?.Play();
            else Flame?.Stop();
        }
        Firing = firing;
    }

    protected override void FixedUpdate()
    {
        if (!Firing || _body is not { IsInWorld: true } body || _car is null) return;
        float dt = Time.FixedDeltaTime;
        Charge = MathF.Max(0f, Charge - BurnPerSecond / MathF.Max(0.1f, TankSize) * dt);
        if (_car.SpeedKmh > _car.MaxSpeedKmh + ExtraTopSpeedKmh) return;
        var f = Transform.Forward;
        var flat = new Vector3(f.X, 0, f.Z);
        if (flat.LengthSquared() < 1e-4f) return;
        body.AddForce(Vector3.Normalize(flat) * Acceleration * body.Mass);
    }
}
