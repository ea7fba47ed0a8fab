namespace Bayline.Packages.Tweening;

/// <summary>Shapes of a tween's progress over time.</summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InSine,
    OutSine,
    InOutSine,
    /// <summary>Overshoots a little past the target and settles back (buttons, pop-ups).</summary>
    OutBack,
    /// <summary>Bounces against the target like a dropped ball.</summary>
    OutBounce,
}
