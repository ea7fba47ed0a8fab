using Bayline.Engine.Audio;
using Bayline.Engine.Core;
using Bayline.Engine.Physics;
using Bayline.Engine.Prefs;
using Bayline.Game.Mechanics;
using Bayline.Game.Shell;
using Bayline.Packages.Bikes;
using Bayline.Packages.Vehicles;

namespace Bayline.Game.Level;

/// <summary>
/// The in-level screens of one level mode: the played level's index (read from saved progress
/// when the object wakes), the pause, complete and fail panels, the button actions and the three
/// ways a level ends. The four modes' screens classes derive from it and differ only in keys,
/// scene, level count and a few steps (see <see cref="LevelMode"/> and the virtual hooks).
/// </summary>
/// <remarks>
/// Once a level has been won, later failures (a time-out, a pending fatal hit) are ignored, and a
/// level that has failed cannot be won any more: one level never shows both end panels.
/// </remarks>
public abstract class InLevelScreens : Behaviour
{
    /// <summary>The pause button; the level setup switches it on when the level begins.</summary>
    public GameObject Pause = null!;
    /// <summary>The reset-vehicle button; kept for the scene's layout, no operation reads it.</summary>
    public GameObject Reset = null!;
    public GameObject PausePannel = null!;
    public GameObject CompletePannel = null!;
    /// <summary>Shown on failure and on time-up.</summary>
    public GameObject FailPannel = null!;
    /// <summary>The parking progress image (a fill image), filled by the bay detectors.</summary>
    public GameObject ParkingImage = null!;
    /// <summary>The countdown display; switching it on starts the countdown.</summary>
    public GameObject Timer = null!;
    /// <summary>The object carrying the vehicle follow camera (used by <see cref="ResetPosition"/>).</summary>
    public GameObject cam = null!;
    /// <summary>The object whose audio source is the button sound.</summary>
    public GameObject audio = null!;

    /// <summary>The level's countdown, which times a win; null where none is wired.</summary>
    public LevelCountdown? countdown;
    /// <summary>The vehicle's hit counter, which decides the stars; null where hits are not counted (all stars kept).</summary>
    public HurdleHitDetector? hits;

    /// <summary>0-based index of the level being played; fixed for the object's life.</summary>
    protected int levelIndex;

    /// <summary>The level being played, whatever the mode calls its field.</summary>
    public int PlayedLevel => levelIndex;

    /// <summary>How the level has ended so far.</summary>
    public LevelEnd Ending { get; private set; }

    /// <summary>Why the level failed, for the fail panel, when the cause is not the bumps; set just before <see cref="OnFail"/>.</summary>
    public string? FailReason { get; set; }

    /// <summary>The win just recorded: this result, the best kept before it, and whether it beat that; null until a win.</summary>
    public WinRecord? Win { get; private set; }

    /// <summary>
    /// Set once the level has been shown to the player (a ghost drove it for them): a win then
    /// opens the next level but keeps no best result.
    /// </summary>
    public bool Assisted { get; set; }

    /// <summary>Set while a recorded run is watched again: its win was kept when it was driven.</summary>
    public bool Replaying { get; set; }

    /// <summary>Set while a replay or a shown way has the screen in place of the panels: the level's keys leave it alone.</summary>
    public bool Watching { get; set; }

    /// <summary>Keys, scene, level count and log texts of this mode.</summary>
    public abstract LevelMode Mode { get; }

    /// <summary>The mode's level setup controller (its static instance).</summary>
    protected abstract ILevelSetup Setup { get; }

    /// <summary>Stores this object in the class's static instance.</summary>
    protected abstract void RegisterInstance();

    protected override void Awake()
    {
        RegisterInstance();
        levelIndex = Prefs.GetInt(Mode.SelectedLevelKey, 0);
        if (Mode.WakeLogText is { } text) Log.Info(text + levelIndex);
    }

    // ---- hooks for the modes ----

    /// <summary>The mode's vehicle part hidden while paused (false) and shown again on resume (true).</summary>
    protected virtual void SwitchPausedVehiclePart(bool active) { }

    /// <summary>Whether pause and resume switch the driving controls.</summary>
    protected virtual bool PauseSwitchesControls => true;

    /// <summary>Next after the mode's last level: chain on to the next mode or back to the menu.</summary>
    protected virtual void AfterLastLevel() => SceneManager.LoadScene(SceneNames.MainMenu);

    protected virtual void AfterSuccess() { }
    protected virtual void AfterFail() { }

    // ---- buttons ----

    public void PauseButton()
    {
        SwitchPausedVehiclePart(false);
        PlayButtonSound();
        Time.TimeScale = 0f;
        StaticVariable.count = 0;
        PausePannel.SetActive(true);
        if (PauseSwitchesControls) Setup.CarControllerObject.SetActive(false);
    }

    public void ResumeButton()
    {
        SwitchPausedVehiclePart(true);
        PlayButtonSound();
        Time.TimeScale = 1f;
        PausePannel.SetActive(false);
        if (PauseSwitchesControls) Setup.CarControllerObject.SetActive(true);
    }

    /// <summary>Reloads the active scene in the background; the stored level is unchanged, so the same level plays.</summary>
    public void RestartButton()
    {
        PlayButtonSound();
        SceneManager.LoadSceneAsync(SceneManager.ActiveScene.BuildIndex);
        Setup.CarControllerObject.SetActive(true);
        Time.TimeScale = 1f;
        StaticVariable.count = 0;
    }

