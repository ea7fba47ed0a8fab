using Bayline.Engine.Core;

namespace Bayline.Game.Level;

/// <summary>The level setup of bike parking ("GamePlayBikeParkingMode"); the bike's camera keeps the target the scene gave it.</summary>
public sealed class GameControllerBikeParking : ParkingLevelSetup
{
    private static readonly GameStatic<GameControllerBikeParking?> _instance = new();
    public static GameControllerBikeParking? instance { get => _instance.Value; set => _instance.Value = value; }

    protected override InLevelScreens Screens => UiManagerBikeParking.instance!;
    protected override bool TargetsFollowCamera => false;
    protected override int[] PartsUsed => VehicleParts.BikePart;
    protected override void RegisterInstance() => instance = this;
}
