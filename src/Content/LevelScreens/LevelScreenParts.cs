/*
 * Carries the finished level screens from LevelScreensBuilder.Build to Wire, which passes them to
 * the mode's scripts. The required, init-only properties make the compiler reject an instance with
 * a piece left out, while Bindings is filled just after construction and turned into click
 * handlers by Wire.
 */
using Bayline.Engine.Core;
using Bayline.Engine.UI;
using Bayline.Game.Level;

namespace Bayline.Content.LevelScreens;

/// <summary>The objects of a level's screens, as <see cref="LevelScreensBuilder"/> made them.</summary>
public sealed class LevelScreenParts
{
    public required GameObject Canvas { get; init; }
    public required GameObject Pause { get; init; }
    public required GameObject Reset { get; init; }
    public required GameObject Timer { get; init; }
    public required UIText TimerText { get; init; }
    public required UIText TimeUpText { get; init; }
    public required GameObject ParkingImage { get; init; }
    public required GameObject StartEffect { get; init; }
    public required GameObject HintPanel { get; init; }
    public required Typing Typing { get; init; }
    public required GameObject HitFlash { get; init; }
    /// <summary>
    /// Index 0 is the rightmost star in the HUD, as the first bump puts out star 0.
    /// </summary>
    public required GameObject[] Stars { get; init; }
    public required GameObject PausePannel { get; init; }
    public required GameObject CompletePannel { get; init; }
    public required GameObject FailPannel { get; init; }
    public required GameObject ButtonSound { get; init; }
    public required UIText LoadError { get; init; }
    /// <summary>
    /// Wire gives each panel the same screens, countdown and hit detector.
    /// </summary>
    public required LevelResultPanel[] ResultPanels { get; init; }
    public required UIButton[] PauseButtons { get; init; }

    /// <summary>Buttons by what they do, bound by <see cref="LevelScreensBuilder.Wire"/>.</summary>
    internal readonly List<(UIButton Button, Action<InLevelScreens> Action)> Bindings = new();
}
