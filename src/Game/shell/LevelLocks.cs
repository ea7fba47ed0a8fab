using Bayline.Engine.Core;
using Bayline.Engine.Prefs;

namespace Bayline.Game.Shell;

/// <summary>Shows the lock overlays of a level grid from a mode's unlocked key.</summary>
public static class LevelLocks
{
    /// <summary>
    /// Shows every overlay, logs "lock: " and the unlocked value, clamps the stored value to the
    /// mode's last level once every level has been won, then hides the overlays of levels 0 up to
    /// and including the value. Overlays past the end of the list are never touched.
    /// </summary>
    /// <param name="locks">The overlays in level order; entry i covers level i.</param>
    /// <param name="unlockedKey">The mode's unlocked key.</param>
    /// <param name="levelCount">The mode's number of levels; a value at or above it is stored back as count − 1.</param>
    public static void Apply(IReadOnlyList<GameObject> locks, string unlockedKey, int levelCount)
    {
        foreach (var overlay in locks) overlay.SetActive(true);
        int unlocked = Prefs.GetInt(unlockedKey);
        Log.Info("lock: " + unlocked);
        if (unlocked >= levelCount)
        {
            unlocked = levelCount - 1;
            Prefs.SetInt(unlockedKey, unlocked);
        }
        int last = Math.Min(unlocked, locks.Count - 1);
        for (int i = 0; i <= last; i++) locks[i].SetActive(false);
    }
}
