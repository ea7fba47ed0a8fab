using Bayline.Engine.Animation;
using Bayline.Engine.Core;
using Bayline.Engine.Physics;

namespace Bayline.Game.Transport;

/// <summary>
/// The forklift's pick-up spot: the forklift arriving is put in place, the car standing there moves
/// onto its forks under a cut-scene camera, and 5 s later the player drives on with it.
/// </summary>
public sealed class CarLift : Behaviour
{
    /// <summary>Seconds of game time the lift takes.</summary>
    public const float LiftSeconds = 5f;

    public GameObject ForkLifter = null!;
    /// <summary>The car shown on the forks once lifted.</summary>
    public GameObject Fork_Car = null!;
    /// <summary>The car standing at the pick-up spot.</summary>
    public GameObject OtherCar = null!;
    public GameObject Other_Cam = null!;
    /// <summary>The vehicle follow camera.</summary>
    public GameObject Drv_Cam = null!;
    /// <summary>Object whose animator plays the lift.</summary>
    public GameObject Anim = null!;
    /// <summary>The pose the forklift is put at.</summary>
    public GameObject Pos_Cube = null!;
    /// <summary>The on-screen driving controls.</summary>
    public GameObject Drv_Canvas = null!;

    protected override void OnTriggerEnter(Collider other)
    {
        var zone = GetComponent<BoxCollider>()!;
        // Several colliders of the forklift may enter at once; the pick-up runs once.
        if (!other.GameObject.CompareTag(TransportTags.Player) || !zone.Enabled) return;
        zone.Enabled = false;
        ForkLifter.Transform.Position = Pos_Cube.Transform.Position;
        ForkLifter.Transform.Rotation = Pos_Cube.Transform.Rotation;
        ForkLifter.GetComponent<Rigidbody>()!.IsKinematic = true;
        Fork_Car.SetActive(true);
        OtherCar.SetActive(false);
        Drv_Cam.SetActive(false);
        Other_Cam.SetActive(true);
        Drv_Canvas.SetActive(false);
        Anim.GetComponent<Animator>()!.Enabled = true;
        Invoke(nameof(Kinematic_false), LiftSeconds);
    }

    public void Kinematic_false()
    {
        Drv_Canvas.SetActive(true);
        ForkLifter.GetComponent<Rigidbody>()!.IsKinematic = false;
        Drv_Cam.SetActive(true);
        Other_Cam.SetActive(false);
    }
}
