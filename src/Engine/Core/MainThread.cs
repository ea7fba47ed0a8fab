using System.Collections.Concurrent;

namespace Bayline.Engine.Core;

/// <summary>
/// Actions handed over from other threads (ad and consent service callbacks) to run on the main
/// thread at the next frame update, before the behaviours' frame updates. Posting is safe from
/// any thread; the actions run in the order they were posted, each isolated against exceptions.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> _queue = new();
    private readonly DebugLog _log;

    internal MainThreadQueue(DebugLog log) => _log = log;

    public void Post(Action action) => _queue.Enqueue(action);

    public int Pending => _queue.Count;

    /// <summary>Runs what was posted before this call; anything posted meanwhile waits for the next frame.</summary>
    internal void Drain()
    {
        int n = _queue.Count;
        for (int i = 0; i < n && _queue.TryDequeue(out var a); i++)
        {
            try { a(); }
            catch (Exception e) { _log.Error($"Main-thread action {a.Method.DeclaringType?.Name}.{a.Method.Name} failed: {e.GetType().Name}: {e.Message}"); }
        }
    }
}
