using System.Numerics;
using Bayline.Engine.Core;
using Bayline.Engine.Input;
using Bayline.Engine.UI;
using Bayline.Packages.Bikes;

namespace Bayline.Packages.Vehicles;

/// <summary>
/// Runs the test track: Tab hands the controls between the car and the bike (the camera follows),
/// R stands the driven vehicle back up, P has the autopilot park the car in the bay; a readout
/// shows speed, gear and the keys.
/// </summary>
public sealed class TestTrackDirector : Behaviour
{
    public GameObject? Car;
    public GameObject? Bike;
    public FollowCamera? Camera;
    public UIText? Readout;
    /// <summary>Where P sends the car: the bay's centre and heading, degrees.</summary>
    public Vector3 Bay;
    public float BayYaw;
    /// <summary>The parked display models <see cref="Show"/> looks at.</summary>
    public List<GameObject> Showroom = new();

    /// <summary>True while the bike is the one driven.</summary>
    public bool RidingBike { get; private set; }

    protected override void Start() => Select(bike: false);

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Tab)) Select(!RidingBike);
        if (Input.GetKeyDown(Key.R)) ResetDriven();
        if (Input.GetKeyDown(Key.P) && !RidingBike && Car?.GetComponent<Autopilot>() is { } pilot)
            pilot.DriveTo(Bay, BayYaw);
        UpdateReadout();
    }

    /// <summary>Gives the player the bike (true) or the car (false) and points the camera at it.</summary>
    public void Select(bool bike)
    {
        RidingBike = bike;
        var car = Car?.GetComponent<VehicleController>();
        var bikeController = Bike?.GetComponent<BikeController>();
        Car?.GetComponent<Autopilot>()?.Cancel();
        if (car is not null) car.PlayerControlled = !bike;
        if (bikeController is not null) bikeController.PlayerControlled = bike;
        VehicleRegistry.SetActivePlayerVehicle(bike ? null : car);
        Camera?.SetTarget(bike ? Bike?.Transform : Car?.Transform);
        if (Camera is not null)
        {
            Camera.Distance = bike ? 5f : 7f;
            Camera.Height = bike ? 2.1f : 2.8f;
        }
    }

    /// <summary>Parks the camera at a front three-quarter view of display model <paramref name="index"/> (-1 goes back to driving).</summary>
    public void Show(int index)
    {
        if (Camera is null) return;
        if (index < 0 || index >= Showroom.Count)
        {
            Camera.Enabled = true;
            Select(RidingBike);
            return;
        }
        Camera.Enabled = false;
        var t = Showroom[index].Transform;
        float size = Showroom[index].Name is "CarCarrier" or "BoxTruck" ? 2.2f : Showroom[index].Name.EndsWith("Bike") ? 0.75f : 1.2f;
        var eye = t.Position + new System.Numerics.Vector3(-4.2f, 2.4f, 5.2f) * size;
        Camera.Transform.Position = eye;
        Camera.Transform.LookAt(t.Position + System.Numerics.Vector3.UnitY * 0.8f * size);
    }

    private void ResetDriven()
    {
        if (RidingBike) Bike?.GetComponent<BikeController>()?.Recover();
        else Car?.GetComponent<VehicleController>()?.PutUpright(0.5f);
    }

    private void UpdateReadout()
    {
        if (Readout is null) return;
        string what;
        if (RidingBike && Bike?.GetComponent<BikeController>() is { } b)
            what = $"Bike  {b.SpeedKmh,5:0} km/h{(b.Fallen ? "  FALLEN (R)" : "")}";
        else if (Car?.GetComponent<VehicleController>() is { } c)
        {
            string gear = c.Gear < 0 ? "R" : c.Gear == 0 ? "N" : c.Gear.ToString();
            string pilot = Car.GetComponent<Autopilot>() is { } p ? p.Driving ? "  autopilot…" : p.Arrived ? "  parked" : p.Failed ? "  autopilot failed" : "" : "";
            what = $"Car  {c.SpeedKmh,5:0} km/h  gear {gear}{pilot}";
        }
        else what = "";
        Readout.Text = what + "\nTab switch vehicle   R reset   P park by autopilot";
    }
}
