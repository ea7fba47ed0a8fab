using Bayline.Engine.Core;
using Bayline.Engine.Platform;
using Bayline.Game.Ads;
using Bayline.Game.Shell;
using Bayline.Packages.Ads;
using Bayline.Packages.Services;

namespace Bayline.Game.Tests.Ads;

/// <summary>
/// A game with the ad manager, our ad service on a hand-driven scheduler, and a chosen memory size
/// and network. The player has answered the consent pages before, unless <c>consentAnswered</c> is false.
/// </summary>
public sealed class AdFixture : IDisposable
{
    public readonly GameHost Host = new();
    public readonly ManualScheduler Scheduler = new();
    public readonly PlatformServices Platform;

    public AdFixture(int memoryMb = 4096, AdServiceSettings? settings = null, bool consentAnswered = true)
    {
        if (consentAnswered) Host.Prefs.SetInt(SaveKeys.ConsentAd, 1);
        AdmobAdsManager.ResetSharedState();
        AppStateNotifier.Reset();
        AdService.Reset();
        AdService.Settings = settings ?? new AdServiceSettings();
        AdService.Scheduler = Scheduler;
        Platform = Host.System<PlatformServices>();
        Platform.MemoryOverrideMB = memoryMb;
        Platform.Interfaces = () => [(System.Net.NetworkInformation.NetworkInterfaceType.Ethernet, System.Net.NetworkInformation.OperationalStatus.Up)];
    }

    public bool Offline { get => Platform.Offline; set => Platform.Offline = value; }

    public AdmobAdsManager Manager(Action<AdmobAdsManager>? configure = null)
    {
        var m = new AdmobAdsManager { TestAdmob_ID = AdmobIdSettings.Test(), AndroidAdmob_ID = AdmobIdSettings.Live() };
        configure?.Invoke(m);
        new GameObject("AdmobAdsManager").Add(m);
        return m;
    }

    /// <summary>
    /// A manager marked ready by hand, with nothing loaded yet and nothing asked of the service
    /// (its start-up finds no adapters, so it starts no loads of its own).
    /// </summary>
    public AdmobAdsManager ReadyManagerWithNothingLoaded()
    {
        AdService.Settings.Adapters = [];
        var m = Manager();
        m.isAdmobInitialized = m.isAdmobBannerInitialized = true;
        return m;
    }

    public void Frame() => Host.RunFrame(1 / 60f);

    /// <summary>Runs service work and frames until both are quiet.</summary>
    public void Settle()
    {
        for (int i = 0; i < 20; i++)
        {
            Frame();
            if (Scheduler.Pending == 0 && Host.MainThread.Pending == 0) { Frame(); if (Scheduler.Pending == 0) return; }
            Scheduler.RunAll();
        }
    }

    /// <summary>Real-time frames (the ads count real time, so they run while the game is paused).</summary>
    public void RunSeconds(float seconds)
    {
        for (int i = 0; i < (int)MathF.Ceiling(seconds * 60); i++) { Frame(); Scheduler.RunAll(); }
        Settle();
    }

    public List<string> Lines => Host.Log.Lines;

    public List<string> Since(long mark) => Host.Log.Since(mark);

    public void Dispose()
    {
        AdService.Scheduler = WorkerThreadScheduler.Instance;
        AdService.Settings = new AdServiceSettings();
        AdService.Reset();
        AppStateNotifier.Reset();
        AdmobAdsManager.ResetSharedState();
        Host.Dispose();
    }
}
