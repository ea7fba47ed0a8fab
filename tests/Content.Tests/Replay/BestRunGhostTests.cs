/*
 * Plays a level to a win in one host, disposes it, and starts a second host on the same data
 * folder to see what the ghost file brings back. StartGame gives each host a new GhostStore over
 * that folder, so the file is what links the two games. The tests then follow the ghost through
 * its start, its movement, a change of vehicle and a damaged file. GhostStore.Current and the
 * manager instances are static, so the hosts have to run one after the other.
 */
using System.Numerics;
using Bayline.Content.Levels;
using Bayline.Content.Replay;
using Bayline.Content.Transport;
using Bayline.Engine.Core;
using Bayline.Engine.Physics;
using Bayline.Game.Level;
using Bayline.Game.Replay;
using Bayline.Game.Shell;

namespace Bayline.Content.Tests.Replay;

/// <summary>A new best run of a level is kept as a ghost file that a later game, started afresh, shows on that level.</summary>
public sealed class BestRunGhostTests : IDisposable
{
    /// <summary>
    /// Shared by the hosts of one test and removed with it; xUnit creates the class anew for each
    /// case, so no ghost leaks into another.
    /// </summary>
    private readonly string _dataDir = Directory.CreateTempSubdirectory("bayline-ghosts-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    private GameHost StartGame()
    {
        var host = new GameHost();
        SceneCatalog.RegisterAll(host.Scenes);
        GhostStore.Current = new GhostStore(_dataDir);
        return host;
    }

    private static void Play(GameHost host, int level)
    {
        host.Prefs.SetInt(SaveKeys.SelectedLevelIndexParking, level);
        host.LoadNow(SceneNames.CarParking);
        host.RunFrame(1f / 60f);
    }

    /// <summary>
    /// Returns the ghost's path after the winning host is disposed. One more frame runs after the
    /// win, before the host goes away.
    /// </summary>
    private string WinLevelThree()
    {
        using var first = StartGame();
        var run = ParkingLevelDrive.CarParking(first, 3);
        Assert.True(run.Won, run.Why);
        Assert.True(UiManagerParking.instance!.Win!.NewBest);
        first.RunFrame(1f / 60f);
        return GhostStore.Current!.PathOf(SceneNames.CarParking, 3);
    }

    [Fact]
    public void A_new_best_survives_a_restart_of_the_game_as_a_ghost_of_that_level_only()
    {
        string path = WinLevelThree();
        Assert.True(File.Exists(path));
        Assert.InRange(new FileInfo(path).Length, 50, 8 * 1024);

        using var second = StartGame();
        Play(second, 3);
        var ghost = EngineObject.FindObjectOfType<BestRunGhost>()!;
        Assert.NotNull(ghost.Run);
        var start = GameControllerParking.instance!.vehicles[0].Transform.Position;
        Assert.True(Vector3.Distance(start, ghost.Ghost!.Transform.Position) < 0.05f, "the ghost starts where the car does");
        // Without colliders the ghost cannot bump the player's car or be hit by it.
        Assert.Empty(ghost.Ghost.GetComponentsInChildren<Collider>(includeInactive: true));
        for (int i = 0; i < 120; i++) second.RunFrame(1f / 60f);
        Assert.True(Vector3.Distance(start, ghost.Ghost.Transform.Position) > 0.5f, "the ghost drives off as the level runs");
        second.Prefs.SetInt(GhostSettings.BestRunGhostKey, 0);
        second.RunFrame(1f / 60f);
        Assert.False(ghost.Ghost.ActiveSelf, "the setting hides the ghost at once");

        Play(second, 4);
        // Level 4 was never won in this folder, so its ghost object exists but has no run to show.
        Assert.Null(EngineObject.FindObjectOfType<BestRunGhost>()!.Run);
    }

    [Fact]
    public void A_transport_ghost_changes_vehicle_where_the_best_run_did()
    {
        // Bike transport 17: an SUV parked, then the pickup driven to its own bay.
        const int level = 17;
        using (var first = StartGame())
        {
            var run = TransportLevelDrive.BikeTransport(first, level);
            Assert.True(run.Won, run.ToString());
            Assert.True(UiManagerBike.instance!.Win!.NewBest);
            first.RunFrame(1f / 60f);
        }
        // A separate store over the same folder gives the path, without relying on the static one
        // left by the first game.
        Assert.True(File.Exists(new GhostStore(_dataDir).PathOf(SceneNames.BikeTransport, level)));

        using var second = StartGame();
        second.Prefs.SetInt(SaveKeys.SelectedLevelIndexBike, level);
        // This count is static and outlives the first host, so it is put back to zero before the
        // scene loads.
        StaticVariable.count = 0;
        second.LoadNow(SceneNames.BikeTransport);
        second.RunFrame(1f / 60f);
        var ghost = EngineObject.FindObjectOfType<BestRunGhost>()!;
        var vehicles = RunKit.LevelVehicles(GameControllerBike.instance!.Levels[level]);
        Assert.NotNull(ghost.Ghost);
        Assert.True(Vector3.Distance(vehicles[0].Transform.Position, ghost.Ghost!.Transform.Position) < 0.05f, "the ghost starts as the first vehicle");
        var firstLook = ghost.Ghost;
        int turned = -1;
        // Waits up to 2400 frames, 40 seconds of play, and stops at the first frame where the
        // ghost is a different object. If that never happens, turned stays -1 and the assert below
        // fails.
        for (int i = 0; i < 60 * 40 && turned < 0; i++)
        {
            second.RunFrame(1f / 60f);
            if (ghost.Ghost != firstLook) turned = i;
        }
        Assert.True(turned > 0, "the ghost never became the second vehicle");
        // The tolerance is wider than at the start, as the swap is noticed only after a frame has
        // run and the vehicle may have moved.
        Assert.True(Vector3.Distance(vehicles[1].Transform.Position, ghost.Ghost!.Transform.Position) < 2f, "it sets off where the second vehicle stands");
        Assert.False(firstLook.ActiveSelf);
        Assert.Empty(ghost.Ghost.GetComponentsInChildren<Collider>(includeInactive: true));
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("cut short")]
    public void A_damaged_ghost_is_dropped_with_a_log_line_and_the_level_plays(string damage)
    {
        string path = WinLevelThree();
        var bytes = File.ReadAllBytes(path);
        // One case replaces the whole content with text, the other keeps the real beginning and
        // loses the last 10 bytes, so damage at the start and at the end are both tried.
        File.WriteAllBytes(path, damage == "garbage" ? "not a ghost at all"u8.ToArray() : bytes[..(bytes.Length - 10)]);

        using var second = StartGame();
        Play(second, 3);
        Assert.Null(EngineObject.FindObjectOfType<BestRunGhost>()!.Run);
        Assert.False(File.Exists(path));
        Assert.Contains(second.Log.Lines, l => l.Contains("is damaged") && l.Contains("dropped"));
        // Drives the level to a win in the same host, proving that dropping the file left the game
        // playable.
        var run = ParkingLevelDrive.CarParking(second, 3);
        Assert.True(run.Won, run.Why);
    }
}
