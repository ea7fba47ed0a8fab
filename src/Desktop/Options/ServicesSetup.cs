using Bayline.Engine.Core;
using Bayline.Packages.Ads;
using Bayline.Packages.Analytics;
using Bayline.Packages.Consent;
using Bayline.Packages.Services;

namespace Bayline.Desktop;

/// <summary>Points the ad, consent and analytics services at this game: its window, its data folder and the command line's settings.</summary>
internal static class ServicesSetup
{
    /// <summary>The consent service's kept answer, in the data folder.</summary>
    public const string ConsentFileName = "consent-answer.txt";

    /// <summary>Sets up the services of <paramref name="host"/>, the game just made (and so the current one); each game starts them afresh.</summary>
    public static void Apply(GameHost host, CommandLineOptions options, string dataDir)
    {
        AnalyticsService.UseFile(Path.Combine(dataDir, AnalyticsService.FileName));
        Bayline.Game.Replay.GhostStore.Current = new Bayline.Game.Replay.GhostStore(dataDir);

        // Scripted and headless frames run faster than real time: time the answers by their clock,
        // one clock for both services, so the same seed and script give the same run.
        IServiceScheduler scheduler = options.Headless || options.Script is not null ? new FrameClockScheduler(host) : WorkerThreadScheduler.Instance;

        ConsentService.Scheduler = scheduler;
        ConsentService.UseFile(Path.Combine(dataDir, ConsentFileName));
        ConsentService.Presenter = new ConsentFormView(host);
        if (options.ConsentStatus is { } status) ConsentService.Settings.ForcedStatus = (ConsentStatus)status;

        AdService.Scheduler = scheduler;
        var ads = AdService.Settings;
        if (options.AdFill is { } fill) ads.FillRate = fill;
        if (options.AdDelayMs is { } delay) ads.DelayMilliseconds = delay;
        ads.FailLoads = options.AdFail;
        ads.Seed = options.Seed;
    }
}
