using Bayline.Engine.Core;
using Bayline.Game.Level;

namespace Bayline.Game.Ads;

/// <summary>
/// On a level screen: reports the level's start (on the countdown display) or its end (on the complete
/// and fail panels) to <see cref="GAnalytics"/> when the screen opens. Levels are counted from 1,
/// as the player sees them; the mode is the level scene's name.
/// </summary>
public sealed class LevelAnalytics : Behaviour
{
    public enum Moment { Started, Completed, Failed }

    public Moment moment;

    protected override void OnEnable()
    {
        if (GAnalytics.Instance is not { } analytics || FindObjectOfType<InLevelScreens>() is not { } screens) return;
        string mode = screens.Mode.SceneName;
        int level = screens.PlayedLevel + 1;
        if (moment == Moment.Started) analytics.MissionOrLevelStartedEventLog(level, mode);
        else analytics.MissionOrLevelCompletedEventLog(mode, level, 0, moment == Moment.Completed);
    }
}
