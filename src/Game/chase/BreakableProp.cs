using Bayline.Engine.Core;
using Bayline.Engine.Particles;
using Bayline.Engine.Physics;

namespace Bayline.Game.Chase;

/// <summary>
/// A street prop (hydrant, bin, sign, fence) that bursts when a moving car runs into it: it is only
/// a trigger, so the car drives straight through without losing speed, and bits fly from it. It
/// stands again <see cref="RespawnSeconds"/> later.
/// </summary>
public sealed class BreakableProp : Behaviour
{
    /// <summary>The visible prop, hidden while broken.</summary>
    public GameObject? Model;
    /// <summary>Bits thrown out (shared by many props: moved here, then burst), or null.</summary>
    public ParticleSystem? Burst;
    public float RespawnSeconds = 30f;
    /// <summary>Slower than this a car just nudges past, m/s.</summary>
    public const float BreakSpeed = 3f;

    private Collider? _trigger;

    public bool Broken { get; private set; }

    protected override void Awake() => _trigger = GetComponent<Collider>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (Broken || other.AttachedRigidbody is not { IsKinematic: false } body) return;
        var v = body.Velocity;
        if (v.X * v.X + v.Z * v.Z < BreakSpeed * BreakSpeed) return;
        Broken = true;
        Model?.SetActive(false);
        if (_trigger is not null) _trigger.Enabled = false;
        if (Burst is not null)
        {
            Burst.Transform.Position = Transform.Position + Vector3.UnitY * 0.6f;
            Burst.Emit(18);
        }
        Invoke(nameof(Restore), RespawnSeconds);
    }

    /// <summary>Stands the prop up again.</summary>
    public void Restore()
    {
        Broken = false;
        Model?.SetActive(true);
        if (_trigger is not null) _trigger.Enabled = true;
    }
}
