using System.Numerics;
using Bayline.Engine.Core;

namespace Bayline.Packages.Tweening;

/// <summary>
/// Starts tweens on transforms: <c>Tween.MoveLocal(door, open, 0.5f, () => ...)</c>. Each starts from
/// the value at the call. A new tween of a transform's position, rotation or scale replaces
/// one already running on the same channel (the old one stops without its callback).
/// </summary>
public static class Tween
{
    /// <summary>Moves the local position to <paramref name="target"/> over <paramref name="seconds"/> of scaled time.</summary>
    public static TweenHandle MoveLocal(Transform t, Vector3 target, float seconds, Action? onComplete = null, Ease ease = Ease.InOutQuad)
    {
        ArgumentNullException.ThrowIfNull(t);
        var from = t.LocalPosition;
        return Start(t, TweenChannel.Position, seconds, ease,
            k => t.LocalPosition = Vector3.Lerp(from, target, k),
            () => t.LocalPosition = target, onComplete);
    }

    /// <summary>
    /// Turns the local rotation to the Euler angles <paramref name="eulerTarget"/> (degrees) the
    /// shortest way, over <paramref name="seconds"/> of scaled time.
    /// </summary>
    public static TweenHandle RotateLocal(Transform t, Vector3 eulerTarget, float seconds, Action? onComplete = null, Ease ease = Ease.InOutQuad)
    {
        ArgumentNullException.ThrowIfNull(t);
        var from = t.LocalRotation;
        var to = MathX.Euler(eulerTarget);
        // Slerp goes the short way only between quaternions in the same hemisphere.
        var toNear = Quaternion.Dot(from, to) < 0 ? -to : to;
        return Start(t, TweenChannel.Rotation, seconds, ease,
            k => t.LocalRotation = Quaternion.Slerp(from, toNear, k),
            () => t.LocalRotation = to, onComplete);
    }

    /// <summary>Scales the object to <paramref name="target"/> over <paramref name="seconds"/> of scaled time.</summary>
    public static TweenHandle ScaleLocal(Transform t, Vector3 target, float seconds, Action? onComplete = null, Ease ease = Ease.InOutQuad)
    {
        ArgumentNullException.ThrowIfNull(t);
        var from = t.LocalScale;
        return Start(t, TweenChannel.Scale, seconds, ease,
            k => t.LocalScale = Vector3.Lerp(from, target, k),
            () => t.LocalScale = target, onComplete);
    }

    /// <summary>Runs a number from <paramref name="from"/> to <paramref name="to"/>, handing each value to <paramref name="apply"/>.</summary>
    public static TweenHandle Value(float from, float to, float seconds, Action<float> apply, Action? onComplete = null, Ease ease = Ease.InOutQuad)
    {
        ArgumentNullException.ThrowIfNull(apply);
        return Start(null, TweenChannel.Value, seconds, ease, k => apply(from + (to - from) * k), () => apply(to), onComplete);
    }

    /// <summary>Stops every tween of <paramref name="t"/> where it is, without callbacks; returns how many stopped.</summary>
    public static int Kill(Transform t) => Systems().Kill(t);

    private static TweenSystem Systems() => GameHost.Current.System<TweenSystem>();

    private static TweenHandle Start(Transform? t, TweenChannel channel, float seconds, Ease ease, Action<float> apply, Action finish, Action? onComplete)
    {
        if (!float.IsFinite(seconds) || seconds < 0)
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, $"A tween's duration must be ≥ 0 seconds (was {seconds}).");
        var host = GameHost.Current;
        var system = host.System<TweenSystem>();
        if (t is not null) system.Kill(t, channel);
        var handle = new TweenHandle(t, channel, seconds, ease, apply, finish, onComplete);
        system.Add(handle, host);
        return handle;
    }
}
