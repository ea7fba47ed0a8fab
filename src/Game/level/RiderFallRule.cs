using Bayline.Engine.Core;
using Bayline.Engine.Prefs;
using Bayline.Game.Shell;
using Bayline.Game.Transport;
using Bayline.Packages.Bikes;

namespace Bayline.Game.Level;

/// <summary>
/// What a rider's fall means, by the mode stored under "Mode_Select": 2 fails the bike-transport
/// level, 4 the bike-parking level; any other mode ignores the fall. The bike package calls it
/// 3 s after the fall. A fall reported while that mode's screens are not loaded does nothing.
/// </summary>
public sealed class RiderFallRule : IRiderFallHandler
{
    public static readonly RiderFallRule Shared = new();

    /// <summary>What the fail panel says after a fall.</summary>
    public const string FellText = "The rider fell off! Keep the bike upright.";

    public void RiderFell(BikeController bike)
    {
        // Only the player's own rider: a ghost showing the way may topple without failing anything.
        if (bike.IsActiveAndEnabled && !bike.GameObject.CompareTag(TransportTags.Player)) return;
        InLevelScreens? screens = Prefs.GetInt(SaveKeys.ModeSelect, 0) switch
        {
            ModeNumbers.BikeTransport => UiManagerBike.instance,
            ModeNumbers.BikeParking => UiManagerBikeParking.instance,
            _ => null,
        };
        if (!EngineObject.Alive(screens)) return;
        screens!.FailReason = FellText;
        screens.OnFail();
    }
}
