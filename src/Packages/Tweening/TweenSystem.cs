using Bayline.Engine.Core;

namespace Bayline.Packages.Tweening;

/// <summary>
/// Runs the tweens of one game, once per frame after delayed calls and routines, in scaled time
/// (frozen at time scale 0) or unscaled time for tweens that ask for it.
/// </summary>
public sealed class TweenSystem : IEngineSystem
{
    private readonly List<TweenHandle> _running = new();
    private readonly List<TweenHandle> _started = new();
    private GameHost? _host;
    private bool _advancing;

    /// <summary>Tweens still running (including those started this frame).</summary>
    public int Count => CountActive(_running) + CountActive(_started);

    internal void Add(TweenHandle tween, GameHost host)
    {
        _host = host;
        // Started from a callback in the middle of the walk: joins after it, first advanced next frame.
        (_advancing ? _started : _running).Add(tween);
    }

    public void Frame()
    {
        if (_host is null) return;
        var time = _host.Time;
        float scaled = time.ScaledFrame;
        float unscaled = time.UnscaledDeltaTime;
        _advancing = true;
        try
        {
            for (int i = 0; i < _running.Count; i++)
            {
                var t = _running[i];
                t.Advance(t.IgnoreTimeScale ? unscaled : scaled, _host.Log);
            }
        }
        finally
        {
            _advancing = false;
        }
        _running.RemoveAll(static t => !t.IsActive);
        _running.AddRange(_started);
        _started.Clear();
    }

    /// <summary>Kills every running tween of <paramref name="target"/> (no callbacks); returns how many.</summary>
    public int Kill(Transform target, TweenChannel? channel = null)
    {
        int n = KillIn(_running, target, channel);
        return n + KillIn(_started, target, channel);
    }

    public void KillAll()
    {
        foreach (var t in _running) t.Kill();
        foreach (var t in _started) t.Kill();
    }

    public void SceneUnloaded()
    {
        // Tweens of objects that went with the scene stop quietly; those of kept objects go on.
        foreach (var t in _running)
            if (t.Target is not null && t.Target.GameObject.IsDestroyed) t.Kill();
    }

    private static int KillIn(List<TweenHandle> list, Transform target, TweenChannel? channel)
    {
        int n = 0;
        foreach (var t in list)
        {
            if (!t.IsActive || t.Target != target || (channel is { } c && t.Channel != c)) continue;
            t.Kill();
            n++;
        }
        return n;
    }

    private static int CountActive(List<TweenHandle> list)
    {
        int n = 0;
        foreach (var t in list) if (t.IsActive) n++;
        return n;
    }
}
