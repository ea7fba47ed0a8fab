namespace Bayline.Game.Level;

/// <summary>The level setup of car parking ("GamePlayParkingMode"); the follow camera follows the car.</summary>
public sealed class GameControllerParking : ParkingLevelSetup
{
    public static GameControllerParking? instance;

    protected override InLevelScreens Screens => UiManagerParking.instance!;
    protected override bool TargetsFollowCamera => true;
    protected override int[] PartsUsed => VehicleParts.CarPart;
    protected override void RegisterInstance() => instance = this;
}
