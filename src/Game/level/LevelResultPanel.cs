using Bayline.Engine.Core;
using Bayline.Engine.UI;
using Bayline.Game.Mechanics;

namespace Bayline.Game.Level;

/// <summary>
/// Fills an end-of-level or pause panel when it opens: the level number, the stars kept, the time
/// left, and for a failed level why it failed.
/// </summary>
public sealed class LevelResultPanel : Behaviour
{
    public InLevelScreens screens = null!;
    /// <summary>The level's countdown, or null for a panel that shows no time.</summary>
    public LevelCountdown? countdown;
    /// <summary>The vehicle's hit counter, or null where hits are not counted.</summary>
    public HurdleHitDetector? hits;
    public UIText? LevelText;
    public UIText? TimeText;
    public UIText? ReasonText;
    /// <summary>Shown on the complete panel when the win beat the level's best.</summary>
    public GameObject? NewBestBadge;
    /// <summary>
    /// The lit star icons, in order; the first <see cref="HurdleHitDetector.StarsLeft"/> show. On a
    /// failure only the stars the bumps left show (none where bumps are not counted): nothing is won.
    /// </summary>
    public GameObject[] StarIcons = [];

    protected override void OnEnable()
    {
        if (LevelText is not null) LevelText.Text = "LEVEL " + (screens.PlayedLevel + 1);
        bool failed = screens.Ending is LevelEnd.Failed or LevelEnd.TimedOut;
        int stars = hits?.StarsLeft ?? (failed ? 0 : StarIcons.Length);
        for (int i = 0; i < StarIcons.Length; i++) StarIcons[i].SetActive(i < stars);
        var win = screens.Ending == LevelEnd.Won ? screens.Win : null;
        NewBestBadge?.SetActive(win is { NewBest: true });
        if (win is not null)
        {
            ShowWin(win);
            return;
        }
        if (TimeText is not null && countdown is not null)
        {
            // Cut like the HUD clock, so the panel and the clock behind it read the same second.
            int left = (int)countdown.SecondsLeft;
            TimeText.Text = "Time left  " + LevelCountdown.Format(left / 60, left % 60);
        }
        if (ReasonText is not null)
        {
            ReasonText.Text = screens.Ending switch
            {
                LevelEnd.TimedOut => "Time's up! Park before the clock runs out.",
                LevelEnd.Failed when screens.FailReason is { } reason => reason,
                LevelEnd.Failed when hits is null || hits.StarsLeft > 0 => "Watch out for water and edges!",
                LevelEnd.Failed => "Too many bumps! Four hits end the level.",
                _ => "",
            };
        }
    }

    private static string Score(LevelResult r) => $"{r.Stars}★ {LevelResult.FormatTime(r.Seconds)}";

    private void ShowWin(WinRecord win)
    {
        if (TimeText is not null)
        {
            string time = "Time  " + LevelResult.FormatTime(win.Result.Seconds);
            TimeText.Text = win.PreviousBest is not { } before ? time
                : win.NewBest ? $"{time}   (was {Score(before)})"
                : $"{time}   Best  {Score(before)}";
        }
        if (ReasonText is not null)
        {
            var lost = hits?.StarsLostTo ?? [];
            ReasonText.Text = lost.Count switch
            {
                0 => "",
                1 => "A star lost to " + lost[0],
                _ => "Stars lost to " + string.Join(", ", lost.Take(lost.Count - 1)) + " and " + lost[^1],
            };
        }
    }
}
