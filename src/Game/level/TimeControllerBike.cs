namespace Bayline.Game.Level;

/// <summary>The countdown of bike transport.</summary>
public sealed class TimeControllerBike : LevelCountdown<TimeControllerBike>
{
    protected override InLevelScreens? Screens => UiManagerBike.instance;
}
