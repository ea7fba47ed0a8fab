using Bayline.Engine.Core;
using Bayline.Engine.Platform;
using Bayline.Engine.Prefs;

namespace Bayline.Game.Shell;

/// <summary>
/// A level grid of car transport, bike transport or car parking: when it wakes it shows a lock
/// overlay on every closed level of the mode in "Mode_Select" and hides it on every open one.
/// The grid shows the progress of the moment it wakes.
/// </summary>
public sealed class SliderMenu : Behaviour
{
    /// <summary>The grid's pages or rows; kept for the scene, not read.</summary>
    public List<GameObject> Slides = new();
    /// <summary>The lock overlays in level order; entry i covers the button of level i.</summary>
    public List<GameObject> Slide_Locks = new();

    protected override void Awake()
    {
        Device.KeepScreenAwake = true;
        switch (Prefs.GetInt(SaveKeys.ModeSelect))
        {
            case ModeNumbers.CarTransport: LevelLocks.Apply(Slide_Locks, SaveKeys.UnlockedLevels, LevelCounts.CarTransport); break;
            case ModeNumbers.BikeTransport: LevelLocks.Apply(Slide_Locks, SaveKeys.UnlockedLevelsBike, LevelCounts.BikeTransport); break;
            case ModeNumbers.CarParking: LevelLocks.Apply(Slide_Locks, SaveKeys.UnlockedLevelsParking, LevelCounts.CarParking); break;
        }
    }
}
