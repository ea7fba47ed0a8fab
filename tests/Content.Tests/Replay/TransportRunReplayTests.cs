using System.Numerics;
using Bayline.Content.Replay;
using Bayline.Content.Transport;
using Bayline.Engine.Core;
using Bayline.Engine.UI;
using Bayline.Game.Level;
using Bayline.Game.Replay;
using Bayline.Packages.Vehicles;

namespace Bayline.Content.Tests.Replay;

/// <summary>
/// A transport run, with its loadings, lifts and changes of vehicle, replayed from its recorded
/// inputs in a freshly loaded scene, ends where the run ended, every vehicle of the level included.
/// </summary>
public sealed class TransportRunReplayTests : IDisposable
{
    private readonly GameHost _host = new();

    public TransportRunReplayTests() => SceneCatalog.RegisterAll(_host.Scenes);
    public void Dispose() => _host.Dispose();

    private static (InLevelScreens Screens, GameObject Root) Level(bool bike, int level) => bike
        ? (UiManagerBike.instance!, GameControllerBike.instance!.Levels[level])
        : (UiManager.instance!, GameController.instance!.Levels[level]);

    [Theory]
    [InlineData(false, 1)]  // one car driven to its bay
    [InlineData(false, 16)] // a car loaded onto a carrier, then the carrier driven
    [InlineData(false, 4)]  // a forklift's lift between two legs
    [InlineData(true, 17)]  // an SUV parked, then a switch to the pickup
    [InlineData(true, 5)]   // two motorbikes, one after the other
    public void A_transport_run_replayed_from_its_inputs_ends_in_the_same_pose(bool bike, int level)
    {
        var run = bike ? TransportLevelDrive.BikeTransport(_host, level) : TransportLevelDrive.CarTransport(_host, level);
        Assert.True(run.Won, run.ToString());
        var (screens, root) = Level(bike, level);
        var ends = RunKit.LevelVehicles(root).Select(v => (v.Transform.Position, v.Transform.Rotation)).ToArray();
        var recording = RunRecorder.instance!.Recording!;
        Assert.True(recording.VehicleCount >= (bike && level == 17 ? 2 : 1));
        var driven = Enumerable.Range(0, recording.Count).Select(recording.DrivenAt).Distinct().Count();

        Assert.True(screens.CompletePannel.ActiveSelf);
        screens.CompletePannel.FindChild("Watch Replay")!.GetComponent<UIButton>()!.OnClick.Invoke();
        _host.RunFrame(1f / 60f);
        _host.RunFrame(1f / 60f);
        var director = EngineObject.FindObjectOfType<ReplayDirector>()!;
        Assert.NotNull(director);
        Assert.Null(EngineObject.FindObjectOfType<RouteDriver>());
        var replayer = EngineObject.FindObjectOfType<RunReplayer>()!;
        var followed = new HashSet<Transform>();
        (screens, root) = Level(bike, level);
        // At 2×, with frames of another length than the run's: the steps, not the frames, carry the run.
        director.SetSpeed(2f);
        for (int i = 0; i < 60 * 150 && screens.Ending == LevelEnd.None; i++)
        {
            _host.RunFrame(i % 2 == 0 ? 1f / 60f : 1f / 144f);
            followed.Add(replayer.Driven.Transform);
        }

        Assert.Equal(LevelEnd.Won, screens.Ending);
        var replayed = RunKit.LevelVehicles(root);
        for (int v = 0; v < ends.Length; v++)
        {
            Assert.True(Vector3.Distance(ends[v].Position, replayed[v].Transform.Position) < 0.001f,
                $"vehicle {v} ({replayed[v].Name}) ended the replay at {replayed[v].Transform.Position}, the run at {ends[v].Position}");
            Assert.True(MathX.Angle(ends[v].Rotation, replayed[v].Transform.Rotation) < 0.05f);
        }
        Assert.Equal(driven, followed.Count);
        Assert.False(screens.Win!.NewBest);
    }
}
