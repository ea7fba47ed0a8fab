using Bayline.Engine.Rendering;
using Bayline.Packages.Ads;

namespace Bayline.Content.Ads;

/// <summary>The ads our ad service serves: the game's own modes, each with its picture and words true to how the mode plays here.</summary>
public static class HouseAds
{
    private static readonly Lazy<List<HouseAd>> _all = new(() =>
    [
        new("Try Bike Parking!", "50 tight bays, one motorbike. Can you park them all?", "PLAY", Color.Hex("#143049"), Color.Hex("#f5a623"))
            { Art = HouseAdArt.Parking(Color.Hex("#f5a623")) },
        new("Play Zigzag", "Click or press Space to turn. How far can you run before you fall?", "PLAY", Color.Hex("#0d3b4f"), Color.Hex("#7fe3f0"))
            { Art = HouseAdArt.Zigzag() },
        new("Car Transport", "Drive cars up the ramp and deliver them. 20 levels!", "DRIVE", Color.Hex("#3a1f1a"), Color.Hex("#ffb38a"))
            { Art = HouseAdArt.Transport() },
        new("Police Chase", "The patrol cars are after you: outrun them and don't get boxed in.", "ESCAPE", Color.Hex("#140f2e"), Color.Hex("#8fb4ff"))
            { Art = HouseAdArt.Chase() },
        new("Car Parking", "Park it right, keep your stars. 50 levels by the bay.", "PARK", Color.Hex("#15321f"), Color.Hex("#8fe3a1"))
            { Art = HouseAdArt.Parking(Color.Hex("#d64545")) },
    ]);

    public static IReadOnlyList<HouseAd> All => _all.Value;

    /// <summary>Has the ad service serve these ads from now on.</summary>
    public static void Register() => AdService.Settings.Creatives = [.. All];
}
