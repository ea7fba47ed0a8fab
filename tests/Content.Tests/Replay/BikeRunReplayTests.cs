using System.Numerics;
using Bayline.Engine.Core;
using Bayline.Engine.Input;
using Bayline.Game.Level;
using Bayline.Game.Replay;
using Bayline.Game.Shell;
using Bayline.Packages.Bikes;

namespace Bayline.Content.Tests.Replay;

/// <summary>The motorbike's runs are recorded and replayed from their inputs too.</summary>
public sealed class BikeRunReplayTests : IDisposable
{
    private readonly GameHost _host = new();

    public BikeRunReplayTests() => SceneCatalog.RegisterAll(_host.Scenes);
    public void Dispose() => _host.Dispose();

    private BikeController Bike => GameControllerBikeParking.instance!.vehicles[0].GetComponent<BikeController>()!;

    [Fact]
    public void A_ridden_run_replayed_from_its_inputs_ends_in_the_same_pose()
    {
        _host.Prefs.SetInt(SaveKeys.SelectedLevelIndexBikeParking, 0);
        _host.LoadNow(SceneNames.BikeParking);
        _host.RunFrame(1f / 60f);
        var bike = Bike;
        // A weave along the lane, ridden as the player would: throttle, steering one way and the
        // other, a brake at the end. The bike reads the player's axes in each physics step.
        for (int i = 0; i < 200; i++)
        {
            _host.Input.Drive.Set(DriveAxis.Vertical, i < 170 ? 0.5f : -0.6f);
            _host.Input.Drive.Set(DriveAxis.Horizontal, 0.4f * MathF.Sin(i * 0.05f));
            _host.RunFrame(GameTime.FixedStep);
        }
        var recording = RunRecorder.instance!.Recording!;
        int steps = recording.Count;
        var end = bike.Transform.Position;
        Assert.True(Vector3.Distance(recording.PoseAt(0).Position, end) > 3f, "the bike rode off");

        ReplayRequest.Ask(recording);
        _host.LoadNow(SceneNames.BikeParking);
        var replayer = EngineObject.FindObjectOfType<RunReplayer>()!;
        for (int i = 0; i < 400 && replayer.Step < steps; i++) _host.RunFrame(GameTime.FixedStep);

        Assert.Equal(steps, replayer.Step);
        Assert.True(Vector3.Distance(end, Bike.Transform.Position) < 0.001f, $"replay ended at {Bike.Transform.Position}, the run at {end}");
    }
}
