using System.Numerics;
using Bayline.Engine.UI;

namespace Bayline.Packages.Ads;

/// <summary>Where the seven banner anchors are on the UI canvas, and the canvases ads draw on.</summary>
public static class AdLayout
{
    /// <summary>Banners draw above every screen of the game, below the consent form.</summary>
    public const int BannerSortOrder = 850;
    /// <summary>Full-screen ads draw above everything, banners and the consent form included.</summary>
    public const int FullScreenSortOrder = 1000;

    /// <summary>The anchor (and pivot) of a position, 0..1 from the canvas's top-left corner.</summary>
    public static Vector2 Anchor(AdPosition position) => position switch
    {
        AdPosition.Top => new(0.5f, 0f),
        AdPosition.Bottom => new(0.5f, 1f),
        AdPosition.TopLeft => new(0f, 0f),
        AdPosition.TopRight => new(1f, 0f),
        AdPosition.BottomLeft => new(0f, 1f),
        AdPosition.BottomRight => new(1f, 1f),
        _ => new(0.5f, 0.5f),
    };

    /// <summary>The rect a banner of <paramref name="size"/> covers at <paramref name="position"/>, canvas pixels.</summary>
    public static RectF BannerRect(AdPosition position, AdSize size)
    {
        var a = Anchor(position);
        float x = Canvas.ReferenceWidth * a.X - size.Width * a.X;
        float y = Canvas.ReferenceHeight * a.Y - size.Height * a.Y;
        return new RectF(x, y, size.Width, size.Height);
    }

    /// <summary>Test ads wear a "Test ad" badge, served for an ad unit id naming a test unit.</summary>
    public static bool IsTestUnit(string adUnitId) => adUnitId.Contains("test", StringComparison.OrdinalIgnoreCase);
}
