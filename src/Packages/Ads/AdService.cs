using Bayline.Engine.Core;
using Bayline.Engine.Platform;
using Bayline.Packages.Services;

namespace Bayline.Packages.Ads;

/// <summary>
/// Our ad service: start-up with an adapter status map, banners, interstitial, rewarded and
/// app-open ads, all serving our own house ads. Requests and events complete on a worker thread
/// (through <see cref="Scheduler"/>) after <see cref="AdServiceSettings.Delay"/>, as a network
/// service would; what they draw is built on the main thread of the game that made them.
/// </summary>
public static class AdService
{
    // The service's state belongs to the game that uses it: the desktop runs one game, tests run
    // many side by side, and one test's served-ad order or settings must not leak into another's.
    private sealed class State
    {
        public readonly object Gate = new();
        public Random Random = new(1);
        public int NextCreative;
        public GameHost? Host;
        public AdServiceSettings Settings = new();
        public IServiceScheduler Scheduler = WorkerThreadScheduler.Instance;
        public volatile bool Initialized;
    }

    private static State S => GameHost.Current.State<State>();

    public static AdServiceSettings Settings { get => S.Settings; set => S.Settings = value; }
    public static IServiceScheduler Scheduler { get => S.Scheduler; set => S.Scheduler = value; }

    /// <summary>True once start-up has completed at least once.</summary>
    public static bool Initialized => S.Initialized;

    /// <summary>
    /// Starts the ad sources; <paramref name="onComplete"/> gets the status map on a worker thread.
    /// Call it on the main thread: the game it is called in is where ads will draw.
    /// </summary>
    public static void Initialize(Action<InitializationStatus> onComplete)
    {
        var s = S;
        var settings = s.Settings;
        lock (s.Gate)
        {
            s.Host = GameHost.Current;
            s.Random = new Random(settings.Seed);
            s.NextCreative = 0;
        }
        s.Scheduler.After(settings.Delay, () =>
        {
            var map = new List<KeyValuePair<string, AdapterStatus>>();
            foreach (var adapter in settings.Adapters)
                map.Add(new(adapter.GetType().FullName ?? adapter.GetType().Name, adapter.Start(settings)));
            s.Initialized = true;
            onComplete(new InitializationStatus(map));
        });
    }

    /// <summary>Runs <paramref name="action"/> on the main thread during the next frame update; safe from any thread.</summary>
    public static void RunOnMainThread(Action action) => HostForDrawing.MainThread.Post(action);

    /// <summary>Forgets start-up and the served-ad order (tests that start it again in one game).</summary>
    public static void Reset()
    {
        var s = S;
        lock (s.Gate)
        {
            s.Host = null;
            s.NextCreative = 0;
            s.Random = new Random(s.Settings.Seed);
        }
        s.Initialized = false;
    }

    internal static GameHost HostForDrawing
    {
        get
        {
            var s = S;
            lock (s.Gate) return s.Host ?? GameHost.Current;
        }
    }

    /// <summary>
    /// Decides one load: an error (offline, forced failure, bad unit id, no fill) or the next house ad.
    /// <paramref name="online"/> is read on the caller's thread, where the platform is.
    /// </summary>
    internal static (HouseAd? Ad, LoadAdError? Error) Decide(AdServiceSettings settings, string adUnitId, bool online)
    {
        if (string.IsNullOrWhiteSpace(adUnitId)) return (null, new LoadAdError(1, "Invalid request: the ad unit id is empty."));
        if (!online) return (null, new LoadAdError(0, "Network error: the device is offline."));
        if (settings.FailLoads) return (null, new LoadAdError(0, "Network error: the ad server did not answer."));
        if (settings.Creatives.Count == 0) return (null, new LoadAdError(3, "No fill."));
        var s = S;
        lock (s.Gate)
        {
            if (s.Random.NextDouble() >= settings.FillRate) return (null, new LoadAdError(3, "No fill."));
            var ad = settings.Creatives[s.NextCreative % settings.Creatives.Count];
            s.NextCreative++;
            return (ad, null);
        }
    }

    /// <summary>Whether the game the call is made in can reach the network now.</summary>
    internal static bool Online()
    {
        var platform = GameHost.HasCurrent ? GameHost.Current.GetSystem<PlatformServices>() : null;
        return platform is null || platform.Reachability != NetworkReachability.NotReachable;
    }

    /// <summary>A made-up impression value in micro-units of USD, from 500 to 4,500.</summary>
    internal static AdValue NextValue()
    {
        var s = S;
        lock (s.Gate) return new AdValue("USD", 500 + s.Random.Next(0, 4001));
    }

    /// <summary>Hands an event to a worker thread, after a short delay as a real service would.</summary>
    internal static void Deliver(Action raise) => Scheduler.After(Settings.EventDelay, raise);
}
