using Bayline.Engine.Core;
using Bayline.Engine.Prefs;

namespace Bayline.Game.Zigzag;

/// <summary>
/// Shows one of several scene variants (the times of day) and saves the next one, so each visit
/// of the scene shows the next variant in turn.
/// </summary>
public sealed class OMBSwitchObjects : Behaviour
{
    public List<GameObject> switchObjects = new();
    public int switchIndex;
    public string saveKeyName = "TimesOfDay";
    public int index;

    protected override void Start()
    {
        switchIndex = Prefs.GetInt(saveKeyName, switchIndex);
        for (index = 0; index < switchObjects.Count; index++)
            if (Alive(switchObjects[index])) switchObjects[index].SetActive(index == switchIndex);
        // An index outside the list (a shorter list than last time, a damaged store) shows none this visit and starts over.
        bool wraps = switchIndex < 0 || switchIndex >= switchObjects.Count - 1;
        Prefs.SetInt(saveKeyName, wraps ? 0 : switchIndex + 1);
    }
}
