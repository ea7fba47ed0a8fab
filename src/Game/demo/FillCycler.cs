using Bayline.Engine.Core;
using Bayline.Engine.UI;

namespace Bayline.Game.Demo;

/// <summary>Runs an image's fill from empty to full over <see cref="Period"/> seconds of screen time, again and again.</summary>
public sealed class FillCycler : Behaviour
{
    public UIImage? Target;
    /// <summary>Seconds of unscaled time for one sweep.</summary>
    public float Period = 4f;

    protected override void Update()
    {
        if (Target is null || Period <= 0) return;
        Target.FillAmount = Time.UnscaledTime % Period / Period;
    }
}
