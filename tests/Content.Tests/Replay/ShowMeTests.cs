/*
 * Checks the ghost that shows how to park: it must reach the bay from several spots, and the
 * player must be able to take over from it or go back. The abstract base class holds the host and
 * the steps the test classes share: load a level, pause, press the button and run until the ghost
 * is parked. Objects are looked up through static instances or a search at each use, because
 * loading a level replaces them. A level has to be loaded before the car or the ghost's controller
 * is asked for.
 */
using System.Numerics;
using Bayline.Engine.Core;
using Bayline.Engine.Input;
using Bayline.Engine.Physics;
using Bayline.Engine.UI;
using Bayline.Game.Level;
using Bayline.Game.Mechanics;
using Bayline.Game.Replay;
using Bayline.Game.Shell;
using Bayline.Packages.Vehicles;

namespace Bayline.Content.Tests.Replay;

/// <summary>
/// SHOW ME parks its ghost in the bay from wherever the player has got to. Each level is shown from
/// five spots: the start, and four points of the way the first showing took (until 6 m from the
/// bay), each turned 15° askew so the ghost must find its own way from there. About a second of real time a showing.
/// The levels shown are spread over two classes, as the tests of one class run one after another.
/// </summary>
public abstract class ShowMeScene : IDisposable
{
    protected readonly GameHost _host = new();

    protected ShowMeScene() => SceneCatalog.RegisterAll(_host.Scenes);
    public void Dispose() => _host.Dispose();

    protected void Frames(float seconds)
    {
        for (float t = 0; t < seconds; t += 1f / 60f) _host.RunFrame(1f / 60f);
    }

    protected GameObject Car => GameControllerParking.instance!.vehicles[0];
    protected static ShowMe Show => EngineObject.FindObjectOfType<ShowMe>()!;

    protected void PlayLevel(int level)
    {
        _host.Prefs.SetInt(SaveKeys.SelectedLevelIndexParking, level);
        _host.LoadNow(SceneNames.CarParking);
        Frames(0.5f);
    }

    /// <summary>
    /// Leaves one frame between pausing and the click, so the panel is up when its button is
    /// invoked.
    /// </summary>
    protected void PauseAndShow()
    {
        UiManagerParking.instance!.PauseButton();
        _host.RunFrame(1f / 60f);
        UiManagerParking.instance.PausePannel.FindChild("Show Me")!.GetComponent<UIButton>()!.OnClick.Invoke();
    }

    /// <summary>Shows the way from the car's spot until the ghost is parked; the ghost's poses on the way.</summary>
    protected List<VehiclePose> ShowUntilParked(int level, string spot)
    {
        PauseAndShow();
        var poses = new List<VehiclePose>();
        var ghost = Show.guide.Ghost.Transform;
        // Frames of three physics steps: the drive is the same, the frames' own work a third.
        for (int i = 0; i < 20 * 100 && !Show.GhostParked; i++)
        {
            // At most 2000 frames, or 6000 physics steps, are given; a ghost not parked by then
            // fails the next assertion, with the autopilot's state in the message.
            _host.RunFrame(3 * GameTime.FixedStep);
            poses.Add(new VehiclePose(ghost.Position, ghost.Rotation));
        }
        var pilot = Show.guide.Ghost.GetComponent<Autopilot>()!;
        Assert.True(Show.GhostParked, $"level {level + 1} from {spot}: the ghost did not park (it stands at {ghost.Position}; autopilot {(pilot.Failed ? "failed: " + pilot.FailureReason : pilot.Driving ? "driving" : "stopped")})");
        var bay = GameControllerParking.instance!.Levels[level].GetComponentInChildren<ParkingBayDetector>()!;
        // The parked flag is not enough: the ghost's footprint is measured against the bay area as
        // well.
        Assert.True(VehicleFootprint.Of(Show.guide.Ghost).In(bay.Area).Fits, $"level {level + 1} from {spot}: parked, but not by the fit rule");
        return poses;
    }

