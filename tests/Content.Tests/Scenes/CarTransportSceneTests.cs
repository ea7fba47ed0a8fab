/*
 * Runs the car transport scene level by level and checks its scenery, parking, loading, unloading,
 * cut scene and endings. Each test loads a level through `TransportScene`, teleports a vehicle
 * into a trigger or bay, and steps game time to just before and just after the moment something is
 * due. Results are read from static instances such as `GameController`, `UiManager`,
 * `VehicleRegistry` and `FollowCamera`, so a level has to be loaded first. Some checks count log
 * lines, which reveal whether a trigger fired once or twice.
 */
using System.Numerics;
using Bayline.Content.Tests.Transport;
using Bayline.Engine.Animation;
using Bayline.Engine.Core;
using Bayline.Engine.Physics;
using Bayline.Engine.Rendering;
using Bayline.Game.Level;
using Bayline.Game.Mechanics;
using Bayline.Game.Shell;
using Bayline.Game.Transport;
using Bayline.Packages.Vehicles;

namespace Bayline.Content.Tests.Scenes;

public sealed class CarTransportSceneTests : IDisposable
{
    private readonly TransportScene _s = new();
    public void Dispose() => _s.Dispose();

    /// <summary>
    /// Valid only after a level has been loaded. It is read anew on each use, so it refers to
    /// whichever controller is current.
    /// </summary>
    private static GameController Setup => GameController.instance!;

    [Theory]
    [InlineData(3, false, false, true, 1)]
    [InlineData(5, true, false, false, 1)]
    [InlineData(6, true, true, false, 1)]
    [InlineData(7, true, true, true, 0)]
    [InlineData(13, true, true, true, 0)]
    [InlineData(14, true, false, false, -1)]
    [InlineData(19, false, false, true, 1)]
    public void The_scenery_groups_and_the_sky_follow_the_level(int level, bool airport, bool offroad, bool planefail, int sky)
    {
        _s.Car(level);
        var assets = EngineObject.FindObjectOfType<LevelWiseAssets>()!;
        Assert.Equal(airport, assets.Airport.ActiveSelf);
        Assert.Equal(offroad, assets.offroad.ActiveSelf);
        Assert.Equal(planefail, assets.planefail.ActiveSelf);
        var current = RenderSettings.Current.Sky;
        // A `sky` of -1 means that the level uses none of the listed skyboxes, as level 14 does;
        // any other value is an index into `Skyboxes`. The comparison is by reference, so an equal
        // copy would not pass.
        if (sky < 0) Assert.DoesNotContain(assets.Skyboxes, s => ReferenceEquals(s, current));
        else Assert.Same(assets.Skyboxes[sky], current);
    }

    [Fact]
    public void Only_the_played_level_and_its_own_vehicle_are_switched_on()
    {
        _s.Car(9);
        for (int i = 0; i < 20; i++)
        {
            // Here vehicle i belongs to level i, so one index checks both arrays: with level 9
            // loaded, only entry 9 of each may be active.
            Assert.Equal(i == 9, Setup.Levels[i].ActiveSelf);
            Assert.Equal(i == 9, Setup.vehicles[i].ActiveSelf);
        }
        Assert.Same(Setup.vehicles[9].GetComponent<VehicleController>(), VehicleRegistry.ActivePlayerVehicle);
        Assert.Same(Setup.vehicles[9].Transform, FollowCamera.Instance!.Target);
    }

    /// <summary>Level 0's car parked on the carrier's deck by putting it on the deck's pose marker.</summary>
    private (GameObject Car, PakingPointfor1stVehcile Script) ParkOnDeck()
    {
        _s.Car(0);
        var car = Setup.vehicles[0];
        // Finds the pose marker by position, as the second child of the pad's first child, so
        // reordering those children in the scene would break every test that parks on the deck.
        var marker = Setup.endPositions[0].Children[0].Children[1];
        // The offset is added in world axes and not turned by the marker's rotation: 5 cm up and
        // 0.6 m along Z.
        _s.Teleport(car, marker.Transform.Position + new Vector3(0, 0.05f, 0.6f), marker.Transform.Rotation);
        return (car, car.GetComponent<PakingPointfor1stVehcile>()!);
    }

