using Bayline.Engine.Core;
using Bayline.Engine.Physics;
using Bayline.Engine.Rendering;
using Bayline.Engine.UI;
using Bayline.Game.Level;
using Bayline.Game.Shell;
using Bayline.Packages.Bikes;
using Bayline.Packages.Vehicles;

namespace Bayline.Game.Transport;

/// <summary>
/// The park detector of a bike-transport vehicle, on a child of the vehicle: at every physics step
/// it looks straight down for a park point (as the parking bays check their fit: the vehicle then
/// stops at the same step whatever the frame rate, and a replay stops it where the run did). A found point counts one parking (and is never counted again),
/// freezes the vehicle, and either wins the level or, 1 s later, hands over to the level's next
/// vehicle (<see cref="NextCarSelection"/>).
/// </summary>
public sealed class ParkingPointColliderBike : Behaviour
{
    private static readonly GameStatic<ParkingPointColliderBike?> _instance = new();
    public static ParkingPointColliderBike? instance { get => _instance.Value; set => _instance.Value = value; }

    /// <summary>How far below the detector a park point is found, m.</summary>
    public const float RayLength = 3f;
    /// <summary>Seconds of game time between a parking and the vehicle switch.</summary>
    public const float SwitchDelay = 1f;

    /// <summary>Levels won at their first parking.</summary>
    public static readonly int[] SingleParkLevels = [1, 3, 7, 10, 14, 16, 18];
    /// <summary>Levels won when their second vehicle is parked.</summary>
    public static readonly int[] TwoParkLevels = [0, 2, 4, 5, 6, 8, 9, 11, 12, 13, 15, 17, 19];

    protected override void Awake() => instance = this;

    protected override void FixedUpdate()
    {
        if (!Physics.Raycast(Transform.Position, -MathX.Up, out var hit, RayLength)) return;
        if (!hit.GameObject.CompareTag(TransportTags.ParkPoint)) return;
        Log.Info("collsion ho rahi");
        var screens = UiManagerBike.instance!;
        screens.ParkingImage.SetActive(true);
        var fill = screens.ParkingImage.GetComponent<UIImage>()!;
        fill.FillAmount = Math.Min(1f, fill.FillAmount + 1f);
        GameObject.Parent!.Children[0].SetActive(false);
        GetComponentInParent<Rigidbody>()!.IsKinematic = true;
        hit.Collider.Enabled = false;
        StaticVariable.count++;
        Invoke(nameof(NextCarSelection), SwitchDelay);

        int level = screens.LevelIndexBike;
        bool won = Array.IndexOf(SingleParkLevels, level) >= 0
            || (Array.IndexOf(TwoParkLevels, level) >= 0 && StaticVariable.count == 2);
        if (!won) return;
        Time.TimeScale = 0f;
        screens.SuccessPannel();
        var setup = GameControllerBike.instance!;
        (level == 0 ? setup.BikeController : setup.CarController).SetActive(false);
        StaticVariable.count = 0;
    }

    public void imgfalse() => UiManagerBike.instance!.ParkingImage.SetActive(false);

    /// <summary>The vehicle switch: from the vehicle just parked to the level's next one, by the level's row.</summary>
    public void NextCarSelection()
    {
        var setup = GameControllerBike.instance!;
        int level = UiManagerBike.instance!.LevelIndexBike;
        switch (level)
        {
            case 0:
                Release(setup, 0);
                LightOf(setup.vehicles[0])!.Enabled = false;
                setup.vehicles[0].GetComponent<PoliceLights>()!.Enabled = false;
                setup.endPositions[1].SetActive(true);
                DetectorOf(setup.vehicles[1])!.Enabled = true;
                Rebind(setup, 1);
                LightOf(setup.vehicles[1])!.Enabled = true;
                imgfalse();
                setup.VehicleSelection(1);
                break;
            case 1: Car(setup, 1, 2, afterRelease: () => GameObject.Parent!.Children[0].SetActive(true)); break;
            case 2: Bike(setup, 3, 4, police: true); break;
            case 3: Goal(setup, 4, 5); break;
            case 4: Bike(setup, 6, 7, police: true); break;
            case 5: Bike(setup, 8, 9); break;
            case 6: Bike(setup, 10, 11); break;
            case 7: Car(setup, 11, 12); break;
            case 8: Bike(setup, 13, 14); break;
            case 9: Bike(setup, 15, 16); break;
            case 10: Car(setup, 16, 17); break;
            case 11: Bike(setup, 18, 19); break;
            case 12: Bike(setup, 20, 21); break;
            case 13: Bike(setup, 22, 23); break;
            case 14: Car(setup, 23, 24); break;
            case 15: Bike(setup, 25, 26); break;
            case 16: Car(setup, 26, 27, afterRelease: () => GameObject.Parent!.Children[0].SetActive(true)); break;
            case 17: Car(setup, 28, 29, afterRelease: () => setup.vehicles[28].Children[5].SetActive(false), atEnd: imgfalse); break;
            case 18: Car(setup, 29, 30); break;
            case 19: Car(setup, 31, 32, afterRelease: () => setup.vehicles[31].Children[5].SetActive(false), atEnd: imgfalse); break;
        }
    }

