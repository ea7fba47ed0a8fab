using Bayline.Engine.Core;
using Bayline.Engine.Particles;
using Bayline.Engine.Physics;
using Bayline.Engine.Rendering;

namespace Bayline.Game.Transport;

/// <summary>
/// A sheet of white water where a vehicle drops into a basin. Going in fails the level and stops
/// the clock in the same frame, so the burst is thrown wide at once: it stands frozen round the
/// vehicle behind the fail panel and shows where it went in. Scales with <see cref="GraphicsQuality.EffectsDetail"/>.
/// </summary>
public sealed class WaterEntrySplash : Behaviour
{
    private ParticleSystem? _burst;

    protected override void Awake()
    {
        var go = new GameObject("Entry Splash", GameObject);
        _burst = go.Add(new ParticleSystem
        {
            EmissionRate = 0f, Looping = false, PlayOnAwake = false, Lifetime = 1.1f, StartSpeed = 4.5f, SpeedVariation = 2f,
            SpreadAngle = 35f, EmitRadius = 1.1f, StartSize = 0.9f, EndSize = 1.3f, GravityScale = 1f, Drag = 0.4f,
            StartColor = Color.Bytes(235, 245, 255, 235), EndColor = Color.Bytes(255, 255, 255, 0), MaxParticles = 60,
        });
    }

    protected override void OnTriggerEnter(Collider other)
    {
        float detail = GameHost.Current.System<GraphicsQuality>().EffectsDetail;
        // The player's vehicle only, as the fail zone itself: the boats float in it from the start.
        if (_burst is null || detail <= 0f || !other.GameObject.CompareTag(TransportTags.Player) || other.AttachedRigidbody is not { } body) return;
        // Where the vehicle meets the water: its nearest point inside the zone, at the surface.
        var local = Transform.InverseTransformPoint(body.Transform.Position);
        var half = (GetComponent<BoxCollider>()?.Size ?? Vector3.Zero) / 2f;
        var at = Transform.TransformPoint(new Vector3(Math.Clamp(local.X, -half.X, half.X), 0f, Math.Clamp(local.Z, -half.Z, half.Z)));
        // The zone reaches below the basin; the surface is the basin's own level.
        at.Y = (Transform.Parent?.Position.Y ?? at.Y) + 0.5f;
        _burst.Transform.Position = at;
        _burst.Emit((int)(60 * detail));
    }
}