    /// <summary>
    /// Shows the level from the start, then reuses poses of that first drive as places to put the
    /// player's car, so the spots are ones a car can reach.
    /// </summary>
    protected void ParksFromFiveSpots(int level)
    {
        PlayLevel(level);
        var bay = GameControllerParking.instance!.Levels[level].GetComponentInChildren<ParkingBayDetector>()!.Transform.Position;
        // The way up to where it closes in on the bay: there a car turned askew would stand in its walls.
        var way = ShowUntilParked(level, "the start").Where(p => Vector3.Distance(p.Position, bay) > 6f).ToList();
        Assert.False(Show.FromStart);
        for (int k = 1; k <= 4; k++)
        {
            // Spreads four picks over the way by integer division: with 200 poses they are 40, 80,
            // 120 and 160. As k stays below 5, the index stays inside any list that isn't empty.
            var p = way[way.Count * k / 5];
            float askew = k % 2 == 0 ? 15f : -15f;
            // Loads the level again, so the showing before leaves nothing behind for this spot.
            PlayLevel(level);
            // The askew turn multiplies from the left, so it is about the world's vertical axis;
            // the height is that of the freshly loaded car, not the ghost's.
            Car.Transform.SetPositionAndRotation(p.Position with { Y = Car.Transform.Position.Y }, MathX.Euler(0, askew, 0) * p.Rotation);
            Frames(0.3f);
            ShowUntilParked(level, $"spot {k} at {p.Position}");
            Assert.False(Show.FromStart, $"level {level + 1}, spot {k}: shown from the start");
        }
    }

}

public sealed class ShowMeFromFiveSpotsTests : ShowMeScene
{
    [Theory]
    [InlineData(0)]
    [InlineData(9)]
    [InlineData(49)]
    public void Show_me_parks_the_ghost_from_five_spots(int level) => ParksFromFiveSpots(level);
}

/// <summary>
/// Level index 24 is the one called 25 here, counted from 1 as in the failure messages.
/// </summary>
public sealed class ShowMeFromFiveSpotsOnLevel25Tests : ShowMeScene
{
    [Theory]
    [InlineData(24)]
    public void Show_me_parks_the_ghost_from_five_spots(int level) => ParksFromFiveSpots(level);
}

