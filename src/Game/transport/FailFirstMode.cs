namespace Bayline.Game;

/// <summary>A car-transport fail zone (water, a cliff edge): the player's vehicle entering it fails the level at once.</summary>
public sealed class FailFirstMode : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag(TransportTags.Player)) UiManager.instance!.OnFail();
    }
}
