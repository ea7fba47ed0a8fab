using Bayline.Content;
using Bayline.Content.Levels;
using Bayline.Content.Transport;
using Bayline.Engine.Core;

namespace Bayline.Desktop;

/// <summary>
/// <c>bayline validate-levels</c>: reads every level file of the four level modes and plays each
/// level headless as a player would (the transport levels along their routes, the car-parking
/// levels by the autopilot, the bike-parking levels ridden along their routes), parked only by the
/// fit rule, and reports each one won within its time limit or why not, then the slowest share of
/// a limit. Exit 0 when every level was won, 1 otherwise. <c>--scene NAME</c> limits it to one mode.
/// </summary>
public static class LevelValidation
{
    private sealed record Mode(string Scene, string Name, int Count, Func<GameHost, int, TransportLevelDrive.Result> Play, Func<IReadOnlyList<LevelFileException>> Errors);

    private static readonly Mode[] Modes =
    [
        new("CarTransportMode", "car transport", TransportLevelRules.CarTransport.LevelCount,
            TransportLevelDrive.CarTransport, () => LevelLibrary.Read<TransportLevel>(TransportLevelRules.CarTransport).Errors),
        new("BikeTransportMode", "bike transport", TransportLevelRules.BikeTransport.LevelCount,
            TransportLevelDrive.BikeTransport, () => LevelLibrary.Read<TransportLevel>(TransportLevelRules.BikeTransport).Errors),
        new("GamePlayParkingMode", "car parking", LevelRules.CarParking.LevelCount,
            ParkingLevelDrive.CarParking, () => LevelLibrary.Load<ParkingLevel>(LevelRules.CarParking).Errors),
        new("GamePlayBikeParkingMode", "bike parking", LevelRules.BikeParking.LevelCount,
            ParkingLevelDrive.BikeParking, () => LevelLibrary.Load<ParkingLevel>(LevelRules.BikeParking).Errors),
    ];

    public static int Run(string? scene, int seed, TextWriter stdout, TextWriter stderr)
    {
        if (scene is not null && Modes.All(m => m.Scene != scene))
            throw new CommandLineError($"validate-levels: --scene must be one of {string.Join(", ", Modes.Select(m => m.Scene))} (was '{scene}')");
        int failures = 0, played = 0;
        TransportLevelDrive.Result? slowest = null;
        foreach (var mode in Modes)
        {
            if (scene is not null && mode.Scene != scene) continue;
            foreach (var e in mode.Errors())
            {
                stderr.WriteLine(e.Message);
                failures++;
            }
            for (int i = 0; i < mode.Count; i++)
            {
                using var host = new GameHost();
                host.Random = new GameRandom(seed);
                SceneCatalog.RegisterAll(host.Scenes);
                var result = mode.Play(host, i);
                if (result.Limit == 0) continue; // refused, reported above
                stdout.WriteLine($"{result}, {Share(result):0%} of the limit");
                played++;
                if (!result.Won) failures++;
                else if (slowest is null || Share(result) > Share(slowest)) slowest = result;
            }
        }
        if (slowest is not null) stdout.WriteLine($"slowest: {slowest.Mode} level {slowest.Level:00}, {Share(slowest):0%} of its {slowest.Limit} s limit");
        stdout.WriteLine(failures == 0 ? $"all {played} levels won" : $"{failures} problem(s) in {played} levels");
        return failures == 0 ? 0 : 1;
    }

    private static float Share(TransportLevelDrive.Result r) => r.Limit > 0 ? r.Seconds / r.Limit : 0f;
}
