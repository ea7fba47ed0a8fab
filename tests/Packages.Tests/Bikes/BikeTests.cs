/*
 * Rides, strikes and knocks over a test bike in simulated physics, and checks its balance, its
 * fall report, its cameras and its input timing. Bike() builds the scene, installs a recorder as
 * the static fall handler and lets the suspension settle, so each test starts from a standing
 * bike. Run then advances the simulation, calling the given action as it goes, which is how a test
 * holds a speed. A fall is reported to the handler about 3 seconds after it happens unless Recover
 * comes first.
 */
using System.Numerics;
using Xunit.Abstractions;
using Bayline.Engine.Core;
using Bayline.Engine.Input;
using Bayline.Engine.Physics;
using Bayline.Engine.Rendering;
using Bayline.Packages.Bikes;
using Bayline.Packages.Tests.Vehicles;
using Bayline.TestSupport;

namespace Bayline.Packages.Tests.Bikes;

public sealed class BikeTests(ITestOutputHelper output) : VehicleFixture
{
    private sealed class Recorder : IRiderFallHandler
    {
        public readonly List<(BikeController Bike, float Time)> Calls = new();
        public void RiderFell(BikeController bike) => Calls.Add((bike, Time.Now));
    }

    private readonly Recorder _handler = new();

    /// <summary>A 300 kg test bike; <paramref name="withModel"/> puts a model first among its parts, as the factory does, so the lean turns the model and not the collider.</summary>
    private BikeController Bike(bool withModel = false)
    {
        // The handler is static, so each build points it at this test's own recorder and calls
        // from another test's bike are not counted here.
        RiderFall.Handler = _handler;
        BikeController bike = null!;
        Scene(() =>
        {
            Ground();
            var go = new GameObject("Bike") { Tag = "Player" };
            go.Add(new Rigidbody { Mass = 300f, CenterOfMass = new Vector3(0, 0.55f, 0) });
            if (withModel) new GameObject("Model", go);
            var body = new GameObject("Body", go);
            body.Add(new BoxCollider { Size = new Vector3(0.4f, 0.55f, 1.5f), Center = new Vector3(0, 0.62f, 0) });
            // The suspension is to rest at 38% of its travel, 0.0836 m. Each of the two wheels
            // carries half of 300 kg, 1471.5 N, so the spring comes to about 17,600 N/m.
            const float travel = 0.22f, rest = travel * 0.38f;
            float spring = 300f * 9.81f / 2f / rest;
            foreach (float z in new[] { 0.72f, -0.72f })
            {
                var w = new GameObject($"Wheel {z}", go);
                // At rest the wheel hangs travel - rest below this mount, and its radius reaches
                // the ground from there, so the bike's origin ends up at ground level.
                w.Transform.LocalPosition = new Vector3(0, 0.33f + travel - rest, z);
                // 2 * sqrt(spring * 150) is critical damping for the 150 kg on one wheel. Taking
                // 0.55 of it lets the bike settle quickly with little bounce.
                w.Add(new WheelCollider { Radius = 0.33f, SuspensionDistance = travel, Spring = spring, Damper = 0.55f * 2f * MathF.Sqrt(spring * 150f) });
            }
            var rider = new GameObject("Rider", go);
            bike = go.Add(new BikeController { Rider = rider });
        });
        // One second for the bike to sink onto its springs before a test measures anything.
        Run(1f);
        return bike;
    }

    [Fact]
    public void A_ridden_bike_stays_upright_at_constant_speed_for_30_seconds()
    {
        var bike = Bike();
        float maxTilt = 0f;
        Run(30f, () =>
        {
            // Throttle is on below 30 km/h and off above it, which keeps the speed near that
            // value. The range checked below allows for the swing around it.
            bike.Throttle = bike.SpeedKmh < 30f ? 0.5f : 0f;
            maxTilt = MathF.Max(maxTilt, MathX.Angle(bike.Transform.Up, Vector3.UnitY));
        });
        output.WriteLine($"speed {bike.SpeedKmh:0.0} km/h, max tilt {maxTilt:0.00}°, x {bike.Transform.Position.X:0.00}");
        Assert.False(bike.Fallen);
        Assert.InRange(bike.SpeedKmh, 25f, 33f);
        Assert.True(maxTilt < 5f);
        Assert.Empty(_handler.Calls);
    }

    [Fact]
    public void A_bike_leans_into_a_bend_without_falling()
    {
        var bike = Bike();
        Run(4f, () => bike.Throttle = bike.SpeedKmh < 25f ? 0.5f : 0f);
        // Full steering goes in once the bike has had 4 seconds to gain speed, as leaning into a
        // bend needs the bike to be moving.
        bike.Steering = 1f;
        Run(4f, () => bike.Throttle = bike.SpeedKmh < 25f ? 0.5f : 0f);
        output.WriteLine($"lean {bike.LeanDegrees:0.0}°");
        Assert.False(bike.Fallen);
        Assert.True(bike.LeanDegrees > 10f);
    }

