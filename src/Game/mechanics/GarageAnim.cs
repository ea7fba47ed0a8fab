using Bayline.Engine.Animation;
using Bayline.Engine.Core;
using Bayline.Engine.Physics;
using Bayline.Game.Transport;

namespace Bayline.Game.Mechanics;

/// <summary>A garage door that is open while the player's vehicle (or the ghost showing them the way) stands in front of it.</summary>
public sealed class GarageAnim : Behaviour
{
    /// <summary>Kept for the scene's layout; no operation reads it.</summary>
    public GameObject? trigger;
    public GameObject GarageDoor = null!;
    public Animator? GarageDoorAnim;

    protected override void Start() => GarageDoorAnim = GarageDoor.GetComponent<Animator>();

    private static bool OpensFor(Collider other) => other.GameObject.CompareTag(TransportTags.Player) || other.GameObject.CompareTag(TransportTags.Guide);

    public void SlideDoors(bool state) => GarageDoorAnim!.SetBool("slide", state);

    protected override void OnTriggerEnter(Collider other)
    {
        if (!OpensFor(other)) return;
        SlideDoors(true);
        Log.Info("Animation play");
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!OpensFor(other)) return;
        SlideDoors(false);
        Log.Info("Animation exit");
    }
}
