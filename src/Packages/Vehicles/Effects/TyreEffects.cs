using System.Numerics;
using Bayline.Engine.Audio;
using Bayline.Engine.Core;
using Bayline.Engine.Particles;
using Bayline.Engine.Physics;
using Bayline.Engine.Platform;
using Bayline.Engine.Rendering;

namespace Bayline.Packages.Vehicles;

/// <summary>
/// What a car's tyres and body show beyond the drive itself: skid marks and white smoke where the
/// tyres slide; dust behind the wheels off the road (grass, gravel, dirt, as the ground's
/// <see cref="GroundPatch"/> says) and spray through water, both growing with speed; sparks and a
/// thump as loud as the hit where the body hits something hard, and a short shake of the camera
/// when that car is the player's. Everything scales with <see cref="GraphicsQuality.EffectsDetail"/>.
/// </summary>
public sealed class TyreEffects : Behaviour
{
    /// <summary>Tyre slide (m/s, sideways or locked) above which marks and smoke start.</summary>
    public const float SlideSpeed = 2.2f;
    /// <summary>Closing speed of a hit (m/s) above which it throws sparks.</summary>
    public const float SparkSpeed = 2.5f;
    /// <summary>Speed off the road above which the wheels throw up dust or spray, km/h.</summary>
    public const float DustKmh = 12f;
    /// <summary>Distance a tyre travels between two strips of a mark, m.</summary>
    private const float StripLength = 0.45f;

    private VehicleController? _car;
    private readonly WheelCollider?[] _wheels = new WheelCollider?[4];
    private readonly Vector3[] _lastMark = new Vector3[4];
    private readonly bool[] _marking = new bool[4];
    private ParticleSystem? _smoke, _sparks, _dust, _spray;
    private GroundKind _dustKind = GroundKind.Hard;
    private bool _wet;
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
        _dust = Emitter("Dust", new ParticleSystem
        {
            // Low and lazy: a cloud that hangs behind the car rather than a jet.
            EmissionRate = 0f, Lifetime = 1.3f, StartSpeed = 1.2f, SpeedVariation = 0.8f, SpreadAngle = 70f, Direction = new Vector3(0, 0.6f, -1f),
            StartSize = 0.7f, EndSize = 2.6f, GravityScale = -0.02f, Drag = 1.6f, MaxParticles = 100,
        });
        _spray = Emitter("Spray", new ParticleSystem
        {
            EmissionRate = 0f, Lifetime = 0.7f, StartSpeed = 3.6f, SpeedVariation = 1.6f, SpreadAngle = 40f, Direction = new Vector3(0, 1f, -0.5f),
            StartSize = 0.22f, EndSize = 0.6f, StartColor = Color.Bytes(225, 240, 255, 230), EndColor = Color.Bytes(255, 255, 255, 0),
            GravityScale = 1f, Drag = 0.3f, MaxParticles = 120,
        });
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
        OffTheRoad(detail);
    }

    /// <summary>Dust or spray from the wheels standing on loose ground or in water, at the average of those wheels.</summary>
    private void OffTheRoad(float detail)
    {
        if (_car is null || _dust is null || _spray is null) return;
        float speed = MathF.Abs(_car.SpeedKmh);
        var dustAt = Vector3.Zero;
        var sprayAt = Vector3.Zero;
        int dusty = 0, wet = 0;
        var kind = GroundKind.Hard;
        if (detail > 0f && speed > DustKmh)
            for (int i = 0; i < _wheels.Length; i++)
            {
                // Only the ground itself: a ramp, a deck or a kerb over a lawn is still hard.
                if (_wheels[i] is not { } wheel || !wheel.GetGroundHit(out var hit) || !hit.Collider.GameObject.CompareTag("Ground")) continue;
                var here = GroundPatch.At(hit.Point);
                if (here == GroundKind.Water) { sprayAt += hit.Point; wet++; }
                else if (here != GroundKind.Hard) { dustAt += hit.Point; dusty++; kind = here; }
            }
        // Full at about 60 km/h.
        float pace = Math.Clamp((speed - DustKmh) / 48f, 0f, 1f);
        if (dusty > 0)
        {
            _dust.Transform.Position = dustAt / dusty + new Vector3(0, 0.2f, 0);
            if (kind != _dustKind) Tint(_dust, _dustKind = kind);
        }
        _dust.EmissionRate = dusty > 0 ? (15f + 60f * pace) * detail * dusty / 4f : 0f;
        if (wet > 0) _spray.Transform.Position = sprayAt / wet + new Vector3(0, 0.15f, 0);
        _spray.EmissionRate = wet > 0 ? (30f + 90f * pace) * detail * wet / 4f : 0f;
        // Hitting the water throws up a sheet at once, before the steady spray builds.
        if (wet > 0 && !_wet) _spray.Emit((int)((20f + 40f * pace) * detail));
        _wet = wet > 0;
    }

    /// <summary>Dust the colour of what it comes off, but paler, as dry dust in the air is: it must show against its own ground.</summary>
    private static void Tint(ParticleSystem dust, GroundKind kind)
    {
        var c = kind switch
        {
            GroundKind.Grass => Color.Bytes(200, 196, 150),
            GroundKind.Gravel => Color.Bytes(226, 222, 210),
            _ => Color.Bytes(230, 205, 165),
        };
        dust.StartColor = c.WithAlpha(0.7f);
        dust.EndColor = c.WithAlpha(0f);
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
