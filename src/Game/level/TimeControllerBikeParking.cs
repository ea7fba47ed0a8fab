namespace Bayline.Game.Level;

/// <summary>The countdown of bike parking.</summary>
public sealed class TimeControllerBikeParking : LevelCountdown<TimeControllerBikeParking>
{
    protected override InLevelScreens? Screens => UiManagerBikeParking.instance;
}
