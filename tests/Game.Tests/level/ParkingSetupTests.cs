/*
 * Checks what a parking scene has set up once Play has run it with a stored level: which level
 * object is active, where the vehicle stands, who controls it and which camera follows it. Car and
 * bike modes share the fixture but differ in camera, player vehicle registration and length of the
 * start effect. The last two tests cover a level index past the end and the static instances after
 * a reload.
 */
using System.Numerics;
using Bayline.Engine.Core;
using Bayline.Engine.Platform;
using Bayline.Game.Level;
using Bayline.Game.Shell;
using Bayline.Packages.Bikes;
using Bayline.Packages.Vehicles;

namespace Bayline.Game.Tests.Level;

public sealed class ParkingSetupTests : IDisposable
{
    private readonly ParkingFixture _f = new();
    public void Dispose() => _f.Dispose();

    /// <summary>
    /// 0 and 49 are the two ends of the valid range, tried in both modes.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(49, false)]
    [InlineData(0, true)]
    [InlineData(49, true)]
    public void The_first_frame_plays_only_the_stored_level_with_the_vehicle_on_its_marker(int level, bool bike)
    {
        _f.Play(level, bike);

        // All fifty levels are checked, so one left active beside the chosen level fails the test
        // too.
        for (int i = 0; i < 50; i++) Assert.Equal(i == level, _f.Levels[i].ActiveSelf);
        var marker = _f.Starts[level].Transform;
        Assert.True(Vector3.Distance(marker.Position, _f.Vehicle.Transform.Position) < 0.01f);
        Assert.True(MathX.Angle(marker.Rotation, _f.Vehicle.Transform.Rotation) < 0.5f);
        Assert.True(_f.Vehicle.ActiveSelf);
        Assert.True(_f.Vehicle.Children[0].ActiveSelf);
        Assert.True(_f.CarCamera.ActiveSelf);
        Assert.True(_f.CarController.ActiveSelf);
        Assert.True(_f.Timer.ActiveSelf);
        Assert.True(_f.Pause.ActiveSelf);
        Assert.Equal(1f, _f.Host.Time.TimeScale);
        Assert.True(_f.Host.System<PlatformServices>().KeepScreenAwake);
        Assert.Equal(level, _f.Screens.PlayedLevel);
    }

    [Fact]
    public void Car_parking_hands_the_car_to_the_player_and_the_follow_camera()
    {
        _f.Play(7);

        var car = _f.Vehicle.GetComponent<VehicleController>()!;
        Assert.Same(car, VehicleRegistry.ActivePlayerVehicle);
        Assert.True(car.PlayerControlled);
        Assert.Same(_f.Vehicle.Transform, FollowCamera.Instance!.Target);
        Assert.Equal(HandlingPresets.Arcade, HandlingPresets.Current);
        Assert.Contains("Level No Parking=7", _f.Host.Log.Lines);
    }

    [Fact]
    public void Bike_parking_leaves_the_camera_on_the_target_the_scene_gave_it()
    {
        _f.Play(3, bike: true);

        // Bikes do not go through VehicleRegistry, so code that reads ActivePlayerVehicle must
        // cope with null in this mode.
        Assert.Null(VehicleRegistry.ActivePlayerVehicle);
        Assert.Same(_f.Vehicle.Transform, _f.CarCamera.GetComponent<BikeCamera>()!.target);
    }

    [Theory]
    [InlineData(false, 3f)]
    [InlineData(true, 2f)]
    public void The_start_effect_shows_for_its_seconds(bool bike, float seconds)
    {
        _f.Play(2, bike);
        Assert.True(_f.StartEffect.ActiveSelf);
        // Looks 0.1 s before and 0.1 s after the expected end: 2.9 s and 3.1 s for the car, 1.9 s
        // and 2.1 s for the bike.
        _f.Run(seconds - 0.1f);
        Assert.True(_f.StartEffect.ActiveSelf);
        _f.Run(0.2f);
        Assert.False(_f.StartEffect.ActiveSelf);
    }

    [Fact]
    public void A_stored_level_beyond_the_mode_sets_nothing_up_and_says_why()
    {
        // 50 is the first index past the end. Setup must log the reason and leave the levels and
        // the controls inactive.
        _f.Play(50);

        Assert.All(_f.Levels, l => Assert.False(l.ActiveSelf));
        Assert.False(_f.CarController.ActiveSelf);
        Assert.Contains(_f.Host.Log.Lines, l => l.Contains("car parking level 50 does not exist"));
    }

    [Fact]
    public void Reloading_replaces_the_instances_before_any_first_frame()
    {
        _f.Play(4);
        var first = UiManagerParking.instance;
        // No frame is run after the load, so the new objects must claim the static instances
        // during loading, before anything in a first frame reads them.
        _f.Host.LoadNow(SceneNames.CarParking);
        Assert.NotSame(first, UiManagerParking.instance);
        Assert.Same(_f.Setup, GameControllerParking.instance);
    }
}
