using Bayline.Engine.Core;
using Bayline.Packages.Services;

namespace Bayline.Packages.Ads;

/// <summary>
/// Runs service work on a worker thread, timed by the game's real-time clock instead of the wall
/// clock, while the main thread waits at the start of the frame it falls due in. Headless and
/// scripted runs use it: their frames are 1/60 s of game time however fast the machine runs them,
/// so a 350 ms request answers 21 frames later on every machine, still off the main thread.
/// </summary>
public sealed class FrameClockScheduler : IServiceScheduler, IEngineSystem
{
    /// <summary>Rounds of work queued by work in the same frame before the rest waits for the next.</summary>
    private const int MaxRoundsPerFrame = 16;

    private readonly object _gate = new();
    private readonly List<(double Due, long Order, Action Work)> _pending = new();
    private long _order;
    private double _now;

    /// <summary>Made for <paramref name="host"/> and driven by its frames.</summary>
    public FrameClockScheduler(GameHost host)
    {
        _now = host.Time.RealTimeAsDouble;
        host.AddSystem(this);
    }

    public int Pending { get { lock (_gate) return _pending.Count; } }

    public void After(TimeSpan delay, Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        lock (_gate) _pending.Add((_now + Math.Max(0, delay.TotalSeconds), _order++, work));
    }

    void IEngineSystem.BeginFrame()
    {
        double now = GameHost.Current.Time.RealTimeAsDouble;
        lock (_gate) _now = now;
        // Most frames nothing is due: check without allocating before collecting the work.
        for (int round = 0; round < MaxRoundsPerFrame && AnyDue(now); round++) RunDue(TakeDue(now));
    }

    private bool AnyDue(double now)
    {
        lock (_gate)
        {
            foreach (var p in _pending)
                if (p.Due <= now + 1e-9) return true;
            return false;
        }
    }

    private List<Action> TakeDue(double now)
    {
        lock (_gate)
        {
            var due = _pending.Where(p => p.Due <= now + 1e-9).OrderBy(p => p.Due).ThenBy(p => p.Order).Select(p => p.Work).ToList();
            _pending.RemoveAll(p => p.Due <= now + 1e-9);
            return due;
        }
    }

    private static void RunDue(List<Action> due)
    {
        var task = Task.Run(() =>
        {
            foreach (var work in due)
            {
                try { work(); }
                catch (Exception e) { GameHost.Current.Log.Error($"Service work failed: {e.GetType().Name}: {e.Message}"); }
            }
        });
        // Waiting on the handle, not the task, so the work is never run inline on this thread.
        ((IAsyncResult)task).AsyncWaitHandle.WaitOne();
    }
}
