/*
 * Drives a level to a win, starts the replay from the complete panel and checks that the replayed
 * car ends where the driven one did. The end pose, the recording and the stored best result are
 * taken before the button is pressed, because the replay loads the scene again and puts new
 * objects behind the static instances. The replay is stepped with uneven frames and changing
 * speeds until the level ends, then run on to its complete panel.
 */
using System.Numerics;
using Bayline.Content.Levels;
using Bayline.Engine.Core;
using Bayline.Engine.Rendering;
using Bayline.Engine.UI;
using Bayline.Game.Level;
using Bayline.Game.Replay;
using Bayline.Game.Shell;
using Bayline.Packages.Vehicles;

namespace Bayline.Content.Tests.Replay;

/// <summary>A run of a car-parking level, replayed from its recorded inputs in a freshly loaded scene, ends where the run ended.</summary>
public sealed class RunReplayTests : IDisposable
{
    private readonly GameHost _host = new();

    public RunReplayTests() => SceneCatalog.RegisterAll(_host.Scenes);
    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(24)]
    public void A_run_replayed_from_its_inputs_ends_in_the_same_pose(int level)
    {
        var run = ParkingLevelDrive.CarParking(_host, level);
        Assert.True(run.Won, run.Why);
        var car = GameControllerParking.instance!.vehicles[0].Transform;
        var (endPosition, endRotation) = (car.Position, car.Rotation);
        var recording = RunRecorder.instance!.Recording!;
        Assert.True(recording.Count > 100, $"only {recording.Count} steps recorded");

        var best = BestResults.Read(SceneNames.CarParking, level);

        Assert.True(UiManagerParking.instance!.CompletePannel.ActiveSelf);
        UiManagerParking.instance.CompletePannel.FindChild("Watch Replay")!.GetComponent<UIButton>()!.OnClick.Invoke();
        _host.RunFrame(1f / 60f); // the scene loads at the end of this frame
        _host.RunFrame(1f / 60f);
        var director = EngineObject.FindObjectOfType<ReplayDirector>();
        Assert.NotNull(director);
        // No autopilot exists in the replay scene, so the recorded inputs have to do the driving.
        Assert.Null(EngineObject.FindObjectOfType<Autopilot>());
        Assert.Equal("Replay Camera", Camera.Main!.GameObject.Name);
        // Uneven frames, as a window gives them, and every speed: the steps, not the frames, carry the run.
        var frames = new[] { 1f / 60f, 1f / 144f, 1f / 30f, 1f / 75f };
        for (int i = 0; i < 60 * 120 && UiManagerParking.instance!.Ending == LevelEnd.None; i++)
        {
            // Changes the speed once in 200 frames, wrapping round the list: frames 0 to 199 use
            // entry 0, and frame 200 moves on to entry 1.
            if (i % 200 == 0) director.SetSpeed(ReplayDirector.Speeds[i / 200 % ReplayDirector.Speeds.Length]);
            _host.RunFrame(frames[i % frames.Length]);
        }

        var replayed = GameControllerParking.instance!.vehicles[0].Transform;
        Assert.NotSame(car, replayed);
        Assert.Equal(LevelEnd.Won, UiManagerParking.instance!.Ending);
        Assert.True(Vector3.Distance(endPosition, replayed.Position) < 0.001f,
            $"replay ended at {replayed.Position}, the run at {endPosition}");
        Assert.True(MathX.Angle(endRotation, replayed.Rotation) < 0.05f);
        // The ending can be set before the panel opens, so six more seconds are run.
        for (int i = 0; i < 6 * 60; i++) _host.RunFrame(1f / 60f);
        Assert.True(UiManagerParking.instance!.CompletePannel.ActiveSelf, "the replay ends on the complete panel");
        Assert.False(UiManagerParking.instance.Win!.NewBest);
        // The replayed win must leave the stored result as it was after the driven run.
        Assert.Equal(best, BestResults.Read(SceneNames.CarParking, level));
    }
}
