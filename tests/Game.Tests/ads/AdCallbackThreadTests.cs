/*
 * Runs one banner load on a real worker thread and checks that the status changes there, while
 * drawing the banner waits for the next frame on the main thread.
 */
using Bayline.Game.Ads;
using Bayline.Packages.Ads;
using Bayline.Packages.Services;

namespace Bayline.Game.Tests.Ads;

public sealed class AdCallbackThreadTests : IDisposable
{
    private readonly AdFixture _ads = new();

    public void Dispose() => _ads.Dispose();

    [Fact]
    public void Callbacks_on_the_worker_thread_touch_no_scene_object_until_the_main_thread_runs_a_frame()
    {
        // Takes the place of the fixture's hand-driven scheduler, so the answer arrives from
        // another thread without the test pumping it; the 50 ms delay leaves time to subscribe to
        // Loaded after the request.
        AdService.Scheduler = WorkerThreadScheduler.Instance;
        AdService.Settings.Delay = TimeSpan.FromMilliseconds(50);
        var m = _ads.ReadyManagerWithNothingLoaded();
        int main = Environment.CurrentManagedThreadId, loadedOn = main;
        using var loaded = new ManualResetEventSlim();
        m.LoadSmallBanner();
        m.banner!.Loaded += () => { loadedOn = Environment.CurrentManagedThreadId; loaded.Set(); };
        int roots = _ads.Host.PersistentRoots.Count;

        Assert.True(loaded.Wait(TimeSpan.FromSeconds(10)));
        Assert.NotEqual(main, loadedOn);
        Assert.Equal(AdLoadingStatus.Loaded, MediationHandler.smallBannerStatus);
        Assert.Equal(roots, _ads.Host.PersistentRoots.Count); // nothing drawn from the worker

        _ads.Frame();
        Assert.Contains(_ads.Host.PersistentRoots, r => r.Name == "Ad Banner");
    }
}
