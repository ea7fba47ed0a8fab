using Bayline.Engine.Core;
using Bayline.Packages.Bikes;

namespace Bayline.Game.Level;

/// <summary>The in-level screens of bike parking ("GamePlayBikeParkingMode").</summary>
public sealed class UiManagerBikeParking : InLevelScreens
{
    private static readonly GameStatic<UiManagerBikeParking?> _instance = new();
    public static UiManagerBikeParking? instance { get => _instance.Value; set => _instance.Value = value; }

    /// <summary>Shown for the first 2 s of a level.</summary>
    public GameObject start_effect = null!;

    /// <summary>The bike-parking level being played, 0..49.</summary>
    public int LevelIndexBikeParking { get => levelIndex; set => levelIndex = value; }

    public override LevelMode Mode => LevelMode.BikeParking;
    protected override ILevelSetup Setup => GameControllerBikeParking.instance!;

    protected override void RegisterInstance()
    {
        instance = this;
        RiderFall.Handler = RiderFallRule.Shared;
    }

    protected override void Start()
    {
        start_effect.SetActive(true);
        Invoke(nameof(startfalse), 2f);
    }

    public void startfalse() => start_effect.SetActive(false);
}
