using Bayline.Engine.Core;
using Bayline.Engine.Prefs;

namespace Bayline.Game.Shell;

/// <summary>
/// A reward button of the main menu: plays one chosen level of a mode, through the menu's usual
/// loading screen, whatever that mode's own progress is.
/// </summary>
public sealed class BonusLevel : Behaviour
{
    /// <summary>The mode number (see <see cref="ModeNumbers"/>).</summary>
    public int mode = ModeNumbers.BikeParking;
    /// <summary>The 0-based level to play.</summary>
    public int level;

    public void Play()
    {
        var menu = MainMenuHandler.ins!;
        // The rider-fall rule reads the mode, so a bonus bike level must store it like a mode button.
        Prefs.SetInt(SaveKeys.ModeSelect, mode);
        switch (mode)
        {
            case ModeNumbers.CarTransport: menu.SelectLevel(level); break;
            case ModeNumbers.BikeTransport: menu.SelectLevelBike(level); break;
            case ModeNumbers.CarParking: menu.SelectLevelParking(level); break;
            case ModeNumbers.BikeParking: menu.SelectLevelBikeParking(level); break;
            default: Log.Error($"BonusLevel on '{GameObject.Path}' has mode {mode}; use 1 to 4."); break;
        }
    }
}