    /// <summary>R1, R2: the parked vehicle's goal goes and its detector stops.</summary>
    private static void Release(GameControllerBike setup, int p)
    {
        setup.endPositions[p].SetActive(false);
        DetectorOf(setup.vehicles[p])!.Enabled = false;
    }

    /// <summary>Handover to a motorbike.</summary>
    private void Bike(GameControllerBike setup, int p, int n, bool police = false)
    {
        Release(setup, p);
        LightOf(setup.vehicles[p])!.Enabled = false;
        if (police) setup.vehicles[p].GetComponent<PoliceLights>()!.Enabled = false;
        setup.VehicleSelection(n);
        setup.endPositions[n].SetActive(true);
        DetectorOf(setup.vehicles[n])!.Enabled = true;
        LightOf(setup.vehicles[n])!.Enabled = true;
        Rebind(setup, n);
        imgfalse();
    }

    /// <summary>Handover to a car (its controller switched on) or, with <paramref name="enableController"/> false, to a goal only.</summary>
    private static void Car(GameControllerBike setup, int p, int n, Action? afterRelease = null, Action? atEnd = null, bool enableController = true)
    {
        Release(setup, p);
        afterRelease?.Invoke();
        setup.VehicleSelection(n);
        setup.endPositions[n].SetActive(true);
        DetectorOf(setup.vehicles[n])!.Enabled = true;
        if (enableController) setup.vehicles[n].GetComponent<VehicleController>()!.Enabled = true;
        // The car's follow camera moves on with the player, as it does at every level start;
        // otherwise it keeps watching the car just parked (levels 17 and 19 hand one car to another).
        if (setup.vehicles[n].GetComponent<VehicleController>() is not null) FollowCamera.Instance?.SetTarget(setup.vehicles[n].Transform);
        atEnd?.Invoke();
    }

    private static void Goal(GameControllerBike setup, int p, int n) => Car(setup, p, n, enableController: false);

    /// <summary>B7: the motorbike camera follows vehicle <paramref name="n"/> and binds to its bike, body, view points and rider.</summary>
    private static void Rebind(GameControllerBike setup, int n)
    {
        var vehicle = setup.vehicles[n];
        var camera = setup.BikeCamera.GetComponent<BikeCamera>()!;
        camera.target = vehicle.Transform;
        var bike = vehicle.GetComponent<BikeController>()!;
        var views = vehicle.FindChild("View Points")?.Children.Select(c => c.Transform).ToArray() ?? [];
        camera.Rebind(bike, vehicle.GetComponent<Rigidbody>()!, views, bike.Rider);
    }

    private static ParkingPointColliderBike? DetectorOf(GameObject vehicle) => vehicle.GetComponentInChildren<ParkingPointColliderBike>(includeInactive: false)
        ?? vehicle.GetComponentInChildren<ParkingPointColliderBike>(includeInactive: true);

    // The lamp may sit under a part switched off for the ride (as the detector may): look there too.
    private static Light? LightOf(GameObject vehicle) => vehicle.GetComponentInChildren<Light>(includeInactive: false)
        ?? vehicle.GetComponentInChildren<Light>(includeInactive: true);
}