    /// <summary>Loads the main menu; the time scale is left for the menu to restore.</summary>
    public void HomeButton()
    {
        PlayButtonSound();
        SceneManager.LoadScene(SceneNames.MainMenu);
        StaticVariable.count = 0;
    }

    /// <summary>
    /// Advances the stored selected level and loads the scene that plays it; after the mode's last
    /// level it chains on (<see cref="AfterLastLevel"/>). A stored level outside the mode's range does nothing.
    /// </summary>
    public void NextLevelButton()
    {
        PlayButtonSound();
        string key = Mode.SelectedLevelKey;
        Log.Info("level no in function :" + Prefs.GetInt(key, 0));
        int stored = Prefs.GetInt(key, 0);
        if (stored >= Mode.LevelCount || stored < 0) return;
        if (Mode.LogsInRangeCheck) Log.Info("level no in if conditions :" + stored);
        Prefs.SetInt(key, stored + 1);
        int next = Prefs.GetInt(key, 0);
        Log.Info(Mode.NextLevelLogText + next);
        Time.TimeScale = 1f;
        StaticVariable.count = 0;
        if (next < Mode.LevelCount) SceneManager.LoadScene(Mode.SceneName);
        else AfterLastLevel();
    }

    // ---- the ends of a level ----

    /// <summary>
    /// Records the win: winning the highest open level opens exactly one more. Shows the complete
    /// panel and switches the played level's content off. Time scale and controls are the caller's.
    /// </summary>
    public void SuccessPannel()
    {
        if (Ending is LevelEnd.Failed or LevelEnd.TimedOut)
        {
            Log.Info($"{GetType().Name}: success ignored, the level has already ended ({Ending})");
            return;
        }
        Ending = LevelEnd.Won;
        int selected = Prefs.GetInt(Mode.SelectedLevelKey, 0);
        int unlocked = Prefs.GetInt(Mode.UnlockedLevelsKey, 0);
        using (Prefs.Batch()) // the next level opens together with this one's best result
        {
            if (selected == unlocked) Prefs.SetInt(Mode.UnlockedLevelsKey, unlocked + 1);
            RecordBest();
        }
        AfterSuccess();
        CompletePannel.SetActive(true);
        HideLevelRoot();
    }

    /// <summary>Switches the played level's root off; a stored index past the list (as the set-up guards against) leaves them all alone.</summary>
    protected void HideLevelRoot()
    {
        if (levelIndex >= 0 && levelIndex < Setup.LevelRoots.Count) Setup.LevelRoots[levelIndex].SetActive(false);
    }

    /// <summary>Fails the level: controls off, fail panel shown, time frozen.</summary>
    public void OnFail()
    {
        if (IgnoredAfterWin("failure")) return;
        if (Ending == LevelEnd.None) Ending = LevelEnd.Failed;
        StaticVariable.count = 0;
        Setup.CarControllerObject.SetActive(false);
        Time.TimeScale = 0f;
        FailPannel.SetActive(true);
        Time.TimeScale = 0f;
        AfterFail();
    }

    /// <summary>The countdown ran out: fail panel shown, controls off, time frozen.</summary>
    public void OnTimesUp()
    {
        if (IgnoredAfterWin("time-up")) return;
        if (Ending == LevelEnd.None) Ending = LevelEnd.TimedOut;
        StaticVariable.count = 0;
        FailPannel.SetActive(true);
        Setup.CarControllerObject.SetActive(false);
        Time.TimeScale = 0f;
    }

    /// <summary>
    /// Puts the vehicle the follow camera follows back on its wheels where it stands: heading
    /// kept, tilt cleared, raised by 3 m, its motion stopped and its own upright timer cleared.
    /// </summary>
    public void ResetPosition()
    {
        var target = ResetTarget;
        if (target is null) return;
        float yaw = target.EulerAngles.Y;
        target.Rotation = MathX.Euler(0f, yaw, 0f);
        target.Position += new Vector3(0f, 3f, 0f);
        if (target.GameObject.GetComponent<Rigidbody>() is { IsKinematic: false } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        target.GameObject.GetComponent<VehicleController>()?.ResetUprightTimer();
    }

    /// <summary>
    /// The vehicle the reset puts upright: the one the vehicle follow camera on <see cref="cam"/>
    /// follows, or where that object carries the motorbike camera instead, the bike it watches.
    /// </summary>
    protected virtual Transform? ResetTarget =>
        cam?.GetComponent<FollowCamera>()?.Target ?? cam?.GetComponent<BikeCamera>()?.target; // no camera set up: nothing to reset

    private void RecordBest()
    {
        int stars = hits?.StarsLeft ?? BestResults.MaxStars;
        float seconds = countdown is null ? 0f : countdown.Limit - countdown.SecondsLeft;
        var result = new LevelResult(stars, seconds);
        var before = BestResults.Read(Mode.SceneName, levelIndex);
        bool newBest = !Assisted && !Replaying && BestResults.Record(Mode.SceneName, levelIndex, result);
        Win = new WinRecord(result, before, newBest) { Assisted = Assisted };
    }

    /// <summary>Plays the button sound from its start; a scene without one stays silent.</summary>
    protected void PlayButtonSound() => audio?.GetComponent<AudioSource>()?.Play();

    private bool IgnoredAfterWin(string what)
    {
        if (Ending != LevelEnd.Won) return false;
        Log.Info($"{GetType().Name}: {what} ignored, the level has already been won");
        return true;
    }
}
