/*
 * Measures the car's handling on flat ground: acceleration, braking, turning, reversing, the
 * handbrake, sleep and stability. Each test gets a settled car from Flat, writes its inputs
 * directly and steps until a speed or time is reached. The base class selects the arcade preset,
 * so tests that compare presets choose theirs before calling Flat. SpeedKmh is signed, with
 * negative values in reverse.
 */
using System.Numerics;
using Xunit.Abstractions;
using Bayline.Engine.Core;
using Bayline.Packages.Vehicles;

namespace Bayline.Packages.Tests.Vehicles;

public sealed class DrivingTests(ITestOutputHelper output) : VehicleFixture
{
    /// <summary>
    /// The scene is loaded at once, so car is assigned before Scene returns. The one-second run
    /// lets the suspension settle, so later measurements start from rest.
    /// </summary>
    private VehicleController Flat()
    {
        VehicleController car = null!;
        Scene(() =>
        {
            Ground();
            car = Car(Vector3.Zero);
        });
        Run(1f);
        return car;
    }

    [Theory]
    [InlineData(HandlingPresets.Arcade)]
    [InlineData(HandlingPresets.Simulation)]
    public void Full_throttle_passes_30_kmh_within_4_seconds_and_runs_straight(int preset)
    {
        HandlingPresets.SetPreset(preset);
        var car = Flat();
        car.Throttle = 1f;
        // RunUntil returns positive infinity on a timeout, so the check on t also fails when the
        // speed is never reached.
        float t = RunUntil(() => car.SpeedKmh >= 30f, 4f);
        output.WriteLine($"30 km/h after {t:0.00} s, x drift {car.Transform.Position.X:0.000} m, yaw {car.Transform.EulerAngles.Y:0.00}");
        Assert.True(t <= 4f, $"took {t} s");
        Run(4f);
        Assert.InRange(car.Transform.Position.X, -0.3f, 0.3f);
        // Wrap180 is needed because a slight left drift may read as 359.5 degrees, which becomes
        // -0.5 and falls within the limits.
        Assert.InRange(MathX.Wrap180(car.Transform.EulerAngles.Y), -1f, 1f);
        Assert.True(car.Gear >= 2, $"gear {car.Gear} at {car.SpeedKmh} km/h");
    }

    [Theory]
    [InlineData(HandlingPresets.Arcade)]
    [InlineData(HandlingPresets.Simulation)]
    public void Full_brake_from_40_kmh_stops_within_15_m(int preset)
    {
        HandlingPresets.SetPreset(preset);
        var car = Flat();
        car.Throttle = 1f;
        RunUntil(() => car.SpeedKmh >= 40f, 10f);
        car.Throttle = 0f;
        car.Brake = 1f;
        float z0 = car.Transform.Position.Z;
        // Ends just before standstill, because a brake held on a stopped car engages reverse and
        // would spoil the distance. The lower limit of 1 m rejects a car that was hardly moving.
        float t = RunUntil(() => car.SpeedKmh < 0.5f, 5f);
        float distance = car.Transform.Position.Z - z0;
        output.WriteLine($"stopped in {distance:0.00} m, {t:0.00} s");
        Assert.InRange(distance, 1f, 15f);
    }

