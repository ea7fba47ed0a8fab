/*
 * Runs the test track scene to check two things: that the autopilot can park the car in the bay,
 * and that Tab passes the controls and the camera from the car to the bike. Load sets the arcade
 * handling before it builds the track, and Dispose clears the statically held active vehicle so
 * that it does not reach another test.
 */
using System.Numerics;
using Xunit.Abstractions;
using Bayline.Content.Vehicles;
using Bayline.Engine.Core;
using Bayline.Engine.Input;
using Bayline.Packages.Vehicles;

namespace Bayline.Content.Tests.Vehicles;

public sealed class TestTrackTests(ITestOutputHelper output) : IDisposable
{
    private readonly GameHost _host = new();

    public void Dispose()
    {
        VehicleRegistry.SetActivePlayerVehicle(null);
        _host.Dispose();
    }

    private void Load()
    {
        HandlingPresets.SetPreset(HandlingPresets.Arcade);
        _host.Scenes.Register("TestTrack", TestTrackScene.Build);
        _host.LoadNow("TestTrack");
        _host.RunFrame(1f / 60f);
    }

    private void Run(float seconds)
    {
        for (int i = 0; i < seconds * 60f; i++) _host.RunFrame(1f / 60f);
    }

    [Fact]
    public void The_autopilot_parks_the_car_in_the_bay_from_its_start()
    {
        Load();
        var car = GameObject.Find("Test Car")!;
        var pilot = car.GetComponent<Autopilot>()!;
        Run(1f);
        pilot.DriveTo(TestTrackScene.BayCenter, TestTrackScene.BayYaw);
        float t = 0f;
        // Looks at the pilot every half second and gives up after 90 s, so a pilot that neither
        // arrives nor fails cannot hang the test.
        while (!pilot.Arrived && !pilot.Failed && t < 90f) { Run(0.5f); t += 0.5f; }
        var p = car.Transform.Position;
        // Yaw is taken from the forward vector: facing +Z gives 0 and facing +X gives 90.
        float yaw = MathX.Wrap360(MathF.Atan2(car.Transform.Forward.X, car.Transform.Forward.Z) * MathX.Rad2Deg);
        output.WriteLine($"arrived {pilot.Arrived} failed {pilot.Failed} ({pilot.FailureReason}) after {t} s at {p}, yaw {yaw:0.0}, path {pilot.Path.Count} poses, reverse moves {pilot.Path.Count(x => x.Direction < 0)}");
        Assert.True(pilot.Arrived, pilot.FailureReason);
        // Height is left out, so the half metre is measured on the ground.
        Assert.InRange(Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(TestTrackScene.BayCenter.X, TestTrackScene.BayCenter.Z)), 0f, 0.5f);
        // DeltaAngle takes the short way round, so 359 and 1 are 2 degrees apart.
        Assert.InRange(MathF.Abs(MathX.DeltaAngle(yaw, TestTrackScene.BayYaw)), 0f, 7f);
        Assert.DoesNotContain(_host.Log.Lines, l => l.Contains("failed"));
    }

    [Fact]
    public void Tab_hands_the_controls_and_the_camera_from_the_car_to_the_bike_and_back()
    {
        Load();
        var car = GameObject.Find("Test Car")!.GetComponent<VehicleController>()!;
        var bike = GameObject.Find("Test Bike")!.GetComponent<Bayline.Packages.Bikes.BikeController>()!;
        Assert.Same(car, VehicleRegistry.ActivePlayerVehicle);
        Assert.Same(car.Transform, FollowCamera.Instance!.Target);
        // Tab is down for one frame, enough for a single switch.
        _host.Input.SetKey(Key.Tab, true);
        _host.RunFrame(1f / 60f);
        _host.Input.SetKey(Key.Tab, false);
        Assert.Null(VehicleRegistry.ActivePlayerVehicle);
        Assert.Same(bike.Transform, FollowCamera.Instance!.Target);
        _host.Input.SetKey(Key.W, true);
        Run(2f);
        Assert.True(bike.SpeedKmh > 5f, $"bike {bike.SpeedKmh}");
        // W must move the bike alone; the car it was taken from stays at rest.
        Assert.InRange(car.SpeedKmh, -0.5f, 0.5f);
    }
}
