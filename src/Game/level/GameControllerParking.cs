using Bayline.Engine.Core;

namespace Bayline.Game.Level;

/// <summary>The level setup of car parking ("GamePlayParkingMode"); the follow camera follows the car.</summary>
public sealed class GameControllerParking : ParkingLevelSetup
{
    private static readonly GameStatic<GameControllerParking?> _instance = new();
    public static GameControllerParking? instance { get => _instance.Value; set => _instance.Value = value; }

    protected override InLevelScreens Screens => UiManagerParking.instance!;
    protected override bool TargetsFollowCamera => true;
    protected override int[] PartsUsed => VehicleParts.CarPart;
    protected override void RegisterInstance() => instance = this;
}
