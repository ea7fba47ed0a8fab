/*
 * Drives a car into an obstacle in car parking, then checks that the pause panel can replay the
 * hit on a copy of the car. The constructor registers the scenes with the host, which has to
 * happen before a test loads one by name, and frames are stepped by hand, so game time moves only
 * when a test asks. BumpIntoAnObstacle produces the lost star that the first test replays; the
 * second test checks that the button stays hidden without one.
 */
using System.Numerics;
using Bayline.Engine.Core;
using Bayline.Engine.Input;
using Bayline.Engine.Physics;
using Bayline.Engine.Rendering;
using Bayline.Engine.UI;
using Bayline.Game.Level;
using Bayline.Game.Mechanics;
using Bayline.Game.Replay;
using Bayline.Game.Shell;
using Bayline.Packages.Vehicles;

namespace Bayline.Content.Tests.Replay;

/// <summary>A bump that costs a star can be watched again from the pause panel, with the touch marked.</summary>
public sealed class LostStarReplayTests : IDisposable
{
    private readonly GameHost _host = new();

    public LostStarReplayTests() => SceneCatalog.RegisterAll(_host.Scenes);
    public void Dispose() => _host.Dispose();

    private void Frames(int n)
    {
        for (int i = 0; i < n; i++) _host.RunFrame(1f / 60f);
    }

    /// <summary>Plays car-parking level 0 and drives the car 3 m nose first into one of its obstacles.</summary>
    private GameObject BumpIntoAnObstacle()
    {
        _host.Prefs.SetInt(SaveKeys.SelectedLevelIndexParking, 0);
        _host.LoadNow(SceneNames.CarParking);
        Frames(30);
        var car = GameControllerParking.instance!.vehicles[0];
        var obstacle = GameControllerParking.instance.Levels[0].GetComponentsInChildren<BoxCollider>()
            .First(c => c.GameObject.CompareTag(HurdleHitDetector.HurdlesTag) && !c.IsTrigger).GameObject;
        // The obstacle's position is brought to the car's height, so the direction away lies flat
        // and the car is put down at the height it already had. It starts 6 m out, measured
        // between the two origins, facing back towards the obstacle.
        var at = obstacle.Transform.Position with { Y = car.Transform.Position.Y };
        var away = Vector3.Normalize((car.Transform.Position - at) with { Y = 0 });
        car.Transform.SetPositionAndRotation(at + away * 6f, MathX.LookRotation(-away));
        var controller = car.GetComponent<VehicleController>()!;
        controller.PlayerControlled = false;
        controller.Throttle = 0.5f;
        // Runs until the first star is lost, for at most 400 frames (about 6.7 s); stopping there
        // keeps a second touch from adding to the count asserted next.
        for (int i = 0; i < 400 && Fail.instance!.starscount == 0; i++) _host.RunFrame(1f / 60f);
        Assert.Equal(1, Fail.instance!.starscount);
        controller.Throttle = 0f;
        return obstacle;
    }

    [Fact]
    public void The_pause_panel_replays_the_lost_star_from_the_side_with_the_touch_marked()
    {
        var obstacle = BumpIntoAnObstacle();
        var screens = UiManagerParking.instance!;
        var replay = EngineObject.FindObjectOfType<LostStarReplay>()!;
        Frames(60);
        screens.PauseButton();
        Frames(2);
        var button = screens.PausePannel.FindChild("Watch Hit")!;
        Assert.True(button.ActiveSelf);
        Assert.Equal(1, replay.LostCount);
        Assert.True(Vector3.Distance(obstacle.Transform.Position with { Y = 0 }, replay.ContactOf(0) with { Y = 0 }) < 2.5f,
            $"contact {replay.ContactOf(0)} far from the obstacle at {obstacle.Transform.Position}");

        button.GetComponent<UIButton>()!.OnClick.Invoke();
        Frames(1);
        Assert.False(screens.PausePannel.ActiveSelf);
        Assert.Equal("Side Camera", Camera.Main!.GameObject.Name);
        Assert.True(replay.mark.ActiveInHierarchy);
        var recording = RunRecorder.instance!.Recording!;
        var hitPose = recording.PoseAt(replay.StepOf(0));
        // The copy should stand 150 steps before the hit, or at step 0 if the hit came sooner: a
        // hit at step 400 starts at 250, one at step 100 starts at 0.
        float start = Vector3.Distance(replay.Copy!.Transform.Position, recording.PoseAt(Math.Max(0, replay.StepOf(0) - 150)).Position);
        Assert.True(start < 0.01f, "the replay starts 3 s before the hit");
        float nearest = float.MaxValue;
        for (int i = 0; i < 60 * 12; i++)
        {
            _host.RunFrame(1f / 60f);
            // Keeps the closest approach, since the copy may pass the hit pose and move on before
            // the 12 s are over.
            nearest = MathF.Min(nearest, Vector3.Distance(replay.Copy.Transform.Position, hitPose.Position));
        }
        Assert.True(nearest < 0.05f, $"the copy never came to where the car was hit ({nearest:0.00} m off)");
        Assert.Empty(GameControllerParking.instance!.vehicles[0].GetComponentsInChildren<MeshRenderer>().Where(r => r.Enabled).Select(r => r.GameObject.Path));
        // The game stays paused throughout: the copy moved while the time scale was 0.
        Assert.Equal(0f, Time.TimeScale);

        // The key is held for one frame and released for the next, so the host sees a single
        // press.
        _host.Input.SetKey(Key.Escape, true);
        Frames(1);
        _host.Input.SetKey(Key.Escape, false);
        Frames(1);
        Assert.True(screens.PausePannel.ActiveSelf);
        Assert.False(replay.Playing);
        Assert.NotEqual("Side Camera", Camera.Main!.GameObject.Name);
        Assert.Contains(GameControllerParking.instance.vehicles[0].GetComponentsInChildren<MeshRenderer>(), r => r.Enabled);
    }

    [Fact]
    public void No_replay_is_offered_before_a_star_is_lost()
    {
        _host.Prefs.SetInt(SaveKeys.SelectedLevelIndexParking, 0);
        _host.LoadNow(SceneNames.CarParking);
        Frames(30);
        UiManagerParking.instance!.PauseButton();
        Frames(1);
        Assert.False(UiManagerParking.instance.PausePannel.FindChild("Watch Hit")!.ActiveSelf);
    }
}
