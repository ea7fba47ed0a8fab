using Bayline.Engine.Core;
using Bayline.Engine.Prefs;

namespace Bayline.Game.Shell;

/// <summary>
/// The mode-selection screen: a mode button stores its number under "Mode_Select", shows the
/// loading screen and opens that mode's level grid <see cref="LoadingSeconds"/> later. Also moves
/// the highlight on from the first mode once the modes before are finished.
/// </summary>
public sealed class modeselction : Behaviour
{
    /// <summary>Seconds of game time between a mode button and its level grid.</summary>
    public const float LoadingSeconds = 5f;

    /// <summary>An unlocked value at or above this means every level of the mode has been won.</summary>
    public const int ModeFinishedAt = 20;

    public GameObject? levelselection_mode1;
    public GameObject? levelselection_mode2;
    public GameObject? levelselection_mode3;
    /// <summary>The bike-parking level grid, reached through <see cref="ModeFour"/>.</summary>
    public GameObject? levelselection_mode4;
    public GameObject? Loading;
    public GameObject? ModeSelection;
    public GameObject? flare1;
    public GameObject? falre2;
    public GameObject? flare3;

    protected override void Start()
    {
        if (Prefs.GetInt(SaveKeys.UnlockedLevels) >= ModeFinishedAt)
        {
            flare1!.SetActive(false);
            falre2!.SetActive(true);
        }
        if (Prefs.GetInt(SaveKeys.UnlockedLevelsBike) >= ModeFinishedAt)
        {
            flare1!.SetActive(false);
            falre2!.SetActive(false);
            flare3!.SetActive(true);
        }
    }

    public void ModeOne() => ChooseMode(ModeNumbers.CarTransport, nameof(Mode1));
    public void ModeTwo() => ChooseMode(ModeNumbers.BikeTransport, nameof(Mode2));
    public void ModeThree() => ChooseMode(ModeNumbers.CarParking, nameof(Mode3));

    /// <summary>Bike parking: stores 4 so a rider's fall fails the level, like the other modes' buttons.</summary>
    public void ModeFour() => ChooseMode(ModeNumbers.BikeParking, nameof(Mode4));

    public void Mode1() => OpenGrid(levelselection_mode1);
    public void Mode2() => OpenGrid(levelselection_mode2);
    public void Mode3() => OpenGrid(levelselection_mode3);
    public void Mode4() => OpenGrid(levelselection_mode4);

    /// <summary>True from a mode button's press until its grid opens.</summary>
    public bool IsOpeningGrid => IsInvoking();

    private void ChooseMode(int mode, string open)
    {
        // A second press during the wait would open two grids on top of each other.
        if (IsOpeningGrid) return;
        Prefs.SetInt(SaveKeys.ModeSelect, mode);
        Loading!.SetActive(true);
        ModeSelection!.SetActive(false);
        Invoke(open, LoadingSeconds);
    }

    private void OpenGrid(GameObject? grid)
    {
        Loading!.SetActive(false);
        grid!.SetActive(true);
    }
}
