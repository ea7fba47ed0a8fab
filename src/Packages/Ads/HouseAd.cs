using Bayline.Engine.Rendering;

namespace Bayline.Packages.Ads;

/// <summary>
/// One of our own test ads: words, colours and an optional picture. The game registers its house
/// ads (its own modes) in <see cref="AdServiceSettings.Creatives"/>.
/// </summary>
public sealed record HouseAd(string Title, string Tagline, string CallToAction, Color Background, Color Accent)
{
    /// <summary>Drawn on the left of banners and above the words of full-screen ads; none draws a plain panel.</summary>
    public Picture? Art { get; init; }

    /// <summary>Test ads the service serves when the game has registered none of its own.</summary>
    public static IReadOnlyList<HouseAd> Defaults { get; } =
    [
        new("Bayline test ad", "This is a test ad served by the game itself.", "OK", Color.Hex("#1f3b5a"), Color.Hex("#f5a623")),
    ];
}
