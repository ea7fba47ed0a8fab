using Bayline.Engine.Core;
using Bayline.Engine.Prefs;
using Bayline.Engine.UI;
using Bayline.Game.Level;

namespace Bayline.Game.Shell;

/// <summary>
/// A mode card's progress: how many levels are open, "6 / 20 levels open", from its unlocked key,
/// and the stars earned over the mode's levels out of all there are to earn, "37 / 60 ★".
/// </summary>
public sealed class ModeProgressText : Behaviour
{
    public string unlockedKey = SaveKeys.UnlockedLevels;
    public int levelCount = LevelCounts.CarTransport;
    /// <summary>The scene that plays the mode, which names its best-result keys.</summary>
    public string sceneName = SceneNames.CarTransport;
    /// <summary>Receives the stars line; null for a card that shows only the levels open.</summary>
    public UIText? starsText;

    protected override void Start()
    {
        int open = Math.Clamp(Prefs.GetInt(unlockedKey) + 1, 1, levelCount);
        if (GetComponent<UIText>() is { } text) text.Text = $"{open} / {levelCount} levels open";
        if (starsText is not null)
            starsText.Text = $"{BestResults.StarsEarned(sceneName, levelCount)} / {levelCount * BestResults.MaxStars} ★";
    }
}
