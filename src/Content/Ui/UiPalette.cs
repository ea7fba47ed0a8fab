using Bayline.Engine.Rendering;

namespace Bayline.Content.Ui;

/// <summary>The game's UI colours, so every screen reads as one game.</summary>
public static class UiPalette
{
    /// <summary>Full-screen dimming behind pop-up panels.</summary>
    public static readonly Color Scrim = new(0.02f, 0.05f, 0.1f, 0.6f);
    /// <summary>The face of panels and cards.</summary>
    public static readonly Color Panel = Color.Hex("#10263dee");
    public static readonly Color PanelEdge = Color.Hex("#2f6f9f");
    public static readonly Color Primary = Color.Hex("#f5a623");
    public static readonly Color PrimaryText = Color.Hex("#1a1206");
    public static readonly Color Secondary = Color.Hex("#2b6cb0");
    public static readonly Color Danger = Color.Hex("#d64545");
    public static readonly Color Success = Color.Hex("#3aa55d");
    public static readonly Color Text = Color.Hex("#f4f7fb");
    public static readonly Color MutedText = Color.Hex("#a9bfd6");
    public static readonly Color BarBack = Color.Hex("#0b1a2a");
    public static readonly Color BarFill = Color.Hex("#f5a623");
    /// <summary>A star earned, on the HUD, the result panels, the level tiles and the mode cards.</summary>
    public static readonly Color Star = Color.Hex("#ffd23f");
    /// <summary>A closed level tile: opaque, so nothing beneath shows through.</summary>
    public static readonly Color Locked = Color.Hex("#142638");
    /// <summary>The frame round the focused button: bright against both the dark and the light cards.</summary>
    public static readonly Color Focus = Color.Hex("#ffe066");
}