    [Theory]
    [InlineData(HandlingPresets.Arcade, 1f)]
    [InlineData(HandlingPresets.Arcade, -1f)]
    [InlineData(HandlingPresets.Simulation, 1f)]
    public void Full_steer_at_15_kmh_turns_a_circle_of_4_to_12_m(int preset, float steer)
    {
        HandlingPresets.SetPreset(preset);
        var car = Flat();
        // Hold 15 km/h with a simple cruise loop on the throttle.
        void Cruise() => car.Throttle = car.SpeedKmh < 15f ? 0.6f : 0f;
        // Run calls the callback before each frame, so the throttle is chosen from the speed the
        // last frame left. Three seconds bring the car to speed and three more let the turn settle
        // before recording.
        Run(3f, Cruise);
        car.Steering = steer;
        Run(3f, Cruise);
        var points = new List<Vector3>();
        Run(6f, () => { Cruise(); points.Add(car.Transform.Position); });
        // The mean of the 360 recorded positions serves as the centre, and the radius is their
        // mean distance from it. Height is dropped so that suspension movement does not count.
        var center = points.Aggregate(Vector3.Zero, (a, p) => a + p) / points.Count;
        float radius = points.Average(p => Vector3.Distance(p with { Y = 0 }, center with { Y = 0 }));
        output.WriteLine($"radius {radius:0.00} m at {car.SpeedKmh:0.0} km/h");
        Assert.InRange(radius, 4f, 12f);
        // Right steer turns right (clockwise from above): the centre lies on the car's right.
        var toCenter = center - car.Transform.Position;
        // Multiplying by steer lets one check serve both directions: for -1 the centre lies to the
        // left, the dot product is negative and the product is positive again.
        Assert.True(Vector3.Dot(toCenter, car.Transform.Right) * steer > 0);
    }

    [Fact]
    public void Holding_brake_at_a_standstill_reverses_and_letting_go_stops()
    {
        var car = Flat();
        car.Brake = 1f;
        Run(3f);
        output.WriteLine($"reverse {car.SpeedKmh:0.0} km/h gear {car.Gear}");
        Assert.Equal(-1, car.Gear);
        // The lower limit allows 1 km/h beyond the reverse limit, and the upper one demands at
        // least 5 km/h backwards.
        Assert.InRange(car.SpeedKmh, -car.MaxReverseKmh - 1f, -5f);
        car.Brake = 0f;
        Run(2f);
        Assert.InRange(car.SpeedKmh, -0.5f, 0.5f);
        car.Throttle = 1f;
        Run(1f);
        Assert.True(car.SpeedKmh > 5f && car.Gear >= 1);
    }

    [Fact]
    public void Handbrake_locks_the_rear_wheels_and_holds_the_car()
    {
        var car = Flat();
        car.Throttle = 1f;
        RunUntil(() => car.SpeedKmh >= 30f, 6f);
        car.Throttle = 0f;
        car.Handbrake = 10f; // scripts write 10; it counts as full
        float t = RunUntil(() => car.SpeedKmh < 0.5f, 8f);
        output.WriteLine($"handbrake stop {t:0.00} s");
        Assert.True(t < 6f);
        var p = car.Transform.Position;
        // After the stop the car must also hold still, moving less than 5 cm in two seconds.
        Run(2f);
        Assert.True(Vector3.Distance(p, car.Transform.Position) < 0.05f);
    }

    [Fact]
    public void A_parked_car_falls_asleep_and_wakes_on_throttle()
    {
        var car = Flat();
        // With the second spent in Flat the car has had four seconds without input. Throttle must
        // then wake the sleeping body, or the speed would stay at zero.
        Run(3f);
        Assert.True(car.Body!.IsSleeping);
        car.Throttle = 1f;
        Run(1f);
        Assert.True(car.SpeedKmh > 5f);
    }

    [Fact]
    public void Sixty_kmh_with_full_steer_neither_spins_nor_rolls_in_arcade()
    {
        var car = Flat();
        car.Throttle = 1f;
        RunUntil(() => car.SpeedKmh >= 65f, 15f);
        car.Throttle = 0.5f;
        car.Steering = 1f;
        float maxTilt = 0f;
        // The largest tilt over the whole turn is kept, so a brief tip that recovers still counts.
        Run(3f, () => maxTilt = MathF.Max(maxTilt, MathX.Angle(car.Transform.Up, Vector3.UnitY)));
        var v = car.Body!.Velocity;
        // The angle between the direction of travel and the heading, both flattened: near 0 the
        // car goes where it points, and at 90 it slides sideways.
        float slipAngle = MathX.Angle(v with { Y = 0 }, car.Transform.Forward with { Y = 0 });
        output.WriteLine($"tilt max {maxTilt:0.0}°, slip {slipAngle:0.0}°, speed {car.SpeedKmh:0.0}");
        Assert.True(maxTilt < 12f);
        Assert.True(slipAngle < 25f);
    }
}
