using Bayline.Engine.Core;
using Bayline.Engine.Physics;

namespace Bayline.Game.Chase;

/// <summary>
/// A spike strip laid across a street by the police: a trigger that punctures the getaway car's
/// tyres (<see cref="TyreDamage"/>) when it drives over, once; then it is spent and lies flat and
/// dark until the hazards clear it away.
/// </summary>
public sealed class SpikeStrip : Behaviour
{
    /// <summary>The spikes, hidden once the strip has done its work.</summary>
    public GameObject? Spikes;

    public bool Spent { get; private set; }

    /// <summary>Lays the strip at a place and heading (yaw, degrees), armed.</summary>
    public void Lay(Vector3 at, float yaw)
    {
        Transform.SetPositionAndRotation(at, MathX.Euler(0, yaw, 0));
        Spent = false;
        Spikes?.SetActive(true);
        GameObject.SetActive(true);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (Spent || ChaseGame.Instance is not { State: ChaseState.Playing } game) return;
        var body = other.AttachedRigidbody;
        if (body is null || body.GameObject != game.PlayerCar?.GameObject) return;
        Spent = true;
        Spikes?.SetActive(false);
        game.Punctured();
    }
}
