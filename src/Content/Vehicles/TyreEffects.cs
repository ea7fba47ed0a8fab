using System.Numerics;
using Bayline.Engine.Audio;
using Bayline.Engine.Core;
using Bayline.Engine.Particles;
using Bayline.Engine.Physics;
using Bayline.Engine.Platform;
using Bayline.Engine.Rendering;
using Bayline.Packages.Vehicles;

namespace Bayline.Content.Vehicles;

/// <summary>
/// What a car's tyres and body show beyond the drive itself: skid marks and white smoke where the
/// tyres slide; sparks and a thump as loud as the hit where the body hits something hard, and a
/// short shake of the camera when that car is the player's. Everything scales with <see cref="GraphicsQuality.EffectsDetail"/>.
/// </summary>
public sealed class TyreEffects : Behaviour
{
    /// <summary>Tyre slide (m/s, sideways or locked) above which marks and smoke start.</summary>
    public const float SlideSpeed = 2.2f;
    /// <summary>Closing speed of a hit (m/s) above which it throws sparks.</summary>
    public const float SparkSpeed = 2.5f;
    /// <summary>Distance a tyre travels between two strips of a mark, m.</summary>
    private const float StripLength = 0.45f;

    private VehicleController? _car;
    private readonly WheelCollider?[] _wheels = new WheelCollider?[4];
    private readonly Vector3[] _lastMark = new Vector3[4];
    private readonly bool[] _marking = new bool[4];
    private ParticleSystem? _smoke, _sparks;
    private AudioSource? _impact;
    private SkidMarkPool? _pool;
    private float _tyreWidth = 0.22f;

    protected override void Awake()
    {
        _car = GetComponent<VehicleController>();
        int n = 0;
        foreach (var w in GetComponentsInChildren<WheelCollider>(includeInactive: true))
            if (n < _wheels.Length) _wheels[n++] = w;
        _smoke = Emitter("Tyre Smoke", new ParticleSystem
        {
            EmissionRate = 0f, Lifetime = 1.4f, StartSpeed = 0.8f, SpeedVariation = 0.5f, SpreadAngle = 60f,
            StartSize = 0.5f, EndSize = 2.2f, StartColor = Color.Bytes(235, 235, 232, 150), EndColor = Color.Bytes(245, 245, 245, 0),
            GravityScale = -0.04f, Drag = 1.2f, MaxParticles = 120,
        });
        _sparks = Emitter("Sparks", new ParticleSystem
        {
            EmissionRate = 0f, Lifetime = 0.45f, StartSpeed = 5f, SpeedVariation = 2.5f, SpreadAngle = 80f,
            // Up and out every way: a fountain off the point of contact.
            StartSize = 0.12f, EndSize = 0.03f, StartColor = Color.Bytes(255, 230, 120), EndColor = Color.Bytes(255, 120, 20, 0),
            GravityScale = 1f, MaxParticles = 60,
        });
        _impact = _sparks.GameObject.Add(new AudioSource { Clip = ImpactClip });
    }

    private static readonly Lazy<AudioClip> _impactClip = new(MakeImpact);

    /// <summary>A hit: a low thump under a short crunch of noise, 0.35 s.</summary>
    public static AudioClip ImpactClip => _impactClip.Value;

    private static AudioClip MakeImpact()
    {
        const int rate = 22050;
        var s = new float[rate * 35 / 100];
        var rng = new Random(23);
        float noise = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)rate;
            // The thump drops in pitch as it dies; the crunch is noise, softened a little.
            float thump = MathF.Sin(MathF.Tau * (70f * t - 40f * t * t)) * MathF.Exp(-t * 14f);
            noise = noise * 0.6f + ((float)rng.NextDouble() * 2 - 1) * 0.4f;
            s[i] = 0.7f * thump + 0.45f * noise * MathF.Exp(-t * 30f);
        }
        return new AudioClip("Impact", s, rate);
    }

    private ParticleSystem Emitter(string name, ParticleSystem system)
    {
        var go = new GameObject(name, GameObject);
        return go.Add(system);
    }

    protected override void Start() => _pool = SkidMarkPool.For(GameHost.Current);

    protected override void LateUpdate()
    {
        if (_car is null || _smoke is null) return;
        float detail = GameHost.Current.System<GraphicsQuality>().EffectsDetail;
        bool sliding = detail > 0f && _car.SlipSpeed > SlideSpeed;
        var smokeAt = Vector3.Zero;
        int smoking = 0;
        for (int i = 0; i < _wheels.Length; i++)
        {
            var wheel = _wheels[i];
            // Front tyres mark only when they lock under braking; the driven rear ones whenever the car slides.
            bool marks = sliding && wheel is not null && (i >= 2 || _car.IsBraking) && wheel.GetGroundHit(out _);
            if (!marks)
            {
                _marking[i] = false;
                continue;
            }
            wheel!.GetGroundHit(out var hit);
            if (!_marking[i]) _lastMark[i] = hit.Point;
            else if (Vector3.DistanceSquared(hit.Point, _lastMark[i]) > StripLength * StripLength)
            {
                _pool?.Lay(_lastMark[i], hit.Point, _tyreWidth);
                _lastMark[i] = hit.Point;
            }
            _marking[i] = true;
            smokeAt += hit.Point;
            smoking++;
        }
        if (smoking > 0) _smoke.Transform.Position = smokeAt / smoking + new Vector3(0, 0.25f, 0);
        _smoke.EmissionRate = smoking > 0 ? 40f * detail * MathF.Min(1f, _car.SlipSpeed / 6f) : 0f;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (_sparks is null || collision.GameObject.CompareTag("Ground")) return;
        float strength = MathF.Abs(Vector3.Dot(collision.RelativeVelocity, collision.Normal));
        if (strength < SparkSpeed) return;
        float detail = GameHost.Current.System<GraphicsQuality>().EffectsDetail;
        if (detail > 0f)
        {
            _sparks.Transform.Position = collision.Point;
            _sparks.Emit((int)(Math.Clamp(strength * 4f, 8f, 40f) * detail));
        }
        // Louder for harder hits: a scrape at the spark threshold, full volume at about 35 km/h.
        _impact?.PlayOneShot(ImpactClip, Math.Clamp(strength / 10f, 0.2f, 1f));
        if (_car is not null && VehicleRegistry.ActivePlayerVehicle == _car)
        {
            // A harder hit shakes longer; a shake already under way (a mode's own, for damage) is left alone.
            var shake = GameHost.Current.System<CameraShake>();
            if (!shake.IsShaking) shake.Shake(Math.Clamp(strength * 0.04f, 0.12f, 0.3f));
        }
    }
}
