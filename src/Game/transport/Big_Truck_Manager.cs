using Bayline.Engine.Core;
using Bayline.Engine.Physics;
using Bayline.Game.Level;

namespace Bayline.Game.Transport;

/// <summary>Collects the coins a car-transport vehicle drives through: each shows the coin effect for 1 s and is gone.</summary>
public sealed class Big_Truck_Manager : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        // Several colliders of the vehicle may enter at once; a taken coin is gone.
        if (!other.GameObject.CompareTag(TransportTags.Coin) || !other.GameObject.ActiveSelf) return;
        UiManager.instance!.Trigger_Particles.SetActive(true);
        other.GameObject.SetActive(false);
        Invoke(nameof(Particle_False), 1f);
    }

    public void Particle_False() => UiManager.instance!.Trigger_Particles.SetActive(false);
}
