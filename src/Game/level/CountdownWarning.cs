using Bayline.Engine.Core;
using Bayline.Engine.Rendering;

namespace Bayline.Game.Level;

/// <summary>Turns the countdown's display red for the last seconds of a level, so running out of time never comes as a surprise.</summary>
public sealed class CountdownWarning : Behaviour
{
    public LevelCountdown countdown = null!;
    /// <summary>Seconds left from which the display warns.</summary>
    public float warnBelow = 10f;
    public Color normal = Color.White;
    public Color warning = Color.Bytes(255, 90, 70);

    protected override void LateUpdate() =>
        countdown.timecounterText.Color = countdown.SecondsLeft <= warnBelow ? warning : normal;
}