    [Fact]
    public void Struck_from_the_side_the_bike_falls_and_the_handler_hears_3_seconds_later()
    {
        var bike = Bike();
        Run(3f, () => bike.Throttle = bike.SpeedKmh < 15f ? 0.5f : 0f);
        // A 600 kg block thrown at the bike's side at 12 m/s.
        var block = new GameObject("Block");
        // The block starts 3 m to the side. Half of its 1 m width and half of the bike's 0.4 m
        // leave a gap of 2.3 m, which it crosses in about 0.2 s.
        block.Transform.Position = bike.Transform.Position + new Vector3(-3f, 0.7f, 0.3f);
        block.Add(new BoxCollider { Size = new Vector3(1f, 1f, 1f) });
        var rb = block.Add(new Rigidbody { Mass = 600f, UseGravity = false });
        // Moves forward at the bike's own speed, converted from km/h to m/s, so it stays level
        // with the bike while it closes in. Without gravity it also keeps its height.
        rb.Velocity = new Vector3(12f, 0, bike.SpeedKmh / 3.6f);
        float fellAt = float.NaN;
        Run(1f, () => { if (bike.Fallen && float.IsNaN(fellAt)) fellAt = Time.Now; });
        Assert.True(bike.Fallen);
        Assert.Null(bike.Rider!.Parent);
        // At most 1 second has passed since the fall, so the report is still pending; the rider,
        // though, has already been detached from the bike.
        Assert.Empty(_handler.Calls);
        Run(3.2f);
        var call = Assert.Single(_handler.Calls);
        Assert.Same(bike, call.Bike);
        output.WriteLine($"fell at {fellAt:0.00}, handler at {call.Time:0.00}");
        Assert.InRange(call.Time - fellAt, 2.95f, 3.1f);
    }

    [Fact]
    public void Knocked_over_the_bike_reports_once_and_recovering_cancels_nothing_twice()
    {
        var bike = Bike();
        bike.KnockOver(new Vector3(400f, 0, 0));
        Run(4f);
        Assert.Single(_handler.Calls);
        // The report has already gone out after 4 seconds. Recovering puts the rider back under
        // the bike, and the wait that follows shows that no second report comes.
        bike.Recover();
        Run(1f);
        Assert.False(bike.Fallen);
        Assert.Same(bike.GameObject, bike.Rider!.Parent);
        Run(4f);
        Assert.Single(_handler.Calls);
    }

    [Fact]
    public void A_recovery_within_3_seconds_drops_the_pending_report()
    {
        var bike = Bike();
        bike.KnockOver(new Vector3(0, 0, 0));
        Run(1f);
        bike.Recover();
        Run(4f);
        Assert.Empty(_handler.Calls);
    }

    [Fact]
    public void Riding_under_the_bike_camera_allocates_nothing_per_frame()
    {
        var bike = Bike(withModel: true);
        var rig = new GameObject("Camera Rig");
        rig.Add(new Camera());
        rig.Add(new BikeCamera { target = bike.Transform });
        Run(1f, () => bike.Throttle = bike.SpeedKmh < 25f ? 0.5f : 0f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        Run(2f, () => bike.Throttle = bike.SpeedKmh < 25f ? 0.5f : 0f);
        // Takes 2 seconds as 120 frames. The division is in whole numbers, so a total under 120
        // bytes, such as the delegate made for this Run call, still gives 0.
        long perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 120;

        Assert.False(bike.Fallen);
        Assert.Equal(0, perFrame);
    }

    [Fact]
    public void The_camera_key_cycles_the_driving_views_then_the_bike_s_view_points()
    {
        var bike = Bike();
        var rig = new GameObject("Camera Rig");
        rig.Add(new Camera());
        var cam = rig.Add(new BikeCamera { target = bike.Transform });
        var seat = new GameObject("Seat View", bike.GameObject);
        seat.Transform.LocalPosition = new Vector3(0, 1.3f, 0.1f);
        cam.Rebind(bike, bike.Body!, [seat.Transform], bike.Rider);
        new GameObject("Controls").Add(new Bayline.Packages.Vehicles.DrivingControls());
        Run(0.2f);
        var seen = new List<string>();
        for (int i = 0; i < 5; i++)
        {
            // Index 0 stands for the driving modes and higher numbers for the bike's own view
            // points. The view is noted before each press, so five entries cover four changes and
            // the return to Chase.
            seen.Add(cam.ViewIndex == 0 ? cam.Mode.ToString() : $"view {cam.ViewIndex}");
            Host.Input.SetKey(Key.C, true);
            Run(0.05f);
            Host.Input.SetKey(Key.C, false);
            Run(0.5f);
        }
        Assert.Equal(["Chase", "HighChase", "TopDown", "view 1", "Chase"], seen);
    }

    [Fact]
    public void A_key_pressed_before_a_frame_drives_that_frames_physics_step()
    {
        var bike = Bike();
        bike.PlayerControlled = true;
        new GameObject("Controls").Add(new Bayline.Packages.Vehicles.DrivingControls());
        Run(0.2f);
        var log = new StepInputLog();
        // Attached after the warm-up run, so the log holds just the step made by the single frame
        // below.
        bike.StepTap = log;
        Host.Input.SetKey(Key.W, true);
        Host.Input.SetKey(Key.A, true);
        Host.RunFrame(GameTime.FixedStep); // exactly one step
        var step = Assert.Single(log.Steps);
        Assert.Equal(1f, step.Throttle);
        Assert.Equal(-1f, step.Steering);
    }
}
