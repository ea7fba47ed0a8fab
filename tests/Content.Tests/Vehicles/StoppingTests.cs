/*
 * Measures how far a vehicle rolls after the player lets go of the pedals or brakes, on a bare
 * plane built for the test. Each case lets the vehicle settle, speeds it up to the starting speed,
 * changes the pedals and measures the distance along Z until it has all but stopped. Cars and
 * bikes have different controllers, so two local functions hide which one is driven.
 */
using System.Numerics;
using Xunit.Abstractions;
using Bayline.Content.Vehicles;
using Bayline.Engine.Core;
using Bayline.Engine.Physics;
using Bayline.Engine.Rendering;
using Bayline.Packages.Bikes;
using Bayline.Packages.Vehicles;

namespace Bayline.Content.Tests.Vehicles;

/// <summary>Stopping on a mark with the vehicles the levels hand the player, under the arcade handling they drive with.</summary>
public sealed class StoppingTests(ITestOutputHelper output) : IDisposable
{
    private readonly GameHost _host = new();

    public void Dispose()
    {
        // The active vehicle is held statically and would outlast this host, so it is cleared
        // first.
        VehicleRegistry.SetActivePlayerVehicle(null);
        _host.Dispose();
    }

    public enum Stop { Coast, Brake }

    /// <summary>
    /// Stopping from 15 km/h (4.17 m/s) within 4 m takes an average of about 2.2 m/s²; from 30 km/h
    /// within 6 m, about 5.8.
    /// </summary>
    [Theory]
    [InlineData(VehicleKind.Hatchback, 15f, Stop.Coast, 4f)]
    [InlineData(VehicleKind.Hatchback, 30f, Stop.Brake, 6f)]
    [InlineData(VehicleKind.Sedan, 15f, Stop.Coast, 4f)]
    [InlineData(VehicleKind.Sedan, 30f, Stop.Brake, 6f)]
    [InlineData(VehicleKind.Suv, 15f, Stop.Coast, 4f)]
    [InlineData(VehicleKind.Suv, 30f, Stop.Brake, 6f)]
    [InlineData(VehicleKind.Pickup, 15f, Stop.Coast, 4f)]
    [InlineData(VehicleKind.RoadBike, 15f, Stop.Coast, 4f)]
    [InlineData(VehicleKind.RoadBike, 30f, Stop.Brake, 6f)]
    public void Letting_go_or_braking_stops_within_the_distance(VehicleKind kind, float fromKmh, Stop how, float maxMetres)
    {
        HandlingPresets.SetPreset(HandlingPresets.Arcade);
        GameObject v = null!;
        _host.Scenes.Register("S", () =>
        {
            var ground = new GameObject("Ground") { Tag = "Ground" };
            ground.Transform.LocalScale = new Vector3(400, 1, 400);
            ground.Add(new MeshCollider { Mesh = Mesh.Plane });
            v = VehicleFactory.Create(kind, "V");
            v.Transform.Position = new Vector3(0, 0, -150);
        });
        _host.LoadNow("S");
        var car = v.GetComponent<VehicleController>();
        var bike = v.GetComponent<BikeController>();
        float Speed() => car?.SpeedKmh ?? bike!.SpeedKmh;
        void Pedals(float throttle, float brake)
        {
            if (car is not null) { car.Throttle = throttle; car.Brake = brake; }
            else { bike!.Throttle = throttle; bike.Brake = brake; }
        }
        // One second for the vehicle to settle on the ground before the throttle opens.
        Frames(60);
        Pedals(1f, 0f);
        for (int i = 0; i < 60 * 15 && Speed() < fromKmh; i++) _host.RunFrame(1f / 60f);
        // Also fails a vehicle that did not reach the speed within 15 seconds.
        Assert.InRange(Speed(), fromKmh, fromKmh + 3f);

        Pedals(0f, how == Stop.Brake ? 1f : 0f);
        float z0 = v.Transform.Position.Z, v0 = Speed();
        int frames = 0;
        while (Speed() > 0.5f && frames < 60 * 20) { _host.RunFrame(1f / 60f); frames++; }
        float metres = v.Transform.Position.Z - z0;
        output.WriteLine($"{kind} {how} from {v0:0.0} km/h: {metres:0.00} m in {frames / 60f:0.00} s");
        // The lower bound refuses a vehicle that stops dead.
        Assert.InRange(metres, 0.5f, maxMetres);
    }

    private void Frames(int n)
    {
        for (int i = 0; i < n; i++) _host.RunFrame(1f / 60f);
    }
}
