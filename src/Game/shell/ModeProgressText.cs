namespace Bayline.Game;

/// <summary>Shows how many levels of a mode are open, as "6 / 20 levels open", from its unlocked key.</summary>
public sealed class ModeProgressText : Behaviour
{
    public string unlockedKey = SaveKeys.UnlockedLevels;
    public int levelCount = LevelCounts.CarTransport;

    protected override void Start()
    {
        int open = Math.Clamp(Prefs.GetInt(unlockedKey) + 1, 1, levelCount);
        if (GetComponent<UIText>() is { } text) text.Text = $"{open} / {levelCount} levels open";
    }
}
