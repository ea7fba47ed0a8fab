using System.Collections;

namespace Bayline.Engine.Core;

/// <summary>Something a routine can yield to wait on. Built-ins: null (one frame), <see cref="WaitForSeconds"/>, <see cref="WaitForSecondsRealtime"/>, another <see cref="Routine"/>.</summary>
public abstract class YieldInstruction { }

/// <summary>Waits this many seconds of scaled time (frozen while the time scale is 0).</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    public float Seconds { get; } = seconds;
}

/// <summary>Waits this many seconds of real time, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : YieldInstruction
{
    public float Seconds { get; } = seconds;
}

/// <summary>Waits until <see cref="KeepWaiting"/> turns false; checked once a frame.</summary>
public abstract class CustomYield : YieldInstruction
{
    public abstract bool KeepWaiting { get; }
}

/// <summary>Waits while a condition holds.</summary>
public sealed class WaitWhile(Func<bool> condition) : CustomYield
{
    public override bool KeepWaiting => condition();
}

/// <summary>Waits until a condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition) : CustomYield
{
    public override bool KeepWaiting => !condition();
}

/// <summary>A running routine; yield it from another routine to wait for its end.</summary>
public sealed class Routine : YieldInstruction
{
    internal Routine(Behaviour owner, IEnumerator body, string? name)
    {
        Owner = owner;
        Name = name;
        Stack.Push(body);
    }

    public Behaviour Owner { get; }
    public string? Name { get; }
    public bool Finished { get; internal set; }
    internal readonly Stack<IEnumerator> Stack = new();
    internal double ScaledDue = double.NegativeInfinity;
    internal double RealDue = double.NegativeInfinity;
    internal CustomYield? Custom;
    internal Routine? Awaited;
    internal long ResumeFrame; // a null yield resumes on the next frame, not the same one
}

/// <summary>The routines of every behaviour, resumed once a frame in start order.</summary>
public sealed class RoutineScheduler
{
    private readonly GameHost _host;
    private readonly List<Routine> _running = new();
    private Routine[] _snapshot = new Routine[64];

    internal RoutineScheduler(GameHost host) => _host = host;

    public int Count => _running.Count;

    internal Routine Start(Behaviour owner, IEnumerator body, string? name)
    {
        var r = new Routine(owner, body, name);
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            string why = owner.IsDestroyed ? $"{owner.GetType().Name} was removed" : "it is inactive";
            _host.Log.Error($"Routine {name ?? body.GetType().Name} could not start on '{owner.GameObject.Path}': {why}.");
            r.Finished = true;
            return r;
        }
        _running.Add(r);
        Advance(r);
        return r;
    }

    internal void Stop(Behaviour owner, string name)
    {
        foreach (var r in _running)
            if (r.Owner == owner && r.Name == name) r.Finished = true;
    }

    internal void Stop(Routine r) => r.Finished = true;

    internal void StopAll(Behaviour owner)
    {
        foreach (var r in _running)
            if (r.Owner == owner) r.Finished = true;
    }

    internal void StopAllOn(GameObject go)
    {
        foreach (var r in _running)
            if (r.Owner.GameObject == go) r.Finished = true;
    }

    internal void Clear()
    {
        foreach (var r in _running) r.Finished = true;
        _running.Clear();
    }

    /// <summary>Resumes every routine whose wait is over. Routines started during the walk first run at their start.</summary>
    internal void Tick()
    {
        int n = _running.Count;
        if (_snapshot.Length < n) _snapshot = new Routine[n * 2];
        _running.CopyTo(_snapshot);
        for (int i = 0; i < n; i++)
        {
            var r = _snapshot[i];
            _snapshot[i] = null!;
            if (r.Finished || !IsDue(r)) continue;
            Advance(r);
        }
        _running.RemoveAll(static r => r.Finished);
    }

    private bool IsDue(Routine r)
    {
        var t = _host.Time;
        if (r.ResumeFrame > t.FrameCount) return false;
        if (r.ScaledDue > t.TimeAsDouble + GameTime.DueTolerance) return false;
        if (r.RealDue > t.RealTimeAsDouble + GameTime.DueTolerance) return false;
        if (r.Custom is not null && r.Custom.KeepWaiting) return false;
        if (r.Awaited is not null && !r.Awaited.Finished) return false;
        return true;
    }

    private void Advance(Routine r)
    {
        r.Custom = null;
        r.Awaited = null;
        r.ScaledDue = r.RealDue = double.NegativeInfinity;
        while (!r.Finished)
        {
            var top = r.Stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                _host.ReportFault(r.Owner, "routine " + (r.Name ?? top.GetType().Name), e);
                r.Finished = true;
                return;
            }
            if (!more)
            {
                r.Stack.Pop();
                if (r.Stack.Count == 0) { r.Finished = true; return; }
                continue;
            }
            var t = _host.Time;
            switch (top.Current)
            {
                case null:
                    r.ResumeFrame = t.FrameCount + 1;
                    return;
                case WaitForSeconds w:
                    r.ScaledDue = t.TimeAsDouble + w.Seconds;
                    return;
                case WaitForSecondsRealtime w:
                    r.RealDue = t.RealTimeAsDouble + w.Seconds;
                    return;
                case CustomYield c:
                    r.Custom = c;
                    if (!c.KeepWaiting) continue;
                    return;
                case Routine other:
                    r.Awaited = other;
                    if (other.Finished) continue;
                    return;
                case IEnumerator nested:
                    r.Stack.Push(nested);
                    continue;
                default:
                    r.ResumeFrame = t.FrameCount + 1;
                    return;
            }
        }
    }
}
