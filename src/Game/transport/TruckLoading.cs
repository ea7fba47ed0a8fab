using Bayline.Engine.Audio;
using Bayline.Engine.Core;
using Bayline.Engine.Physics;
using Bayline.Engine.Rendering;
using Bayline.Game.Level;
using Bayline.Packages.Tweening;
using Bayline.Packages.Vehicles;

namespace Bayline.Game.Transport;

/// <summary>
/// Loads its vehicle onto a truck: entering the "loading" trigger takes the controls away, lines the
/// vehicle up behind the plank, switches to the cut-scene camera and sends the vehicle up at a
/// steady throttle, either at once (<see cref="car"/> true) or once the plank has turned down.
/// </summary>
public sealed class TruckLoading : Behaviour
{
    /// <summary>Throttle the vehicle climbs the plank with, 0..1.</summary>
    public const float ClimbThrottle = 0.4f;
    /// <summary>Seconds of game time the cut-scene camera shows a drive-up loading.</summary>
    public const float CameraSeconds = 5f;

    /// <summary>The truck's plank; it carries the plank's sound.</summary>
    public GameObject loadingPlank = null!;
    /// <summary>Kept for the scene's layout; no operation reads it.</summary>
    public Vector3 plankPos;
    /// <summary>Local rotation the plank turns to, degrees.</summary>
    public Vector3 plankRot;
    /// <summary>Local position the vehicle is lined up at; only x and z are used.</summary>
    public Vector3 playertargetPos;
    /// <summary>Local rotation the vehicle turns to, degrees.</summary>
    public Vector3 playertargetRos;
    public Rigidbody? rb;
    /// <summary>The cut-scene camera.</summary>
    public GameObject Camera = null!;
    /// <summary>True: the vehicle drives up at once; false: the plank turns down first.</summary>
    public bool car;
    /// <summary>Kept for the scene's layout; no operation reads it.</summary>
    public GameObject[] RampLevel = [];

    protected override void Start()
    {
        rb = GetComponent<Rigidbody>();
        Camera.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // A vehicle with several colliders enters with each; the trigger is gone after the first.
        if (!other.GameObject.CompareTag(TransportTags.Loading) || !other.GameObject.ActiveSelf) return;
        Log.Info("0");
        other.GameObject.SetActive(false);
        var vehicle = VehicleRegistry.ActivePlayerVehicle!;
        vehicle.Handbrake = 1f;
        rb!.Constraints = RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ;
        Tween.RotateLocal(Transform, playertargetRos, 0.5f);
        Transform.LocalPosition = new Vector3(playertargetPos.X, Transform.LocalPosition.Y, playertargetPos.Z);
        var setup = GameController.instance!;
        setup.CarController.SetActive(false);
        Camera.SetActive(true);
        setup.Inner_Camera.GetComponent<Camera>()!.Enabled = false;
        var audio = GameObject.FindChild(TransportTags.AudioGroup)!;
        if (car)
        {
            rb.ClearConstraints();
            Log.Info(vehicle.Brake.ToString(System.Globalization.CultureInfo.InvariantCulture));
            audio.SetActive(true);
            vehicle.Enabled = true;
            Drive(vehicle);
            Invoke(nameof(Cam_Change), CameraSeconds);
        }
        else
        {
            audio.SetActive(false);
            vehicle.Enabled = false;
            loadingPlank.GetComponent<AudioSource>()!.Play();
            Tween.RotateLocal(loadingPlank.Transform, plankRot, 5f, () =>
            {
                audio.SetActive(true);
                var active = VehicleRegistry.ActivePlayerVehicle!;
                active.Enabled = true;
                rb.ClearConstraints();
                Drive(active);
            });
        }
    }

    private static void Drive(VehicleController vehicle)
    {
        vehicle.Handbrake = 0f;
        vehicle.Steering = 0f;
        vehicle.Brake = 0f;
        vehicle.Throttle = ClimbThrottle;
    }

    public void Cam_Change()
    {
        Camera.SetActive(false);
        GameController.instance!.Inner_Camera.GetComponent<Camera>()!.Enabled = true;
    }
}
