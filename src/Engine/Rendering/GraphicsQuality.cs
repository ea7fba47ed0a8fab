using Bayline.Engine.Core;

namespace Bayline.Engine.Rendering;

/// <summary>How much of the sun's shadows the renderer draws.</summary>
public enum ShadowQuality { Off = 0, Low = 1, High = 2 }

/// <summary>
/// The player's picture choices, read by the renderer and the window every frame, so a change
/// shows at the next frame. The game fills it from its saved settings.
/// </summary>
public sealed class GraphicsQuality : IEngineSystem
{
    public const float MinResolutionScale = 0.5f;
    /// <summary>Frame caps the game offers; 0 follows the display's refresh rate, -1 is no cap.</summary>
    public static readonly int[] FrameCaps = [0, 30, 60, 120, -1];

    private float _resolutionScale = 1f;
    private int _frameCap;

    public ShadowQuality Shadows { get; set; } = ShadowQuality.High;

    /// <summary>Share of the window's width and height the 3D world is drawn at, 0.5..1; the UI stays sharp.</summary>
    public float ResolutionScale
    {
        get => _resolutionScale;
        set => _resolutionScale = float.IsFinite(value) ? Math.Clamp(value, MinResolutionScale, 1f) : 1f;
    }

    /// <summary>Frames per second at most: 0 the display's rate, -1 none, else that rate (one of <see cref="FrameCaps"/>).</summary>
    public int FrameCap
    {
        get => _frameCap;
        set => _frameCap = Array.IndexOf(FrameCaps, value) >= 0 ? value : 0;
    }

    private float _effects = 1f;

    /// <summary>
    /// Share of the optional effects to show, 0..1: tyre smoke and skid marks, sparks, bursts on a
    /// win. 0 shows none of them; the game plays the same at every value.
    /// </summary>
    public float EffectsDetail
    {
        get => _effects;
        set => _effects = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    /// <summary>Borderless fullscreen rather than a window.</summary>
    public bool Fullscreen { get; set; }
}
