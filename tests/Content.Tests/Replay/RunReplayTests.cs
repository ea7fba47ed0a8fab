using System.Numerics;
using Bayline.Content.Levels;
using Bayline.Content.Tests.Levels;
using Bayline.Engine;
using Bayline.Game;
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

        ReplayRequest.Ask(recording);
        _host.LoadNow(SceneNames.CarParking);
        var replayer = EngineObject.FindObjectOfType<RunReplayer>();
        Assert.NotNull(replayer);
        Assert.Null(EngineObject.FindObjectOfType<Autopilot>());
        // Uneven frames, as a window gives them: the steps, not the frames, carry the run.
        var frames = new[] { 1f / 60f, 1f / 144f, 1f / 30f, 1f / 75f };
        for (int i = 0; i < 60 * 90 && UiManagerParking.instance!.Ending == LevelEnd.None; i++)
            _host.RunFrame(frames[i % frames.Length]);

        var replayed = GameControllerParking.instance!.vehicles[0].Transform;
        Assert.NotSame(car, replayed);
        Assert.Equal(LevelEnd.Won, UiManagerParking.instance!.Ending);
        Assert.True(Vector3.Distance(endPosition, replayed.Position) < 0.001f,
            $"replay ended at {replayed.Position}, the run at {endPosition}");
        Assert.True(MathX.Angle(endRotation, replayed.Rotation) < 0.05f);
    }
}
