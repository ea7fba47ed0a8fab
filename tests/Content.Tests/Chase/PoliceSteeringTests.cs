using System.Numerics;
using Xunit.Abstractions;
using Bayline.Content.Chase;
using Bayline.Content.Vehicles;
using Bayline.Engine.Core;
using Bayline.Engine.Physics;
using Bayline.Game.Chase;
using Bayline.Packages.Vehicles;

namespace Bayline.Content.Tests.Chase;

/// <summary>A police car alone in the real district with a parked getaway car somewhere down the streets.</summary>
public sealed class PoliceSteeringTests(ITestOutputHelper output) : IDisposable
{
    private readonly GameHost _host = new();
    private readonly StreetGrid _grid = ChaseCity.Grid();
    private PoliceDriver _police = null!;
    private GameObject _target = null!;

    public void Dispose()
    {
        VehicleRegistry.SetActivePlayerVehicle(null);
        _host.Dispose();
    }

    private void Build(Vector3 policeAt, float policeYaw, Vector3 targetAt, float targetYaw, Action? more = null)
    {
        HandlingPresets.SetPreset(HandlingPresets.Arcade);
        _host.Scenes.Register("Streets", () =>
        {
            ChaseCity.Build(_grid, pickups: false);
            _target = VehicleFactory.Create(VehicleKind.Sedan, "Parked Getaway");
            _target.Transform.SetPositionAndRotation(targetAt, MathX.Euler(0, targetYaw, 0));
            var car = VehicleFactory.Create(VehicleKind.PoliceCar, "Police", tag: ChaseCars.PoliceTag);
            car.Transform.SetPositionAndRotation(policeAt, MathX.Euler(0, policeYaw, 0));
            _police = car.Add(new PoliceDriver { Grid = _grid, Target = _target.Transform, TopSpeedKmh = 90f });
            more?.Invoke();
        });
        _host.LoadNow("Streets");
        _host.RunFrame(1f / 60f);
    }

    /// <summary>Runs until the police car is within <paramref name="reach"/> m of the target; returns the seconds taken (∞ if never) and the heading changes of 60° or more it made.</summary>
    private (float Seconds, int Turns, bool StayedOnStreets) Chase(float reach, float maxSeconds)
    {
        float heading = DriveMath.Yaw(_police.Transform), settled = heading;
        int turns = 0;
        bool onStreets = true;
        for (int i = 0; i < maxSeconds * 60f; i++)
        {
            _host.RunFrame(1f / 60f);
            var p = _police.Transform.Position;
            onStreets &= _grid.DistanceFromRoad(p) <= _grid.StreetWidth / 2f + ChaseCity.Pavement; // kerb to building line
            heading = DriveMath.Yaw(_police.Transform);
            if (MathF.Abs(MathX.DeltaAngle(settled, heading)) >= 60f)
            {
                turns++;
                settled = heading;
            }
            if (i % 60 == 0) output.WriteLine($"{i / 60f:0}s at {p.X:0.0},{p.Z:0.0} yaw {heading:0} speed {_police.Car!.SpeedKmh:0} pursuit {_police.InPursuit}");
            if (MathX.FlatDistance(p, _target.Transform.Position) < reach) return (i / 60f, turns, onStreets);
        }
        return (float.PositiveInfinity, turns, onStreets);
    }

    [Fact]
    public void A_police_car_reaches_a_parked_car_round_two_corners_keeping_off_the_blocks()
    {
        // From junction (0, 0) facing north to the middle of the street north of junction (2, 2).
        var targetAt = _grid.Junction(2, 2) + new Vector3(2.5f, 0, _grid.Spacing / 2f);
        Build(_grid.Junction(0, 0), 0f, targetAt, 0f);
        var route = new List<Vector3>();
        Assert.Equal(2, _grid.PlanRoute(_grid.Junction(0, 0), 0f, targetAt, route));
        var (seconds, turns, onStreets) = Chase(reach: 7f, maxSeconds: 45f);
        output.WriteLine($"reached in {seconds:0.0} s with {turns} turns");
        Assert.True(float.IsFinite(seconds), "the police car never got there");
        Assert.InRange(turns, 2, 3);
        Assert.True(onStreets, "the police car cut through a block");
    }

    [Theory]
    [InlineData(0f)]   // the target faces away down the street
    [InlineData(180f)] // the target faces it
    public void A_police_car_closes_on_a_car_parked_against_the_edge_wall(float targetYaw)
    {
        // Coming fast down the street at a car parked against the edge wall at the far corner.
        var corner = _grid.Junction(ChaseCity.Columns - 1, ChaseCity.Rows - 1);
        var targetAt = corner + new Vector3(-14f, 0, 4f);
        Build(corner + new Vector3(-60f, 0, 0), 90f, targetAt, targetYaw);
        var (seconds, _, _) = Chase(reach: 5.5f, maxSeconds: 30f);
        output.WriteLine($"pinned in {seconds:0.0} s");
        Assert.True(float.IsFinite(seconds), "the police car never closed in");
    }

