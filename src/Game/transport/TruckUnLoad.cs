using Bayline.Engine.Animation;
using Bayline.Engine.Core;
using Bayline.Engine.Physics;
using Bayline.Game.Level;
using Bayline.Packages.Tweening;
using Bayline.Packages.Vehicles;

namespace Bayline.Game.Transport;

/// <summary>
/// Unloads a vehicle that starts its level on a truck: <see cref="Car"/> 1 slides the plank out and
/// turns it down, then rolls the vehicle off; 2 plays the truck's own unloading animation first.
/// The player gets the controls once the vehicle has stopped on the ground.
/// </summary>
public sealed class TruckUnLoad : Behaviour
{
    /// <summary>Unloading down the plank.</summary>
    public const int ByPlank = 1;
    /// <summary>Unloading by the truck's animation.</summary>
    public const int ByAnimation = 2;
    /// <summary>The animator state of the truck's unloading.</summary>
    public const string TruckState = "Truck_Loading";

    public GameObject loadingPlank = null!;
    /// <summary>Local position the plank slides to.</summary>
    public Vector3 plankPos;
    /// <summary>Local rotation the plank then turns to, degrees.</summary>
    public Vector3 plankRot;
    /// <summary>Kept for the scene's layout; no operation reads them.</summary>
    public Vector3 playertargetPos, playertargetRos;
    public Rigidbody? rb;
    /// <summary>Object whose animator plays the truck's unloading.</summary>
    public GameObject Truck_Anim = null!;
    /// <summary>The cut-scene camera.</summary>
    public GameObject Camera = null!;
    /// <summary>1 down the plank, 2 by the truck's animation, anything else no unloading.</summary>
    public int Car;

    protected override void Start()
    {
        rb = GetComponent<Rigidbody>();
        Camera.SetActive(true);
        if (Car is ByPlank or ByAnimation)
        {
            var controls = GameController.instance!.CarController;
            controls.SetActive(false);
            Log.Info(Car.ToString(System.Globalization.CultureInfo.InvariantCulture));
            rb!.Constraints = RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ;
            controls.SetActive(false);
            Camera.SetActive(true);
        }
        if (Car == ByAnimation)
        {
            Truck_Anim.GetComponent<Animator>()!.Play(TruckState);
            Invoke(nameof(For_Jeep), 5f);
        }
        else if (Car == ByPlank)
        {
            Tween.MoveLocal(loadingPlank.Transform, plankPos, 5f, () =>
                Tween.RotateLocal(loadingPlank.Transform, plankRot, 3f, () =>
                {
                    var vehicle = VehicleRegistry.ActivePlayerVehicle!;
                    Log.Info(vehicle.Name);
                    rb!.ClearConstraints();
                    vehicle.Steering = 0f;
                    vehicle.Throttle = 0.4f;
                    Invoke(nameof(Car_Stop), 4f);
                }));
        }
    }

    public void For_Jeep()
    {
        var vehicle = VehicleRegistry.ActivePlayerVehicle!;
        Log.Info(vehicle.Name);
        rb!.ClearConstraints();
        vehicle.Steering = 0f;
        vehicle.Throttle = 0.2f;
        Invoke(nameof(Car_Stop), 3.5f);
    }

    public void Car_Stop()
    {
        var vehicle = VehicleRegistry.ActivePlayerVehicle!;
        vehicle.Throttle = 0f;
        vehicle.Handbrake = 10f;
        Invoke(nameof(Car_Move), 1f);
    }

    public void Car_Move()
    {
        GameController.instance!.CarController.SetActive(true);
        Camera.SetActive(false);
    }
}
