using Bayline.Engine.Core;

namespace Bayline.Packages.Tweening;

/// <summary>
/// One running tween. Advanced once per frame by <see cref="TweenSystem"/>; finishes exactly at
/// its duration with the exact target value, then calls its completion callback once.
/// </summary>
public sealed class TweenHandle
{
    private readonly Action<float> _apply;
    private readonly Action _finish;
    private Action? _onComplete;
    private double _elapsed;

    internal TweenHandle(Transform? target, TweenChannel channel, float seconds, Ease ease, Action<float> apply, Action finish, Action? onComplete)
    {
        Target = target;
        Channel = channel;
        Duration = seconds;
        Ease = ease;
        _apply = apply;
        _finish = finish;
        _onComplete = onComplete;
    }

    /// <summary>The transform it moves (null for a value tween).</summary>
    public Transform? Target { get; }
    public TweenChannel Channel { get; }
    /// <summary>Seconds from start to finish (scaled time unless <see cref="IgnoreTimeScale"/>).</summary>
    public float Duration { get; }
    public Ease Ease { get; }
    /// <summary>Runs on unscaled time, so it plays while the game is paused (menus).</summary>
    public bool IgnoreTimeScale { get; private set; }
    /// <summary>Still running: neither finished nor killed.</summary>
    public bool IsActive { get; private set; } = true;
    /// <summary>Reached its target (a killed tween never completes).</summary>
    public bool IsComplete { get; private set; }
    /// <summary>Seconds run so far.</summary>
    public float Elapsed => (float)_elapsed;
    /// <summary>Time progress 0..1 before easing.</summary>
    public float Progress => Duration <= 0 ? (IsComplete ? 1f : 0f) : Math.Clamp((float)(_elapsed / Duration), 0f, 1f);

    /// <summary>Plays on unscaled time (see <see cref="IgnoreTimeScale"/>); returns the handle for chaining.</summary>
    public TweenHandle SetIgnoreTimeScale(bool value = true)
    {
        IgnoreTimeScale = value;
        return this;
    }

    /// <summary>Stops where it is. With <paramref name="complete"/>, jumps to the target and calls the callback first.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete) Finish(null);
        else { IsActive = false; _onComplete = null; }
    }

    /// <summary>Tolerance for the end of a run of float frame times summing to the duration, seconds.</summary>
    private const double EndTolerance = 1e-5;

    /// <summary>Advances by <paramref name="dt"/> seconds; returns false once it is over.</summary>
    internal bool Advance(float dt, DebugLog log)
    {
        if (!IsActive) return false;
        if (Target is not null && Target.GameObject.IsDestroyed) { IsActive = false; _onComplete = null; return false; }
        _elapsed += dt;
        if (_elapsed + EndTolerance >= Duration) { Finish(log); return false; }
        _apply(Easing.Evaluate(Ease, (float)(_elapsed / Duration)));
        return true;
    }

    private void Finish(DebugLog? log)
    {
        IsActive = false;
        IsComplete = true;
        _elapsed = Duration;
        _finish();
        var callback = _onComplete;
        _onComplete = null;
        if (callback is null) return;
        try { callback(); }
        catch (Exception e)
        {
            string where = Target is null ? "a value" : $"'{Target.GameObject.Path}'";
            (log ?? GameHost.Current.Log).Error($"Tween {Channel} on {where}: completion callback failed: {e.GetType().Name}: {e.Message}");
        }
    }

    public override string ToString() => $"{Channel} tween on {(Target is null ? "value" : Target.GameObject.Path)} {Elapsed:0.###}/{Duration:0.###} s";
}
