/*
 * Resolves a method name to a delegate when the call is scheduled and keeps it in one list with an
 * absolute due time. Each tick copies the due entries into a reusable buffer, sorts them and runs
 * them from there, so an action may schedule or cancel without disturbing the walk. The Cancelled
 * flag links list and buffer: it stops a copied call that has not run yet.
 */
namespace Bayline.Engine.Core;

/// <summary>
/// Operations called by name after a delay of scaled time, once or repeating. They are not
/// cancelled when the object is switched off, only by an explicit cancel, removal of the
/// behaviour, or the scene unloading.
/// </summary>
public sealed class DelayedCallScheduler
{
    private sealed class Call
    {
        public required Behaviour Target;
        public required string Method;
        public required Action Action;
        public double Due;
        public float Rate; // < 0: once
        public long Order;
        public bool Cancelled;
    }

    private readonly GameHost _host;
    private readonly List<Call> _calls = new();
    private Call[] _snapshot = new Call[32];
    private long _order;

    internal DelayedCallScheduler(GameHost host) => _host = host;

    public int Count => _calls.Count;

    internal void Schedule(Behaviour target, string method, float delay, float rate)
    {
        var action = Messaging.ParameterlessAction(target, method);
        if (action is null)
        {
            _host.Log.Error($"Delayed call {target.GetType().Name}.{method} not found on '{target.GameObject.Path}'.");
            return;
        }
        // A negative delay counts as 0, so the call is due at the next tick.
        _calls.Add(new Call
        {
            Target = target, Method = method, Action = action,
            Due = _host.Time.TimeAsDouble + Math.Max(0f, delay), Rate = rate, Order = _order++,
        });
    }

    internal void Cancel(Behaviour target, string? method)
    {
        // Flagging comes before removal because a running tick may still hold the call in its
        // snapshot.
        foreach (var c in _calls)
            if (c.Target == target && (method is null || c.Method == method)) c.Cancelled = true;
        _calls.RemoveAll(static c => c.Cancelled);
    }

    internal bool IsPending(Behaviour target, string? method)
    {
        foreach (var c in _calls)
            if (!c.Cancelled && c.Target == target && (method is null || c.Method == method)) return true;
        return false;
    }

    internal void CancelAllOf(Behaviour target) => Cancel(target, null);

    internal void Clear() => _calls.Clear();

    /// <summary>Runs every call that is due, earliest first; a call made during the walk waits for the next frame.</summary>
    internal void Tick()
    {
        double now = _host.Time.TimeAsDouble;
        int n = 0;
        foreach (var c in _calls)
        {
            if (c.Due > now + GameTime.DueTolerance || c.Cancelled) continue;
            if (n == _snapshot.Length) Array.Resize(ref _snapshot, n * 2);
            _snapshot[n++] = c;
        }
        if (n == 0) return;
        if (n > 1) Array.Sort(_snapshot, 0, n, DueOrder.Instance);
        for (int i = 0; i < n; i++)
        {
            var c = _snapshot[i];
            _snapshot[i] = null!;
            if (c.Cancelled) continue;
            // Marked before the action runs, so IsPending is already false for a one-time call
            // inside its own method.
            if (c.Rate < 0) c.Cancelled = true;
            else c.Due += Math.Max(c.Rate, 1e-4f);
            if (c.Target.IsDestroyed) { c.Cancelled = true; continue; }
            try { c.Action(); }
            catch (Exception e) { _host.ReportFault(c.Target, c.Method, e); }
        }
        _calls.RemoveAll(static c => c.Cancelled);
    }

    private sealed class DueOrder : IComparer<Call>
    {
        public static readonly DueOrder Instance = new();
        public int Compare(Call? a, Call? b)
        {
            int d = a!.Due.CompareTo(b!.Due);
            // Array.Sort is not stable, so equal due times fall back to scheduling order.
            return d != 0 ? d : a.Order.CompareTo(b.Order);
        }
    }
}