    [Fact]
    public void The_carrier_takes_over_seven_seconds_after_the_car_parks_on_its_deck()
    {
        var (car, script) = ParkOnDeck();
        // The longer message begins with the shorter one, so its count is taken off to leave only
        // the plain parking message, which must appear once.
        Assert.Equal(1, _s.LogCount("yeeeeeeeeeeeeee") - _s.LogCount("yeeeeeeeeeeeeee111"));
        Assert.True(car.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.False(Setup.CarController.ActiveSelf);
        Assert.True(UiManager.instance!.ParkingImage.ActiveSelf);
        // Stops at 6.7 seconds, where the carrier must still be off; the next step reaches 7.1.
        // The handover is thus pinned to the span between the two.
        _s.Run(6.7f);
        Assert.False(script.Nextcar.ActiveSelf);
        _s.Run(0.4f);
        Assert.True(script.Nextcar.ActiveSelf);
        Assert.True(script.Next_ParkingPoint.ActiveSelf);
        Assert.False(UiManager.instance.ParkingImage.ActiveSelf);
        Assert.Same(script.Nextcar.Transform, FollowCamera.Instance!.Target);
        // The controls and the registered vehicle are only checked after one more frame, while the
        // carrier, its goal and the camera target are checked before it.
        _s.Frame();
        Assert.True(Setup.CarController.ActiveSelf);
        Assert.Same(script.Nextcar.GetComponent<VehicleController>(), VehicleRegistry.ActivePlayerVehicle);
        Assert.True(Setup.Inner_Camera.GetComponent<Camera>()!.Enabled);
    }

    [Fact]
    public void Switching_the_first_car_s_script_off_while_it_waits_cancels_the_handover()
    {
        var (_, script) = ParkOnDeck();
        _s.Run(3f);
        // Switched off 3 seconds into the wait. The run then goes on to 9 seconds, well past the
        // handover at 7, so a carrier that is still off shows the wait was cancelled and not just
        // late.
        script.Enabled = false;
        _s.Run(6f);
        Assert.False(script.Nextcar.ActiveSelf);
        Assert.True(UiManager.instance!.ParkingImage.ActiveSelf);
    }

    [Fact]
    public void The_carried_car_rides_on_the_carrier_deck()
    {
        var (car, script) = ParkOnDeck();
        _s.Run(7.5f);
        var carrier = script.Nextcar;
        // Records where the car sits in the carrier's own space. After the carrier moves 6 m the
        // same local Z, compared to one decimal place, shows that the car moved along with it.
        var offset = carrier.Transform.InverseTransformPoint(car.Transform.Position);
        _s.Teleport(carrier, carrier.Transform.Position + new Vector3(0, 0, 6f));
        Assert.Equal(offset.Z, carrier.Transform.InverseTransformPoint(car.Transform.Position).Z, 1);
    }

    [Fact]
    public void The_carried_car_over_the_carrier_s_bay_leaves_the_bay_to_the_carrier()
    {
        var (car, script) = ParkOnDeck();
        _s.Run(7.5f);
        var carrier = script.Nextcar;
        var offset = carrier.Transform.InverseTransformPoint(car.Transform.Position);
        // The carrier square in its bay: the car on its deck is over the bay as well.
        var bay = script.Next_ParkingPoint.Transform;
        // The carrier's own height is added to the bay's position so that it is set down on its
        // wheels and not sunk into the ground.
        _s.Teleport(carrier, bay.Position + new Vector3(0, carrier.Transform.Position.Y, 0), bay.Rotation);
        // The panel follows the carrier's parking by 5 s; the carrier first settles on its wheels.
        _s.Run(7f);
        Assert.Equal(LevelEnd.Won, UiManager.instance!.Ending);
        Assert.Equal(offset.Z, carrier.Transform.InverseTransformPoint(car.Transform.Position).Z, 1);
    }

    /// <summary>
    /// The failing rows show the room there is: 1.2 m along puts the tail 0.6 m out, so 0.6 m is
    /// spare, and 0.9 m across puts a side 0.15 m out, so 0.75 m is spare. The second row stays
    /// within both and is turned by 180 degrees, which shows that parking either way round counts.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, true)]
    [InlineData(0.3f, 0.4f, 180f, true)]
    [InlineData(0f, 0f, 13f, false)]
    [InlineData(0f, 1.2f, 0f, false)]    // the tail 0.6 m past the bay's end
    [InlineData(0.9f, 0f, 0f, false)]    // a side 0.15 m over the line
    public void A_painted_goal_bay_takes_the_vehicle_only_once_it_fits(float across, float along, float yaw, bool parked)
    {
        _s.Car(7);
        var car = Setup.vehicles[7];
        var bay = Setup.endPositions[7].Transform;
        // `across` and `along` are turned by the bay's rotation, so they are measured along the
        // bay's own axes whichever way it faces.
        _s.Teleport(car, bay.Position + Vector3.Transform(new Vector3(across, 0.05f, along), bay.Rotation), bay.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathX.Deg2Rad));
        _s.Run(1f);
        Assert.Equal(parked, car.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.Equal(parked ? 1 : 0, _s.LogCount("yeeeeeeeeeeeeee"));
        if (!parked)
        {
            // A parked vehicle's bay goes off; one that does not count yet shows why on the bay's marks.
            var marks = Setup.endPositions[7].FindDeep("Fit Marks")!;
            bool straight = marks.FindChild("Straight")!.ActiveSelf;
            // The pattern is false for a child without an `In` part, so the `Straight` mark is
            // left out of the corner count.
            int cornersIn = marks.Children.Count(c => c.FindChild("In") is { ActiveSelf: true });
            int cornersOut = marks.Children.Count(c => c.FindChild("Out") is { ActiveSelf: true });
            Assert.Equal(4, cornersIn + cornersOut);
            // The marks must never claim a perfect fit while parking is refused: either the
            // vehicle is not straight or at least one corner is out.
            Assert.False(straight && cornersOut == 0);
        }
        // Makes 6 seconds in all, past the 5 second delay between parking and the win panel, so
        // the refused rows also get time to win wrongly.
        _s.Run(5f);
        Assert.Equal(parked ? LevelEnd.Won : LevelEnd.None, UiManager.instance!.Ending);
    }

    [Fact]
    public void The_garage_door_stays_up_over_a_car_parked_inside()
    {
        _s.Car(8);
        var car = Setup.vehicles[8];
        var door = Setup.Levels[8].FindDeep("Door")!;
        // Taken before the car comes near, so that it is the closed height the final check
        // measures from.
        float shut = door.Transform.LocalPosition.Y;
        var bay = Setup.endPositions[8].Transform;
        // First puts the car 8 m short of the bay and then inside it, so that it visits the
        // approach before it parks.
        _s.Teleport(car, bay.Position + new Vector3(0, 0.05f, -8f), bay.Rotation);
        _s.Teleport(car, bay.Position + new Vector3(0, 0.05f, 0f), bay.Rotation);
        _s.Run(3f);
        Assert.True(car.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.True(door.Transform.LocalPosition.Y > shut + 3f);
    }

    [Fact]
    public void A_cliff_s_rocks_lie_inside_its_drop_off_the_road()
    {
        _s.Car(17);
        var cliffs = Setup.Levels[17].FindDeep("Props")!.Children.Where(c => c.Name.StartsWith("Cliff", StringComparison.Ordinal)).ToList();
        // `Assert.All` passes on an empty list, so this check and the one on the rocks stop the
        // test from succeeding when a name no longer matches.
        Assert.NotEmpty(cliffs);
        foreach (var cliff in cliffs)
        {
            float half = cliff.FindChild("Drop")!.Transform.LocalScale.X / 2;
            var rocks = cliff.Children.Where(c => c.Name == "Rock").ToList();
            Assert.NotEmpty(rocks);
            // Leaves 0.4 m for the rock's own size. With a drop 4 m wide, `half` is 2, so a rock's
            // centre must lie less than 1.6 m from the middle.
            Assert.All(rocks, r => Assert.True(MathF.Abs(r.Transform.LocalPosition.X) + 0.4f < half));
        }
    }

    [Fact]
    public void A_loading_trigger_starts_one_loading_only()
    {
        _s.Car(0);
        var car = Setup.vehicles[0];
        var zone = Setup.Levels[0].FindDeep("Loading Zone")!;
        var at = zone.Transform.Position;
        _s.Teleport(car, at);
        Assert.False(zone.ActiveSelf);
        Assert.False(Setup.CarController.ActiveSelf);
        // The player's controls are off while the throttle is held at 0.4, so the car drives
        // itself up during the loading.
        Assert.Equal(0.4f, VehicleRegistry.ActivePlayerVehicle!.Throttle);
        int loadings = _s.Host.Log.Lines.Count(l => l == "0");
        // Goes back to the same spot with the zone already off; an unchanged number of `0` lines
        // shows that no second loading began.
        _s.Teleport(car, at);
        Assert.Equal(loadings, _s.Host.Log.Lines.Count(l => l == "0"));
        Assert.Equal(2, loadings); // the loading logs 0, then the brake input it leaves (0)
        // The drive-up loading gives the in-car camera back after 5 s.
        var camera = car.GetComponent<TruckLoading>()!.Camera;
        Assert.True(camera.ActiveSelf);
        _s.Run(5.1f);
        Assert.False(camera.ActiveSelf);
    }

    [Fact]
    public void The_unloading_truck_s_animator_rests_once_the_plank_is_down()
    {
        _s.Car(11);
        var unload = Setup.vehicles[11].GetComponent<TruckUnLoad>()!;
        var animator = unload.Truck_Anim.GetComponent<Animator>()!;
        // The animator must still be working at 5.5 seconds and be off by 6.5, which shows that it
        // rests after the plank has moved and not before.
        _s.Run(5.5f);
        Assert.True(animator.Enabled);
        _s.Run(1f);
        Assert.False(animator.Enabled);
        Assert.True(unload.loadingPlank.Transform.LocalPosition.Z < -4f);
    }

    [Theory]
    [InlineData(3, 1, 12.0f, 13.0f)]
    [InlineData(11, 2, 8.5f, 9.5f)]
    public void Unloading_gives_the_controls_back_when_its_timeline_ends(int level, int how, float stop, float controls)
    {
        _s.Car(level);
        var jeep = Setup.vehicles[level];
        var unload = jeep.GetComponent<TruckUnLoad>()!;
        Assert.Equal(how, unload.Car);
        Assert.False(Setup.CarController.ActiveSelf);
        Assert.True(unload.Camera.ActiveSelf);
        _s.Run(stop + 0.1f);
        Assert.Equal(10f, VehicleRegistry.ActivePlayerVehicle!.Handbrake);
        Assert.False(Setup.CarController.ActiveSelf);
        // The run so far is `stop` + 0.1, so this ends 0.1 seconds after `controls`: for level 3,
        // 12.1 + 1.0 = 13.1 seconds.
        _s.Run(controls - stop);
        Assert.True(Setup.CarController.ActiveSelf);
        Assert.False(unload.Camera.ActiveSelf);
    }

    [Fact]
    public void Unloading_with_no_way_set_only_shows_its_camera()
    {
        // Stores the level and loads the scene by hand so that `Car` can be set to 0 before `Run`
        // moves time on; neither unloading timeline may then take hold of the car.
        _s.Host.Prefs.SetInt(SaveKeys.SelectedLevelIndex, 3);
        _s.Host.LoadNow(SceneNames.CarTransport);
        var unload = Setup.vehicles[3].GetComponent<TruckUnLoad>()!;
        unload.Car = 0;
        _s.Run(10f);
        Assert.True(unload.Camera.ActiveSelf);
        Assert.True(Setup.CarController.ActiveSelf);
        Assert.Equal(RigidbodyConstraints.None, unload.rb!.Constraints);
        Assert.Equal(0f, VehicleRegistry.ActivePlayerVehicle!.Throttle);
    }

    [Fact]
    public void A_coin_is_collected_once_and_its_effect_shows_for_a_second()
    {
        _s.Car(1);
        var coin = Setup.Levels[1].FindDeep("Coin 0")!;
        var car = Setup.vehicles[1];
        _s.Teleport(car, coin.Transform.Position - new Vector3(0, 0.6f, 0));
        var particles = UiManager.instance!.Trigger_Particles;
        Assert.False(coin.ActiveSelf);
        Assert.True(particles.ActiveSelf);
        // The coin vanishes and the effect appears as soon as the teleport returns; this second is
        // the effect's whole life.
        _s.Run(1f);
        Assert.False(particles.ActiveSelf);
    }

    [Fact]
    public void The_falling_cut_scene_plays_ten_seconds_then_gives_the_car_and_its_camera_back()
    {
        _s.Car(5);
        var car = Setup.vehicles[5];
        var hold = Setup.Levels[5].FindDeep("Cargo Hold")!;
        var cut = hold.GetComponent<Level5CutScene>()!;
        _s.Teleport(car, hold.Transform.Position);
        Assert.False(hold.ActiveSelf);
        Assert.False(car.ActiveSelf);
        Assert.True(cut.Animations_Fall.ActiveSelf);
        Assert.False(Setup.CarCamera.ActiveSelf);
        // The car must still be hidden at 9.7 seconds; the 0.3 that follow bring the total to the
        // ten at which everything is handed back.
        _s.Run(9.7f);
        Assert.False(car.ActiveSelf);
        _s.Run(0.3f);
        Assert.True(car.ActiveSelf);
        Assert.True(Setup.CarCamera.ActiveSelf);
        Assert.False(cut.Animations_Fall.ActiveSelf);
        Assert.False(Setup.CarController.ActiveSelf);
        // Dropped on the goal, it parks there.
        _s.Run(0.2f);
        Assert.Equal(cut.transform_Pos.Transform.Position.X, car.Transform.Position.X, 2);
        Assert.True(car.GetComponent<Rigidbody>()!.IsKinematic);
    }

    [Fact]
    public void Driving_into_the_water_fails_the_level_at_once()
    {
        _s.Car(7);
        var water = Setup.Levels[7].FindDeep("Water 0")!;
        // Set 2 m above the water's position, with the second that follows leaving time to drop
        // in. The failure then freezes game time, like a win.
        _s.Teleport(Setup.vehicles[7], water.Transform.Position + new Vector3(0, 2f, 0));
        _s.Run(1f);
        Assert.Equal(LevelEnd.Failed, UiManager.instance!.Ending);
        Assert.True(UiManager.instance.FailPannel.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void Next_after_level_19_opens_bike_transport_level_0()
    {
        _s.Car(19);
        UiManager.instance!.NextLevelButton();
        // The next scene is checked two frames after the button is pressed. The bike scene's own
        // static instances are read only after that, when they exist.
        _s.Frame();
        _s.Frame();
        Assert.Equal(SceneNames.BikeTransport, _s.Host.ActiveScene.Name);
        Assert.Equal(0, UiManagerBike.instance!.LevelIndexBike);
        Assert.True(GameControllerBike.instance!.Levels[0].ActiveSelf);
    }
}
