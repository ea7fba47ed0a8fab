using Bayline.Engine.Core;
using Bayline.Engine.Physics;
using Bayline.Game.Level;
using Bayline.Packages.Vehicles;

namespace Bayline.Game.Transport;

/// <summary>
/// The first vehicle of a car-transport level: parked on a park point it is snapped to the point's
/// pose marker, frozen and silenced, and 7 s later the level's next vehicle takes over.
/// </summary>
public sealed class PakingPointfor1stVehcile : Behaviour
{
    /// <summary>Seconds of game time between the parking and the handover.</summary>
    public const float HandoverDelay = 7f;

    /// <summary>The vehicle that takes over once this one is parked; inactive until then.</summary>
    public GameObject Nextcar = null!;
    /// <summary>The park point of <see cref="Nextcar"/>; inactive until then.</summary>
    public GameObject Next_ParkingPoint = null!;
    /// <summary>The pose marker of the park point last entered.</summary>
    public GameObject? Cube;

    private readonly ParkPointEntry _entry = new();
    private bool _parked;

    protected override void OnTriggerEnter(Collider other)
    {
        // A vehicle with several colliders enters with each; the point is gone after the first.
        // Once parked, the car rides on its carrier: the carrier's own bay is the carrier's to take.
        if (!_parked && _entry.Contact(other) is { } point) Park(point);
    }

    protected override void OnTriggerExit(Collider other) => _entry.ContactEnded(other);

    protected override void FixedUpdate()
    {
        if (!_parked && _entry.Fitted(GameObject) is { } point) Park(point);
    }

    private void Park(GameObject point)
    {
        _parked = true;
        Cube = ParkPoints.PoseMarker(point);
        UiManager.instance!.ParkingImage.SetActive(true);
        Log.Info("yeeeeeeeeeeeeee");
        ParkPoints.SnapTo(Transform, Cube);
        GetComponent<Rigidbody>()!.IsKinematic = true;
        var car = GetComponent<VehicleController>()!;
        car.Enabled = false;
        car.PlayerControlled = false;
        GameObject.FindChild(TransportTags.AudioGroup)!.SetActive(false);
        GameController.instance!.CarController.SetActive(false);
        point.SetActive(false);
        Invoke(nameof(Img_false), HandoverDelay);
    }

    /// <summary>The handover: the parking image goes, the next vehicle and its park point come, the camera follows it.</summary>
    public void Img_false()
    {
        UiManager.instance!.ParkingImage.SetActive(false);
        Nextcar.SetActive(true);
        Log.Info("yeeeeeeeeeeeeee111");
        Next_ParkingPoint.SetActive(true);
        FollowCamera.Instance!.SetTarget(Nextcar.Transform);
    }

    /// <summary>A first vehicle switched off while it waits never hands over.</summary>
    protected override void OnDisable() => CancelInvoke();
}
