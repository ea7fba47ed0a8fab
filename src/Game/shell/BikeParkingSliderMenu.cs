using Bayline.Engine.Core;
using Bayline.Engine.Platform;

namespace Bayline.Game.Shell;

/// <summary>
/// The bike-parking level grid: like <see cref="SliderMenu"/>, but its locks always follow
/// "UnlockedLevelsBikeParking", which the bike-parking success screen raises.
/// </summary>
public sealed class BikeParkingSliderMenu : Behaviour
{
    /// <summary>The lock overlays in level order; entry i covers the button of level i.</summary>
    public List<GameObject> Slide_Locks = new();

    protected override void Awake()
    {
        Device.KeepScreenAwake = true;
        LevelLocks.Apply(Slide_Locks, SaveKeys.UnlockedLevelsBikeParking, LevelCounts.BikeParking);
    }
}
