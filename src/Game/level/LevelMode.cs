using Bayline.Game.Shell;

namespace Bayline.Game.Level;

/// <summary>
/// What tells the four level modes apart for their screens: saved-progress keys, scene, level
/// count and the log texts. One instance per mode; the screens classes pick theirs.
/// </summary>
public sealed record LevelMode(
    string Name,
    string SelectedLevelKey,
    string UnlockedLevelsKey,
    string SceneName,
    int LevelCount,
    string NextLevelLogText,
    string? WakeLogText,
    bool LogsInRangeCheck)
{
    public static readonly LevelMode CarTransport = new("car transport", SaveKeys.SelectedLevelIndex, SaveKeys.UnlockedLevels,
        SceneNames.CarTransport, LevelCounts.CarTransport, "Slected Level", null, LogsInRangeCheck: false);

    public static readonly LevelMode BikeTransport = new("bike transport", SaveKeys.SelectedLevelIndexBike, SaveKeys.UnlockedLevelsBike,
        SceneNames.BikeTransport, LevelCounts.BikeTransport, "Slected Level", "Level No=", LogsInRangeCheck: true);

    public static readonly LevelMode CarParking = new("car parking", SaveKeys.SelectedLevelIndexParking, SaveKeys.UnlockedLevelsParking,
        SceneNames.CarParking, LevelCounts.CarParking, "Selected Level Parking", "Level No Parking=", LogsInRangeCheck: true);

    public static readonly LevelMode BikeParking = new("bike parking", SaveKeys.SelectedLevelIndexBikeParking, SaveKeys.UnlockedLevelsBikeParking,
        SceneNames.BikeParking, LevelCounts.BikeParking, "Selected Level Parking", "Level No Parking=", LogsInRangeCheck: true);
}
