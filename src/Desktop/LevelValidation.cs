using Bayline.Content;
using Bayline.Content.Levels;
using Bayline.Content.Transport;
using Bayline.Engine;

namespace Bayline.Desktop;

/// <summary>
/// <c>bayline validate-levels</c>: reads every transport level file and plays each level headless
/// along its route, reporting each one won within its time limit or why not. Exit 0 when every
/// level was won, 1 otherwise. <c>--scene CarTransportMode</c> or <c>BikeTransportMode</c> limits it to one mode.
/// </summary>
public static class LevelValidation
{
    public static int Run(string? scene, int seed, TextWriter stdout, TextWriter stderr)
    {
        bool car = scene is null or "CarTransportMode", bike = scene is null or "BikeTransportMode";
        if (!car && !bike) throw new CommandLineError($"validate-levels: --scene must be CarTransportMode or BikeTransportMode (was '{scene}')");
        int failures = 0, played = 0;
        foreach (var (on, rules) in new[] { (car, TransportLevelRules.CarTransport), (bike, TransportLevelRules.BikeTransport) })
        {
            if (!on) continue;
            var set = TransportLevelLibrary.Read(rules);
            foreach (var e in set.Errors)
            {
                stderr.WriteLine(e.Message);
                failures++;
            }
            for (int i = 0; i < rules.LevelCount; i++)
            {
                if (set.Levels[i] is null) continue;
                using var host = new GameHost();
                host.Random = new GameRandom(seed);
                SceneCatalog.RegisterAll(host.Scenes);
                var result = rules == TransportLevelRules.CarTransport ? TransportLevelDrive.CarTransport(host, i) : TransportLevelDrive.BikeTransport(host, i);
                stdout.WriteLine(result);
                played++;
                if (!result.Won) failures++;
            }
        }
        stdout.WriteLine(failures == 0 ? $"all {played} transport levels won" : $"{failures} problem(s) in {played} transport levels");
        return failures == 0 ? 0 : 1;
    }
}