public sealed class ShowMeTests : ShowMeScene
{
    [Fact]
    public void The_player_waits_out_of_the_way_and_taking_over_drives_on_from_the_ghost_assisted()
    {
        PlayLevel(0);
        var spot = Car.Transform.Position;
        PauseAndShow();
        // Read once the showing has begun, so the equality below proves that the countdown stood
        // still for four seconds although the time scale is 1.
        float left = UiManagerParking.instance!.countdown!.SecondsLeft;
        Frames(4f);
        var ghost = Show.guide.Ghost;
        Assert.False(UiManagerParking.instance.PausePannel.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Same(ghost.Transform, FollowCamera.Instance!.Target);
        Assert.True(Vector3.Distance(spot, ghost.Transform.Position) > 2f, "the ghost drove off");
        Assert.True(Vector3.Distance(spot, Car.Transform.Position) < 0.05f, "the player's car waits");
        // With its colliders off, the waiting car can't get in the ghost's way.
        Assert.All(Car.GetComponentsInChildren<Collider>(), c => Assert.False(c.Enabled));
        Assert.Equal(left, UiManagerParking.instance.countdown.SecondsLeft);

        // Taken before the takeover, which hides the ghost; the 0.3 m below allows for one frame
        // of driving on.
        var at = ghost.Transform.Position;
        Show.TakeOver();
        _host.RunFrame(1f / 60f);
        Assert.False(ghost.ActiveSelf);
        Assert.True(Vector3.Distance(at, Car.Transform.Position) < 0.3f, "the player's car takes the ghost's place");
        // The absolute value allows for a ghost that is reversing at this moment.
        Assert.True(MathF.Abs(Car.GetComponent<VehicleController>()!.SpeedKmh) > 1f, "and its speed");
        Assert.Same(Car.Transform, FollowCamera.Instance!.Target);
        Assert.True(UiManagerParking.instance.Assisted);
        Assert.True(GameControllerParking.instance!.CarController.ActiveSelf);
        Assert.Contains(Car.GetComponentsInChildren<Collider>(), c => c.Enabled);
        Frames(1f);
        Assert.True(UiManagerParking.instance.countdown.SecondsLeft < left - 0.5f, "the countdown runs again");
    }

    [Fact]
    public void From_a_spot_with_no_way_out_the_ghost_starts_from_the_start_and_back_returns_to_the_panel()
    {
        PlayLevel(9);
        // Picks the solid obstacle with the largest base, size times world scale: a box of 2 by 3
        // at scale 1 counts 6, and at scale 2 both ways 24.
        var obstacle = GameControllerParking.instance!.Levels[9].GetComponentsInChildren<BoxCollider>()
            .Where(c => c.GameObject.CompareTag(HurdleHitDetector.HurdlesTag) && !c.IsTrigger)
            .MaxBy(c => c.Size.X * c.Size.Z * c.Transform.LossyScale.X * c.Transform.LossyScale.Z)!.GameObject;
        var start = Car.Transform.Position;
        // Boxed in: a car standing on an obstacle has no footprint free to plan from.
        Car.Transform.Position = obstacle.Transform.Position with { Y = start.Y };
        PauseAndShow();
        Assert.True(Show.FromStart);
        // The ghost must stand at the start, not on the obstacle where the player's car was put.
        Assert.True(Vector3.Distance(start, Show.guide.Ghost.Transform.Position) < 0.5f);
        Frames(1f);

        _host.Input.SetKey(Key.Escape, true);
        _host.RunFrame(1f / 60f);
        _host.Input.SetKey(Key.Escape, false);
        _host.RunFrame(1f / 60f);
        Assert.False(Show.Showing);
        Assert.True(UiManagerParking.instance!.PausePannel.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Same(Car.Transform, FollowCamera.Instance!.Target);
    }

    [Fact]
    public void Taking_over_from_the_parked_ghost_wins_the_level_assisted_with_no_best_kept()
    {
        PlayLevel(0);
        ShowUntilParked(0, "the start");
        Show.TakeOver();
        // Gives the game up to 8 s, since the panel opens only some time after the car has been
        // put in the bay.
        for (int i = 0; i < 60 * 8 && !UiManagerParking.instance!.CompletePannel.ActiveSelf; i++) _host.RunFrame(1f / 60f);

        var screens = UiManagerParking.instance!;
        Assert.True(screens.CompletePannel.ActiveSelf, "the car put in the ghost's place is parked");
        Assert.True(screens.Win!.Assisted);
        Assert.False(screens.Win.NewBest);
        // An assisted win stores no result, yet the unlock value stands at 1 afterwards.
        Assert.Null(BestResults.Read(SceneNames.CarParking, 0));
        Assert.Equal(1, _host.Prefs.GetInt(SaveKeys.UnlockedLevelsParking));
    }

    [Fact]
    public void From_the_fail_panel_the_ghost_shows_the_way_and_taking_over_starts_the_level_again()
    {
        PlayLevel(0);
        // The limit is cut to 0.05 s on the running level, so the half second that follows uses up
        // the countdown and opens the fail panel.
        UiManagerParking.instance!.countdown!.timeToCompleteLevel = 0.05f;
        Frames(0.5f);
        var fail = UiManagerParking.instance.FailPannel;
        Assert.True(fail.ActiveSelf);
        fail.FindChild("Show Me")!.GetComponent<UIButton>()!.OnClick.Invoke();
        Frames(3f);
        Assert.True(Show.Showing);
        Assert.False(fail.ActiveSelf);
        Assert.Equal("TRY AGAIN", Show.takeOverLabel!.Text);
        Assert.False(UiManagerParking.instance.Assisted, "a failed attempt has nothing to assist");

        Show.TakeOver();
        Frames(0.2f);
        // Looked up through the instance again, because the panel held above may belong to the
        // attempt that ended.
        Assert.Equal(LevelEnd.None, UiManagerParking.instance!.Ending);
        Assert.False(UiManagerParking.instance.FailPannel.ActiveSelf);
        Assert.False(Show.Showing);
    }
}
