using Bayline.Engine.Core;
using Bayline.Engine.Particles;
using Bayline.Engine.Physics;

namespace Bayline.Game.Chase;

/// <summary>
/// The getaway car's damage, 0..<see cref="Max"/>: every hard side-on hit (a wall, a police car)
/// adds damage in proportion to how far its closing speed is over <see cref="MinImpact"/>; the
/// car is wrecked at <see cref="Max"/>. Contacts from underneath (the road, a ramp) never count.
/// Only counts while <see cref="Armed"/>.
/// </summary>
public sealed class DamageMeter : Behaviour
{
    public const float Max = 100f;
    /// <summary>Closing speeds below this do no damage, m/s.</summary>
    public const float MinImpact = 3f;
    /// <summary>Damage per m/s of closing speed above <see cref="MinImpact"/>, before the car's own share.</summary>
    public const float DamagePerImpact = 2.6f;
    /// <summary>Police rams hurt this much more than a wall at the same speed.</summary>
    public const float PoliceFactor = 1.3f;
    /// <summary>One obstacle hits once per this long, s (a car body touches with several parts at once).</summary>
    public const float RepeatSeconds = 0.4f;

    /// <summary>Share of the damage this car takes (its toughness).</summary>
    public float DamageTaken = 1f;
    public bool Armed;
    /// <summary>Sparks thrown at the point of a damaging hit, or null.</summary>
    public ParticleSystem? Sparks;

    private GameObject? _lastHit;
    private float _lastHitTime = float.NegativeInfinity;

    /// <summary>Damage so far, 0..100.</summary>
    public float Damage { get; private set; }
    public float Share => Damage / Max;
    public bool IsWrecked => Damage >= Max;

    /// <summary>Called after each hit that did damage, with the damage it did.</summary>
    public Action<float>? Hit;

    /// <summary>Adds damage straight away (a hit worked out elsewhere).</summary>
    public void Add(float amount)
    {
        if (!Armed || !(amount > 0f) || IsWrecked) return;
        Damage = MathF.Min(Max, Damage + amount);
        Hit?.Invoke(amount);
    }

    /// <summary>The damage a hit with this closing speed does to this car, from a police car or not.</summary>
    public float DamageFor(float impact, bool police) =>
        impact <= MinImpact ? 0f : (impact - MinImpact) * DamagePerImpact * DamageTaken * (police ? PoliceFactor : 1f);

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!Armed) return;
        var n = collision.Normal;
        var flatN = new Vector3(n.X, 0, n.Z);
        if (flatN.LengthSquared() < 0.25f) return;
        var other = collision.Rigidbody?.GameObject ?? collision.GameObject;
        float now = Time.Now;
        if (other == _lastHit && now - _lastHitTime < RepeatSeconds) return;
        float impact = MathF.Abs(Vector3.Dot(collision.RelativeVelocity, Vector3.Normalize(flatN)));
        var police = other.GetComponent<PoliceDriver>();
        float amount = DamageFor(impact, police is not null) * (police is { Rammer: true } ? PoliceDriver.RammerHurt : 1f);
        if (amount <= 0f) return;
        _lastHit = other;
        _lastHitTime = now;
        if (Sparks is not null)
        {
            Sparks.Transform.Position = collision.Point;
            Sparks.Emit(Math.Clamp((int)(amount * 1.5f), 8, 40));
        }
        Add(amount);
    }
}
