namespace Bayline.Game.Level;

/// <summary>The countdown of car parking.</summary>
public sealed class TimeControllerParking : LevelCountdown<TimeControllerParking>
{
    protected override InLevelScreens? Screens => UiManagerParking.instance;
}
