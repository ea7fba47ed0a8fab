/*
 * Plays the bike transport scene inside a `TransportScene` host and checks vehicle selection, the
 * camera rigs, parking, level endings and the carrier's plank. A typical test loads a level with
 * `_s.Bike`, teleports a vehicle onto its pad, lets game time pass with `_s.Run`, then reads the
 * result. Results come from shared static state: `GameControllerBike`, `UiManagerBike`,
 * `VehicleRegistry`, `FollowCamera` and `StaticVariable.count`. The level must therefore be loaded
 * before any of them is read, and the host is disposed after each test.
 */
using System.Numerics;
using Bayline.Content.Tests.Transport;
using Bayline.Engine.Core;
using Bayline.Engine.Physics;
using Bayline.Engine.UI;
using Bayline.Game.Level;
using Bayline.Game.Shell;
using Bayline.Game.Transport;
using Bayline.Packages.Bikes;
using Bayline.Packages.Vehicles;

namespace Bayline.Content.Tests.Scenes;

public sealed class BikeTransportSceneTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for every test case, so each one gets its own
    /// scene host and `Dispose` ends it before the next case starts.
    /// </summary>
    private readonly TransportScene _s = new();
    public void Dispose() => _s.Dispose();

    /// <summary>
    /// Looked up afresh on each use, because the instance only exists once a level has been loaded.
    /// Reading a member through it before `_s.Bike` would throw.
    /// </summary>
    private static GameControllerBike Setup => GameControllerBike.instance!;

    [Fact]
    public void The_mode_holds_33_vehicles_with_one_goal_each()
    {
        _s.Bike(0);
        Assert.Equal(33, Setup.vehicles.Length);
        Assert.Equal(33, Setup.endPositions.Length);
        // Inactive children have to be included: a vehicle that is not being played is switched
        // off, and its goal detector would otherwise be missed.
        Assert.All(Setup.vehicles, v => Assert.Single(v.GetComponentsInChildren<ParkingPointColliderBike>(includeInactive: true)));
    }

    /// <summary>
    /// Vehicle numbers run ahead of level numbers because some levels use two vehicles: 33 vehicles
    /// serve 20 levels. Level 5, for instance, takes vehicles 8 and 9, so level 15 only begins at
    /// vehicle 25.
    /// </summary>
    [Theory]
    [InlineData(1, 2, false)]
    [InlineData(2, 3, true)]
    [InlineData(15, 25, true)]
    public void A_level_starts_on_its_first_vehicle_under_the_matching_rig(int level, int vehicle, bool bike)
    {
        _s.Bike(level);
        var v = Setup.vehicles[vehicle];
        Assert.True(v.ActiveSelf);
        Assert.True(Setup.endPositions[vehicle].ActiveSelf);
        for (int i = 0; i < 20; i++) Assert.Equal(i == level, Setup.Levels[i].ActiveSelf);
        Assert.Equal(bike, Setup.BikeCamera.ActiveSelf);
        Assert.Equal(bike, Setup.BikeController.ActiveSelf);
        if (bike)
        {
            Assert.Same(v.Transform, Setup.BikeCamera.GetComponent<BikeCamera>()!.target);
            // Under the bike rig no car may stay registered as the player's; the motorbike reads
            // the player's input through its own controller instead.
            Assert.Null(VehicleRegistry.ActivePlayerVehicle);
            Assert.True(v.GetComponent<BikeController>()!.ReadsPlayerInput);
        }
        else
        {
            Assert.True(Setup.CarCamera.ActiveSelf);
            Assert.Same(v.GetComponent<VehicleController>(), VehicleRegistry.ActivePlayerVehicle);
            Assert.Same(v.Transform, FollowCamera.Instance!.Target);
        }
        // Level 15 drops the car rig.
        if (level == 15) Assert.False(Setup.CarCamera.ActiveSelf);
    }

    [Theory]
    [InlineData(1, 10f)]
    [InlineData(14, 8f)]
    public void The_car_camera_stands_back_and_up_behind_a_van_only(int level, float distance)
    {
        _s.Bike(level);
        _s.Frame();
        Assert.Equal(distance, FollowCamera.Instance!.Distance);
    }

    [Fact]
    public void The_sign_at_a_start_points_at_that_vehicle_s_pad()
    {
        _s.Bike(1);
        _s.Run(0.5f);
        var head = Setup.Levels[1].FindDeep("Goal Pointer a")!.FindChild("Head")!.Transform;
        var toPad = Setup.endPositions[2].Transform.Position - head.Position;
        // Height is dropped from both directions so that only the heading is compared. A dot
        // product above 0.98 between unit vectors allows an error of about 11 degrees.
        toPad.Y = 0;
        var forward = head.Forward;
        forward.Y = 0;
        Assert.True(Vector3.Dot(Vector3.Normalize(toPad), Vector3.Normalize(forward)) > 0.98f);
    }

    [Fact]
    public void A_start_sign_shows_only_while_its_vehicle_is_the_one_to_park()
    {
        _s.Bike(13);
        var first = Setup.Levels[13].FindDeep("Goal Pointer a")!;
        var second = Setup.Levels[13].FindDeep("Goal Pointer b")!;
        // `ActiveInHierarchy` also counts a sign as hidden when one of its parents is switched
        // off, so the check holds whichever object does the hiding.
        Assert.True(first.ActiveInHierarchy);
        Assert.False(second.ActiveInHierarchy);
        Park(22);
        // The change of vehicle is a delayed call made after the parking; 1.1 seconds is long
        // enough for it to have run.
        _s.Run(1.1f);
        Assert.False(first.ActiveInHierarchy);
        Assert.True(second.ActiveInHierarchy);
    }

    [Fact]
    public void Selecting_a_vehicle_without_a_car_controller_leaves_no_player_vehicle()
    {
        _s.Bike(1);
        Assert.NotNull(VehicleRegistry.ActivePlayerVehicle);
        // Vehicle 3 is the motorbike that level 2 starts on. Selecting it directly must clear the
        // car that level 1 registered, or input and cameras could still refer to that car.
        Setup.VehicleSelection(3);
        Assert.Null(VehicleRegistry.ActivePlayerVehicle);
        Assert.True(Setup.vehicles[3].ActiveSelf);
    }

    /// <summary>Puts vehicle <paramref name="n"/> on its goal pad.</summary>
    private void Park(int n)
    {
        var pad = Setup.endPositions[n];
        // Raised 5 cm to start just clear of the pad. Callers read the parking count and the
        // ending straight after this returns, without running any time of their own, so the
        // teleport itself must be enough for the parking to register.
        _s.Teleport(Setup.vehicles[n], pad.Transform.Position + new Vector3(0, 0.05f, 0), pad.Transform.Rotation);
    }

    [Fact]
    public void A_two_park_level_counts_each_park_point_once_and_switches_to_the_second_vehicle()
    {
        _s.Bike(5);
        Park(8);
        Assert.Equal(1, StaticVariable.count);
        // The first of two parkings raises the count to 1 but must not end the level; only the
        // second one wins.
        Assert.Equal(LevelEnd.None, UiManagerBike.instance!.Ending);
        Assert.True(UiManagerBike.instance.ParkingImage.ActiveSelf);
        Assert.Equal(1f, UiManagerBike.instance.ParkingImage.GetComponent<UIImage>()!.FillAmount);
        _s.Run(0.5f);
        Assert.Equal(1, StaticVariable.count); // standing still on the pad counts once
        // Together with the half second above this makes 1.1 seconds since the parking, enough for
        // the delayed switch from vehicle 8 to vehicle 9.
        _s.Run(0.6f);
        Assert.Same(Setup.vehicles[9].Transform, Setup.BikeCamera.GetComponent<BikeCamera>()!.target);
        Assert.False(Setup.endPositions[8].ActiveSelf);
        Assert.True(Setup.endPositions[9].ActiveSelf);
        Park(9);
        Assert.Equal(LevelEnd.Won, UiManagerBike.instance.Ending);
        // Winning sets the count back to 0 and stops game time, so any delayed call still waiting
        // at that moment stays pending.
        Assert.Equal(0, StaticVariable.count);
        Assert.Equal(0f, Time.TimeScale);
    }

    /// <summary>
    /// Both vehicles of these levels are cars, so the same follow camera stays in use and has to be
    /// given a new target, along with the registry's player vehicle.
    /// </summary>
    [Theory]
    [InlineData(17, 28, 29)]
    [InlineData(19, 31, 32)]
    public void After_a_car_to_car_switch_the_follow_camera_follows_the_car_now_driven(int level, int first, int second)
    {
        _s.Bike(level);
        Assert.Same(Setup.vehicles[first].Transform, FollowCamera.Instance!.Target);
        Park(first);
        _s.Run(1.1f);
        Assert.Same(Setup.vehicles[second].Transform, FollowCamera.Instance!.Target);
        Assert.Same(Setup.vehicles[second].GetComponent<VehicleController>(), VehicleRegistry.ActivePlayerVehicle);
    }

    [Fact]
    public void A_pause_between_the_two_parkings_leaves_the_level_unwon()
    {
        _s.Bike(5);
        Park(8);
        var screens = UiManagerBike.instance!;
        screens.PauseButton();
        screens.ResumeButton();
        _s.Run(1.1f);
        Park(9);
        // The parking of vehicle 9 did register, since its own switch is pending, yet the count
        // stands at 1 and nothing is won: the first parking no longer counts after the pause and
        // resume.
        Assert.Equal(1, StaticVariable.count);
        Assert.Equal(LevelEnd.None, screens.Ending);
        Assert.True(Setup.vehicles[9].GetComponentInChildren<ParkingPointColliderBike>()!.IsInvoking(nameof(ParkingPointColliderBike.NextCarSelection)));
    }

    [Fact]
    public void A_switch_pending_at_a_win_waits_for_time_to_run_again()
    {
        _s.Bike(1);
        var car = Setup.vehicles[2];
        // The first part under the sensor is switched off by the parking, and its return is the
        // visible sign that the pending switch has run.
        var marker = car.FindChild("Park Sensor")!.Children[0];
        var detector = car.GetComponentInChildren<ParkingPointColliderBike>()!;
        Park(2);
        Assert.Equal(LevelEnd.Won, UiManagerBike.instance!.Ending);
        Assert.Equal(0, StaticVariable.count);
        Assert.False(marker.ActiveSelf);
        // Two seconds would be ample for the switch, but the win left the time scale at 0, so the
        // delayed call must still be waiting afterwards.
        _s.Run(2f);
        Assert.True(detector.IsInvoking(nameof(ParkingPointColliderBike.NextCarSelection)));
        Time.TimeScale = 1f;
        _s.Run(1.1f);
        Assert.False(detector.IsInvoking(nameof(ParkingPointColliderBike.NextCarSelection)));
        Assert.True(marker.ActiveSelf); // row 1 shows the parked car's first part again
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_stored_level_past_the_list_ends_without_a_throw(bool win)
    {
        // Only levels 0 to 19 exist, so 50 lies well outside the list. Both endings are tried, and
        // an index error is searched for by name in the host's log.
        _s.Bike(50);
        var screens = UiManagerBike.instance!;
        if (win) screens.SuccessPannel();
        else screens.OnFail();
        Assert.DoesNotContain(_s.Host.Log.Lines, l => l.Contains("ArgumentOutOfRangeException"));
        Assert.True((win ? screens.CompletePannel : screens.FailPannel).ActiveSelf);
    }

    [Fact]
    public void A_switch_to_a_motorbike_pending_at_a_win_completes_once_time_runs_again()
    {
        _s.Bike(15);
        Park(25);
        _s.Run(1.1f);
        Park(26); // the second park wins, with its own switch still to run
        Assert.Equal(LevelEnd.Won, UiManagerBike.instance!.Ending);
        var detector = Setup.vehicles[26].GetComponentInChildren<ParkingPointColliderBike>(includeInactive: true)!;
        // Time stands still after the win; without this line the pending switch would never run
        // and the checks below would test nothing.
        Time.TimeScale = 1f;
        _s.Run(1.1f);
        Assert.DoesNotContain(_s.Host.Log.Lines, l => l.Contains("NullReferenceException"));
        Assert.False(detector.IsInvoking(nameof(ParkingPointColliderBike.NextCarSelection)));
    }

    [Fact]
    public void Riding_up_to_the_carrier_lowers_its_plank_once_and_steadies_the_bike_for_a_second()
    {
        _s.Bike(0);
        var zone = Setup.Levels[0].FindDeep("Plank Zone")!;
        var door = zone.GetComponent<truckanimation>()!;
        var bike = Setup.vehicles[0];
        _s.Teleport(bike, zone.Transform.Position + new Vector3(0, 1.5f, 0), zone.Transform.Rotation);
        // By 0.3 seconds the plank's `slide` flag is set and the bike is held kinematic. At 1.1
        // seconds in all, the bike is released and the zone is off, so it cannot trigger again,
        // while `slide` stays set.
        _s.Run(0.3f);
        Assert.True(door.truckpark!.GetBool("slide"));
        Assert.True(bike.GetComponent<Rigidbody>()!.IsKinematic);
        _s.Run(0.8f);
        Assert.False(bike.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.False(zone.ActiveSelf);
        Assert.True(door.truckpark.GetBool("slide"));
    }

    [Fact]
    public void The_carrier_s_plank_animates_only_while_it_lowers_and_then_stays_down()
    {
        _s.Bike(4);
        var zone = Setup.Levels[4].FindDeep("Plank Zone")!;
        var animator = zone.GetComponent<truckanimation>()!.truckpark!;
        var plank = animator.GameObject.Transform;
        // Keeps the raised pose as a value before the bike arrives; `plank` itself is read again
        // at the end, when it gives the lowered pose.
        var up = plank.Rotation;
        _s.Run(8f); // past the hint's typing, which builds its text as it goes
        Assert.False(animator.Enabled);
        long before = GC.GetAllocatedBytesForCurrentThread();
        _s.Run(1f);
        // One second is taken as 60 frames, so the average must stay under 256 bytes a frame, or
        // 15,360 bytes in all. Only this thread's allocations are counted.
        Assert.True((GC.GetAllocatedBytesForCurrentThread() - before) / 60 < 256);
        _s.Teleport(Setup.vehicles[6], zone.Transform.Position + new Vector3(0, 1.5f, 0), zone.Transform.Rotation);
        Assert.True(animator.Enabled);
        _s.Run(3f);
        Assert.False(animator.Enabled);
        // Raised, the plank stands near upright; lowered, it lies at a gentle slope to the ground.
        Assert.True(MathF.Abs(Vector3.Transform(MathX.Forward, up).Y) > 0.9f);
        // The forward vector's Y is the sine of the slope: above 0.9 means steeper than about 64
        // degrees, below 0.3 means flatter than about 17.
        Assert.True(MathF.Abs(plank.Forward.Y) < 0.3f);
    }

    [Fact]
    public void Next_after_level_19_opens_car_parking_level_0()
    {
        _s.Bike(19);
        UiManagerBike.instance!.NextLevelButton();
        _s.Frame();
        _s.Frame();
        Assert.Equal(SceneNames.CarParking, _s.Host.ActiveScene.Name);
        // The fallback of -1 tells a stored level 0 apart from a key that was never written.
        Assert.Equal(0, _s.Host.Prefs.GetInt(SaveKeys.SelectedLevelIndexParking, -1));
    }
}
