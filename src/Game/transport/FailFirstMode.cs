using Bayline.Engine.Core;
using Bayline.Engine.Physics;
using Bayline.Game.Level;

namespace Bayline.Game.Transport;

/// <summary>A car-transport fail zone (water, a cliff edge): the player's vehicle entering it fails the level at once.</summary>
public sealed class FailFirstMode : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag(TransportTags.Player)) UiManager.instance!.OnFail();
    }
}
