using Bayline.Engine.Core;
using Bayline.Engine.Physics;
using Bayline.Engine.Rendering;
using Bayline.Game.Level;
using Bayline.Packages.Vehicles;

namespace Bayline.Game.Transport;

/// <summary>
/// The vehicle whose parking wins a car-transport level. When it comes into play it gets the
/// controls and the in-car camera back; parked on a park point it is snapped, frozen and silenced,
/// and the level-complete panel follows 5 s later while the scene keeps running.
/// </summary>
public sealed class PakingPointfor2ndVehcile : Behaviour
{
    /// <summary>Seconds of game time between the parking and the level-complete panel.</summary>
    public const float SuccessDelay = 5f;

    /// <summary>Effect shown between the parking and the level-complete panel.</summary>
    public GameObject Particles = null!;
    /// <summary>The pose marker of the park point last entered.</summary>
    public GameObject? Cube;

    protected override void Start()
    {
        var setup = GameController.instance!;
        setup.CarController.SetActive(true);
        setup.Inner_Camera.GetComponent<Camera>()!.Enabled = true;
        Log.Info("dkjfbdsbf");
        // The vehicle package drives only its one active player vehicle: a vehicle taking over must become it.
        if (GetComponent<VehicleController>() is { } car)
        {
            VehicleRegistry.SetActivePlayerVehicle(car);
            car.PlayerControlled = true;
        }
    }

    private readonly ParkPointEntry _entry = new();

    protected override void OnTriggerEnter(Collider other)
    {
        if (_entry.Contact(other) is { } point) Park(point);
    }

    protected override void OnTriggerExit(Collider other) => _entry.ContactEnded(other);

    protected override void FixedUpdate()
    {
        if (_entry.Fitted(GameObject) is { } point) Park(point);
    }

    private void Park(GameObject point)
    {
        Cube = ParkPoints.PoseMarker(point);
        ParkPoints.SnapTo(Transform, Cube);
        Log.Info("yeeeeeeeeeeeeee");
        Particles.SetActive(true);
        GetComponent<Rigidbody>()!.IsKinematic = true;
        var car = GetComponent<VehicleController>()!;
        car.Enabled = false;
        car.PlayerControlled = false;
        point.SetActive(false);
        GameObject.FindChild(TransportTags.AudioGroup)!.SetActive(false);
        GameController.instance!.CarController.SetActive(false);
        // The level is decided: the clock stops so the closing 5 s cannot run it out.
        FindObjectOfType<TimeController>()?.Hold(true);
        Invoke(nameof(Success), SuccessDelay);
    }

    public void Success()
    {
        UiManager.instance!.SuccessPannel();
        Particles.SetActive(false);
    }
}
