/*
 * Checks how the game modes follow one another and which mode lets a rider's fall fail the level.
 * The parking scenes come from ParkingFixture; for the transport modes the tests register small
 * scenes of their own with the same host. The preferences carry the selected level and mode from
 * scene to scene, so each test sets them before it loads or presses anything. Falls are reported
 * straight to RiderFall.Handler, without a simulated crash.
 */
using Bayline.Engine.Core;
using Bayline.Game.Level;
using Bayline.Game.Shell;
using Bayline.Packages.Bikes;

namespace Bayline.Game.Tests.Level;

/// <summary>Next after a transport mode's last level, and what a rider's fall means in each mode.</summary>
public sealed class ModeChainTests : IDisposable
{
    private readonly ParkingFixture _f = new();
    public void Dispose() => _f.Dispose();

    private UiManagerBike _bike = null!;
    private GameObject _bikeLevel = null!;

    /// <summary>A bike-transport scene with just what its screens need.</summary>
    private void BikeTransportLevel(int level)
    {
        _f.Host.Prefs.SetInt(SaveKeys.SelectedLevelIndexBike, level);
        // The count makes the name unique, and the new scene is the last one registered, which is
        // how it is loaded below.
        _f.Host.Scenes.Register("BikeFixture" + _f.Host.Scenes.Count, () =>
        {
            var controls = new GameObject("CarController");
            _bikeLevel = new GameObject("Level");
            // Disabled because only its data is wanted: the level array, with the level under test
            // at its own index, and the controls.
            new GameObject("GameController").Add(new GameControllerBike
            {
                Levels = Enumerable.Range(0, 20).Select(i => i == level ? _bikeLevel : new GameObject("Other")).ToArray(),
                CarController = controls,
            }).Enabled = false;
            _bike = new GameObject("UiManager").Add(new UiManagerBike
            {
                policesiren = new GameObject("Siren"),
                FailPannel = new GameObject("FailPannel"),
                cam = new GameObject("cam"),
                drvcam = new GameObject("drvcam"),
            });
            _bike.FailPannel.SetActive(false);
        });
        _f.Host.LoadNow(_f.Host.Scenes.Count - 1);
        _f.Frame();
    }

    [Fact]
    public void Next_after_bike_transport_level_19_opens_car_parking_level_0_and_keeps_its_progress()
    {
        // An old selection and unlock count, both away from 0, so that the selection being reset
        // and the unlocks being kept can be told apart.
        _f.Host.Prefs.SetInt(SaveKeys.SelectedLevelIndexParking, 33);
        _f.Host.Prefs.SetInt(SaveKeys.UnlockedLevelsParking, 35);
        BikeTransportLevel(19);

        _bike.NextLevelButton();
        // The button's scene change takes effect as frames run; two are given so that the new
        // scene can also switch its first level on.
        _f.Frame();
        _f.Frame();

        Assert.Equal(SceneNames.CarParking, _f.Host.ActiveScene.Name);
        // One past the last level, 19: the finished mode's index is still advanced before the next
        // mode opens.
        Assert.Equal(20, _f.Host.Prefs.GetInt(SaveKeys.SelectedLevelIndexBike));
        Assert.Equal(0, _f.Host.Prefs.GetInt(SaveKeys.SelectedLevelIndexParking));
        Assert.Equal(35, _f.Host.Prefs.GetInt(SaveKeys.UnlockedLevelsParking));
        Assert.True(_f.Levels[0].ActiveSelf);
    }

    [Fact]
    public void Next_after_car_transport_level_19_opens_bike_transport_level_0()
    {
        _f.Host.Prefs.SetInt(SaveKeys.SelectedLevelIndex, 19);
        _f.Host.Prefs.SetInt(SaveKeys.SelectedLevelIndexBike, 7);
        // A scene with nothing but the screens script is enough, as the button is pressed through
        // its static instance.
        _f.Host.Scenes.Register("CarFixture", () => new GameObject("UiManager").Add(new UiManager()));
        _f.Host.LoadNow("CarFixture");
        _f.Frame();

        UiManager.instance!.NextLevelButton();
        _f.Frame();

        Assert.Equal(SceneNames.BikeTransport, _f.Host.ActiveScene.Name);
        Assert.Equal(20, _f.Host.Prefs.GetInt(SaveKeys.SelectedLevelIndex));
        // The leftover 7 must not decide where the next mode starts.
        Assert.Equal(0, _f.Host.Prefs.GetInt(SaveKeys.SelectedLevelIndexBike));
        Assert.Equal(1, _f.Host.Prefs.GetInt(SaveKeys.SecondMode));
        Assert.Contains("Slected Level20", _f.Host.Log.Lines);
    }

    [Theory]
    [InlineData(ModeNumbers.BikeParking, true)]
    [InlineData(ModeNumbers.BikeTransport, false)]
    [InlineData(ModeNumbers.CarParking, false)]
    [InlineData(0, false)]
    public void A_fall_in_bike_parking_fails_the_level_only_when_the_mode_is_4(int mode, bool fails)
    {
        _f.Host.Prefs.SetInt(SaveKeys.ModeSelect, mode);
        _f.Play(5, bike: true);
        // The fixture cleared the handler in its constructor, so loading the bike scene must have
        // put it there.
        Assert.Same(RiderFallRule.Shared, RiderFall.Handler);

        RiderFall.Handler!.RiderFell(new BikeController());

        Assert.Equal(fails, _f.FailPannel.ActiveSelf);
        // A failed level stops game time, while an ignored fall leaves it running.
        Assert.Equal(fails ? 0f : 1f, _f.Host.Time.TimeScale);
    }

    [Theory]
    [InlineData(ModeNumbers.BikeTransport, true)]
    [InlineData(ModeNumbers.BikeParking, false)]
    public void A_fall_in_bike_transport_fails_the_level_and_drops_its_content_only_when_the_mode_is_2(int mode, bool fails)
    {
        _f.Host.Prefs.SetInt(SaveKeys.ModeSelect, mode);
        // Playing a bike parking level first puts the fall handler in place, and the transport
        // scene loaded next has to be served by that same handler.
        _f.Play(5, bike: true);
        BikeTransportLevel(3);

        RiderFall.Handler!.RiderFell(new BikeController());

        Assert.Equal(fails, _bike.FailPannel.ActiveSelf);
        // The level's content goes only with a failure; under the other mode number the same fall
        // leaves the scene untouched.
        Assert.Equal(!fails, _bikeLevel.ActiveSelf);
        Assert.Equal(fails ? LevelEnd.Failed : LevelEnd.None, _bike.Ending);
    }
}
