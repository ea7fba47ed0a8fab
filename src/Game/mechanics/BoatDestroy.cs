using Bayline.Engine.Core;
using Bayline.Engine.Physics;
using Bayline.Engine.Rendering;

namespace Bayline.Game.Mechanics;

/// <summary>A boat that burns and is thrown up when the player's vehicle hits it, at every hit.</summary>
public sealed class BoatDestroy : Behaviour
{
    /// <summary>The burnt look.</summary>
    public Material[] Black_Mat = [];
    /// <summary>Strength of the push along the boat's up axis, N, for one physics step.</summary>
    public float Force;
    /// <summary>The boat's own rigid body, taken when the object starts.</summary>
    public Rigidbody Boat = null!;

    protected override void Start() => Boat = GetComponent<Rigidbody>()!;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!collision.GameObject.CompareTag(ParkingBayDetector.PlayerTag)) return;
        Log.Info("dfdf");
        GetComponent<MeshRenderer>()!.SharedMaterial = Black_Mat[0];
        GameObject.Children[0].SetActive(true);
        Boat.Constraints = RigidbodyConstraints.None;
        Boat.AddForce(Transform.Up * Force, ForceMode.Force);
    }
}
