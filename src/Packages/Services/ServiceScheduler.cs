using Bayline.Engine.Core;

namespace Bayline.Packages.Services;

/// <summary>
/// Where a service (ads, consent) runs its completions: by default on a worker thread after a
/// short delay, as a network round trip would. Tests swap in a scheduler they drive by hand.
/// </summary>
public interface IServiceScheduler
{
    void After(TimeSpan delay, Action work);
}

/// <summary>
/// Runs work on the thread pool after the delay; the work must touch only thread-safe state. A
/// fault is logged to the game that queued the work: nobody awaits the task, so it would vanish.
/// </summary>
public sealed class WorkerThreadScheduler : IServiceScheduler
{
    public static readonly WorkerThreadScheduler Instance = new();

    public void After(TimeSpan delay, Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        var log = GameHost.HasCurrent ? GameHost.Current.Log : null;
        _ = Task.Run(async () =>
        {
            if (delay > TimeSpan.Zero) await Task.Delay(delay).ConfigureAwait(false);
            try { work(); }
            catch (Exception e) { log?.Error($"Service work failed: {e.GetType().Name}: {e.Message}"); }
        });
    }
}

/// <summary>Keeps work until <see cref="RunAll"/> is called, on whichever thread calls it.</summary>
public sealed class ManualScheduler : IServiceScheduler
{
    private readonly Queue<Action> _pending = new();
    private readonly object _gate = new();

    public void After(TimeSpan delay, Action work) { lock (_gate) _pending.Enqueue(work); }

    public int Pending { get { lock (_gate) return _pending.Count; } }

    /// <summary>Runs the oldest queued work; false when nothing was queued.</summary>
    public bool RunNext()
    {
        Action? next;
        lock (_gate) { if (!_pending.TryDequeue(out next)) return false; }
        next();
        return true;
    }

    /// <summary>Runs everything queued, including work queued by the work itself.</summary>
    public void RunAll()
    {
        while (true)
        {
            Action? next;
            lock (_gate) { if (!_pending.TryDequeue(out next)) return; }
            next();
        }
    }
}