    [Theory]
    [InlineData(0f)]   // nose square on to the barrier
    [InlineData(20f)]  // nose in at a slant, as after a swerve
    public void A_police_car_nosed_into_a_barrier_backs_out_and_gets_past_it_quickly(float yaw)
    {
        // The concrete barrier across the east lane north of junction (2, 1), the target further up the street.
        var barrier = _grid.Junction(2, 1) + new Vector3(_grid.StreetWidth / 4f, 0, _grid.Spacing * 0.55f);
        Build(barrier + new Vector3(0, 0, -3.4f), yaw, _grid.Junction(2, 3) + new Vector3(0, 0, 10f), 0f);
        float past = float.PositiveInfinity;
        for (int i = 0; i < 12 * 60; i++)
        {
            _host.RunFrame(1f / 60f);
            var p = _police.Transform.Position;
            if (p.Z > barrier.Z + 3f) { past = i / 60f; break; }
        }
        output.WriteLine($"past the barrier after {past:0.0} s, longest still {_police.LongestStill:0.0} s");
        Assert.True(past < 5.5f, $"still behind the barrier after {past:0.0} s");
        Assert.True(_police.LongestStill < 3f, $"stood stuck for {_police.LongestStill:0.0} s");
    }

    /// <summary>Another car standing at <paramref name="at"/>: kinematic ones do not give way, like a roadblock's.</summary>
    private static GameObject Parked(string name, Vector3 at, float yaw, bool kinematic)
    {
        var car = VehicleFactory.Create(VehicleKind.Sedan, name);
        car.Transform.SetPositionAndRotation(at, MathX.Euler(0, yaw, 0));
        if (kinematic) car.GetComponent<Rigidbody>()!.IsKinematic = true;
        return car;
    }

    /// <summary>Runs <paramref name="seconds"/> and returns how far the police car got from where it was after the first second.</summary>
    private float DriveFor(float seconds)
    {
        _host.RunFrame(1f / 60f);
        var from = _police.Transform.Position;
        for (int i = 0; i < seconds * 60f; i++) _host.RunFrame(1f / 60f);
        return MathX.FlatDistance(from, _police.Transform.Position);
    }

    [Fact]
    public void A_police_car_that_lands_on_a_parked_car_rocks_off_it_and_drives_on()
    {
        // Dropped onto the roof of a car parked in the east lane north of junction (2, 1), the target up the street.
        var parkedAt = _grid.Junction(2, 1) + new Vector3(_grid.StreetWidth / 4f, 0, _grid.Spacing / 2f);
        Build(parkedAt + new Vector3(-1.1f, 1.7f, 1.2f), 8f, _grid.Junction(2, 3), 0f, () => Parked("Parked Sedan", parkedAt, 0f, kinematic: false));
        float moved = DriveFor(8f);
        output.WriteLine($"moved {moved:0.0} m, longest still {_police.LongestStill:0.0} s, wheels down {_police.Car!.WheelsOnGround}");
        Assert.True(_police.LongestStill < 3f, $"sat on the parked car for {_police.LongestStill:0.0} s");
        Assert.True(moved > 10f, $"got only {moved:0.0} m");
    }

    [Fact]
    public void A_police_car_squeezed_between_the_edge_wall_and_another_car_breaks_free_and_drives_on()
    {
        // Nosed into the south edge wall at a slant, another car pressed against its other side.
        var at = _grid.Junction(2, 0) + new Vector3(0, 0, -5.8f);
        Build(at, -110f, _grid.Junction(0, 2), 0f, () => Parked("Pressing Car", at + Vector3.Transform(new Vector3(1.75f, 0, 0), MathX.Euler(0, -110f, 0)), -110f, kinematic: false));
        float moved = DriveFor(8f);
        output.WriteLine($"moved {moved:0.0} m, longest still {_police.LongestStill:0.0} s, now at {_police.Car!.SpeedKmh:0} km/h");
        Assert.True(_police.LongestStill < 3f, $"stood squeezed for {_police.LongestStill:0.0} s");
        Assert.True(moved > 4f && MathF.Abs(_police.Car.SpeedKmh) > 10f, $"got only {moved:0.0} m and goes {_police.Car.SpeedKmh:0} km/h");
    }

    [Fact]
    public void A_police_car_queued_behind_the_one_pinning_a_stopped_car_keeps_its_place_instead_of_backing_about()
    {
        // The target stopped in the street north of junction (2, 1); one police car at its tail, this one behind that.
        var targetAt = _grid.Junction(2, 1) + new Vector3(3f, 0, _grid.Spacing / 2f);
        Build(targetAt - new Vector3(0, 0, 11f), 0f, targetAt, 0f, () => Parked("Pinning Police", targetAt - new Vector3(0, 0, 5.6f), 0f, kinematic: false));
        float moved = DriveFor(6f);
        float gap = MathX.FlatDistance(_police.Transform.Position, _target.Transform.Position);
        output.WriteLine($"moved {moved:0.0} m, {gap:0.0} m from the target, longest still {_police.LongestStill:0.0} s");
        Assert.True(moved < 2f, $"shuffled {moved:0.0} m about");
        Assert.InRange(gap, 6f, PoliceDriver.BoxHoldDistance);
        Assert.Equal(0f, _police.LongestStill);
    }
}
