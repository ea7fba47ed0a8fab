namespace Bayline.Game.Level;

/// <summary>The countdown of car transport.</summary>
public sealed class TimeController : LevelCountdown<TimeController>
{
    protected override InLevelScreens? Screens => UiManager.instance;
}
