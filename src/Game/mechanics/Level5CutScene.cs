using Bayline.Engine.Core;
using Bayline.Engine.Physics;
using Bayline.Game.Level;
using Bayline.Game.Transport;

namespace Bayline.Game.Mechanics;

/// <summary>
/// The falling cut-scene: the player's car driving in is taken off the road, put at the cut-scene's
/// end pose and shown falling for 10 s; then the car and its camera come back. The driving controls
/// stay as the cut-scene left them.
/// </summary>
public sealed class Level5CutScene : Behaviour
{
    /// <summary>Seconds of game time the cut-scene plays.</summary>
    public const float Seconds = 10f;

    /// <summary>The cut-scene, shown while it plays.</summary>
    public GameObject Animations_Fall = null!;
    /// <summary>The pose the car is put at.</summary>
    public GameObject transform_Pos = null!;
    public GameObject Car = null!;
    /// <summary>Kept for the scene's layout; no operation reads it.</summary>
    public bool Car1;

    protected override void OnTriggerEnter(Collider other)
    {
        // Several colliders of the car may enter at once; the cut-scene plays once.
        if (!other.GameObject.CompareTag(TransportTags.Player) || !GameObject.ActiveSelf) return;
        Log.Info("dhjfvge");
        Car.SetActive(false);
        Log.Info("dhjfvge");
        Car.Transform.Position = transform_Pos.Transform.Position;
        Car.Transform.Rotation = transform_Pos.Transform.Rotation;
        var setup = GameController.instance!;
        setup.CarCamera.SetActive(false);
        setup.CarController.SetActive(false);
        GameObject.SetActive(false);
        Animations_Fall.SetActive(true);
        Invoke(nameof(Animation_End), Seconds);
    }

    public void Animation_End()
    {
        Car.SetActive(true);
        // The car comes back landed: at rest, not still rolling as it was when it drove into the hold.
        if (Car.GetComponent<Rigidbody>() is { IsKinematic: false } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        GameController.instance!.CarCamera.SetActive(true);
        Animations_Fall.SetActive(false);
        Log.Info("end");
    }
}
