using Bayline.Engine.UI;

namespace Bayline.Packages.Ads;

/// <summary>What kind of banner size a request asks for.</summary>
public enum AdSizeKind { Banner, SmartBanner, Leaderboard, MediumRectangle, AnchoredAdaptive }

/// <summary>
/// A banner's size in canvas pixels of the 1280×720 UI canvas (so it scales with the window as
/// every other piece of UI does).
/// </summary>
public readonly record struct AdSize(AdSizeKind Kind, int Width, int Height)
{
    /// <summary>The standard banner, 320 × 50.</summary>
    public static readonly AdSize Banner = new(AdSizeKind.Banner, 320, 50);
    /// <summary>The leaderboard, 728 × 90.</summary>
    public static readonly AdSize Leaderboard = new(AdSizeKind.Leaderboard, 728, 90);
    /// <summary>The medium rectangle, 300 × 250.</summary>
    public static readonly AdSize MediumRectangle = new(AdSizeKind.MediumRectangle, 300, 250);

    /// <summary>
    /// The full canvas width, 32 px high on short screens (up to 400 px), 50 px up to 720 px and
    /// 90 px above; our canvas is always 720 px high, so 1280 × 50.
    /// </summary>
    public static AdSize SmartBanner => new(AdSizeKind.SmartBanner, (int)Canvas.ReferenceWidth, SmartHeight(Canvas.ReferenceHeight));

    /// <summary>
    /// A banner of the given width (canvas pixels) whose height suits the screen in its current
    /// orientation: 15 % of the canvas height, kept between 50 and 90 px.
    /// </summary>
    public static AdSize CurrentOrientationAnchoredAdaptive(int width)
    {
        if (width <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"An adaptive banner needs a positive width (was {width}).");
        int height = Math.Clamp((int)MathF.Round(Canvas.ReferenceHeight * 0.15f), 50, 90);
        return new AdSize(AdSizeKind.AnchoredAdaptive, Math.Min(width, (int)Canvas.ReferenceWidth), height);
    }

    /// <summary>The full width of the screen in canvas pixels, for an adaptive banner across it.</summary>
    public static int FullWidth => (int)Canvas.ReferenceWidth;

    private static int SmartHeight(float screenHeight) => screenHeight <= 400 ? 32 : screenHeight <= 720 ? 50 : 90;
}
