using Bayline.Engine.Rendering;

namespace Bayline.Content.Ui;

/// <summary>How a button made by <see cref="UiFactory.Button"/> looks. Sizes are canvas pixels.</summary>
public sealed record ButtonStyle(Color Background, Color TextColor, float FontSize = 30f, float CornerRadius = 14f)
{
    /// <summary>The main action of a screen (Play, OK, Yes).</summary>
    public static readonly ButtonStyle Primary = new(UiPalette.Primary, UiPalette.PrimaryText);
    public static readonly ButtonStyle Secondary = new(UiPalette.Secondary, UiPalette.Text);
    public static readonly ButtonStyle Danger = new(UiPalette.Danger, UiPalette.Text);
    /// <summary>Small square buttons: back arrows, page arrows, close.</summary>
    public static readonly ButtonStyle Icon = new(UiPalette.Secondary, UiPalette.Text, 34f, 30f);
}
