using Bayline.Engine.Core;
using Bayline.Engine.Particles;
using Bayline.Engine.Physics;

namespace Bayline.Game.Chase;

/// <summary>
/// A cash bag or nitro can on the street: a trigger that the getaway car collects by driving
/// through it. Taken, it hides and comes back <see cref="RespawnSeconds"/> later. Its model turns
/// and bobs so it catches the eye.
/// </summary>
public sealed class ChasePickup : Behaviour
{
    public PickupKind Kind;
    /// <summary>The visible part, turned and hidden while taken.</summary>
    public GameObject? Model;
    /// <summary>A still mark on the road under it, hidden with the model, or null.</summary>
    public GameObject? Marker;
    /// <summary>Seconds of scaled time before a taken pickup is back.</summary>
    public float RespawnSeconds = 25f;
    /// <summary>A burst of bits thrown up when the pickup is taken, or null.</summary>
    public ParticleSystem? Burst;

    private Collider? _trigger;
    private float _phase;

    public bool Available { get; private set; } = true;

    protected override void Awake()
    {
        _trigger = GetComponent<Collider>();
        _phase = Transform.Position.X * 0.37f + Transform.Position.Z * 0.11f;
    }

    protected override void Update()
    {
        if (Model is null || !Available) return;
        _phase += Time.DeltaTime;
        Model.Transform.LocalPosition = new Vector3(0, 1.0f + 0.2f * MathF.Sin(_phase * 2.5f), 0);
        Model.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _phase * 2f);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!Available || ChaseGame.Instance is not { } game) return;
        var body = other.AttachedRigidbody;
        if (body is null || body.GameObject != game.PlayerCar?.GameObject) return;
        if (!game.Collect(this)) return;
        Burst?.Emit(36);
        Available = false;
        Model?.SetActive(false);
        Marker?.SetActive(false);
        if (_trigger is not null) _trigger.Enabled = false;
        Invoke(nameof(Respawn), RespawnSeconds);
    }

    /// <summary>Puts the pickup back on the street.</summary>
    public void Respawn()
    {
        Available = true;
        Model?.SetActive(true);
        Marker?.SetActive(true);
        if (_trigger is not null) _trigger.Enabled = true;
    }
}
