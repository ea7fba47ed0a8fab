using Bayline.Engine.Audio;
using Bayline.Engine.Core;
using Bayline.Engine.Platform;
using Bayline.Engine.Prefs;
using Bayline.Engine.UI;

namespace Bayline.Game.Shell;

/// <summary>
/// Starts the play scenes from the main menu: stores the chosen level, shows the loading screen
/// and loads the mode's scene <see cref="LoadingSeconds"/> later; starts the mini-games at once;
/// runs the exit panel and the button click.
/// </summary>
public sealed class MainMenuHandler : Behaviour
{
    /// <summary>Seconds of game time the loading screen shows before a level scene loads.</summary>
    public const float LoadingSeconds = 5f;

    /// <summary>The unlocked level (0-based) at which the bonus buttons become usable: the mode's last level is open.</summary>
    public const int BonusUnlockLevel = 19;

    public GameObject? loadingScreen;
    public GameObject? exitpanel;
    public GameObject? mainmenu_panel;
    /// <summary>Carries the audio source of the click sound.</summary>
    public GameObject? buttonsound;
    /// <summary>Usable once "UnlockedLevels" reaches <see cref="BonusUnlockLevel"/>.</summary>
    public GameObject? Armybike;
    /// <summary>Usable once "UnlockedLevelsBike" reaches <see cref="BonusUnlockLevel"/>.</summary>
    public GameObject? ArmyShooting;

    private static readonly GameStatic<MainMenuHandler?> _ins = new();
    /// <summary>The live menu handler.</summary>
    public static MainMenuHandler? ins { get => _ins.Value; set => _ins.Value = value; }

    protected override void Awake()
    {
        ins = this;
        Device.KeepScreenAwake = true;
        // Home from a paused or failed level arrives with the time scale at 0.
        Time.TimeScale = 1f;
    }

    protected override void Start()
    {
        if (Prefs.GetInt(SaveKeys.UnlockedLevels) >= BonusUnlockLevel) Armybike!.GetComponent<UIButton>()!.Interactable = true;
        if (Prefs.GetInt(SaveKeys.UnlockedLevelsBike) >= BonusUnlockLevel) ArmyShooting!.GetComponent<UIButton>()!.Interactable = true;
    }

    protected override void OnDestroy()
    {
        if (ins == this) ins = null;
    }

    public void SelectLevel(int LevelIndex) => StartLevel(SaveKeys.SelectedLevelIndex, LevelIndex, nameof(delay));

    public void SelectLevelBike(int LevelIndexBike) => StartLevel(SaveKeys.SelectedLevelIndexBike, LevelIndexBike, nameof(delaybike));

    public void SelectLevelParking(int LevelIndexParking) => StartLevel(SaveKeys.SelectedLevelIndexParking, LevelIndexParking, nameof(delayparking));

    public void SelectLevelBikeParking(int LevelIndexBikeParking) => StartLevel(SaveKeys.SelectedLevelIndexBikeParking, LevelIndexBikeParking, nameof(delaybikeparking));

    public void delay() => SceneManager.LoadScene(SceneNames.CarTransport);
    public void delaybike() => SceneManager.LoadScene(SceneNames.BikeTransport);
    public void delayparking() => SceneManager.LoadScene(SceneNames.CarParking);
    public void delaybikeparking() => SceneManager.LoadScene(SceneNames.BikeParking);

    public void LoadZigZag() => SceneManager.LoadScene(SceneNames.Zigzag);
    public void LoadPoliceChase() => SceneManager.LoadScene(SceneNames.PoliceChase);

    public void QuitPannel()
    {
        mainmenu_panel!.SetActive(false);
        exitpanel!.SetActive(true);
    }

    /// <summary>The exit panel's "no": back to the main panel.</summary>
    public void CloseQuitPannel()
    {
        exitpanel!.SetActive(false);
        mainmenu_panel!.SetActive(true);
    }

    public void QuitGame() => Device.Quit();

    public void buttonaudio() => buttonsound!.GetComponent<AudioSource>()!.Play();

    /// <summary>True from a level button's press until its scene replaces the menu.</summary>
    public bool IsLoadingLevel => IsInvoking();

    private void StartLevel(string key, int level, string load)
    {
        // A second level press while one is loading would queue a second scene load.
        if (IsLoadingLevel) return;
        Prefs.SetInt(key, level);
        loadingScreen!.SetActive(true);
        Invoke(load, LoadingSeconds);
    }
}
