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

    // Every readout shown so far, by what it shows: the text changes at most with the whole km/h,
    // and driving back through speeds already seen makes no new string.
    private readonly Dictionary<long, string> _readouts = new();

    private enum PilotState { None, Driving, Parked, Failed }

    private void UpdateReadout()
    {
        if (Readout is null) return;
        Readout.Text = ReadoutNow();
    }

    private string ReadoutNow()
    {
        if (RidingBike && Bike?.GetComponent<BikeController>() is { } b)
        {
            int kmh = Kmh(b.SpeedKmh);
            long key = ReadoutKey(1, kmh, b.Fallen ? 1 : 0, PilotState.None);
            return _readouts.TryGetValue(key, out var shown) ? shown : Keep(key, $"Bike  {kmh,5} km/h{(b.Fallen ? "  FALLEN (R)" : "")}");
        }
        if (Car?.GetComponent<VehicleController>() is { } c)
        {
            int kmh = Kmh(c.SpeedKmh), gear = c.Gear;
            var pilot = Car.GetComponent<Autopilot>() is { } p
                ? p.Driving ? PilotState.Driving : p.Arrived ? PilotState.Parked : p.Failed ? PilotState.Failed : PilotState.None
                : PilotState.None;
            long key = ReadoutKey(2, kmh, gear, pilot);
            if (_readouts.TryGetValue(key, out var shown)) return shown;
            string gearText = gear < 0 ? "R" : gear == 0 ? "N" : gear.ToString(System.Globalization.CultureInfo.InvariantCulture);
            string pilotText = pilot switch
            {
                PilotState.Driving => "  autopilot…",
                PilotState.Parked => "  parked",
                PilotState.Failed => "  autopilot failed",
                _ => "",
            };
            return Keep(key, $"Car  {kmh,5} km/h  gear {gearText}{pilotText}");
        }
        return _readouts.TryGetValue(0, out var none) ? none : Keep(0, "");
    }

    /// <summary>Whole km/h, as the readout shows them (a readout this wide has room for 9999).</summary>
    private static int Kmh(float speedKmh) => (int)MathF.Round(Math.Clamp(speedKmh, -9999f, 9999f), MidpointRounding.AwayFromZero);

    private static long ReadoutKey(int vehicle, int kmh, int detail, PilotState pilot) =>
        (((long)vehicle * 20000 + kmh + 10000) * 256 + (detail & 0xFF)) * 8 + (int)pilot;

    private string Keep(long key, string vehicleLine)
    {
        var text = vehicleLine + "\nTab switch vehicle   R reset   P park by autopilot";
        _readouts[key] = text;
        return text;
    }
}
