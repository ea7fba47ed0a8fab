using Bayline.Engine.Core;
using Bayline.Game.Level;

namespace Bayline.Game.Replay;

/// <summary>
/// The ghost of the player's best run of the level: loaded at the first frame (this level's file
/// only), it drives beside the player step for step with the run being recorded, so it pauses when
/// the game does. A win that sets a new best keeps the run as the level's new ghost. The
/// <see cref="GhostSettings.BestRunGhost"/> setting hides it, at once when changed mid-level.
/// </summary>
public sealed class BestRunGhost : Behaviour
{
    public InLevelScreens screens = null!;
    public RunRecorder recorder = null!;
    /// <summary>The player's vehicle, whose look the ghost copies.</summary>
    public GameObject vehicle = null!;
    /// <summary>A part of the vehicle the ghost leaves out (its contact shadow), or null.</summary>
    public string? leaveOut;

    private GhostRun? _run;
    private GameObject? _ghost;
    private bool _kept;

    /// <summary>The ghost loaded for this level, or null.</summary>
    public GhostRun? Run => _run;
    /// <summary>The ghost's object, or null when there is no ghost.</summary>
    public GameObject? Ghost => _ghost;

    protected override void Start()
    {
        if (screens.Replaying || GhostStore.Current is not { } store) return;
        _run = store.Load(screens.Mode.SceneName, screens.PlayedLevel);
        if (_run is null) return;
        _ghost = GhostLook.Copy(vehicle, "Best Run Ghost", GhostLook.BestRun, leaveOut);
        GhostLook.Place(_ghost, _run.PoseAtStep(0));
    }

    protected override void Update()
    {
        if (_ghost is not null && _run is not null)
        {
            bool show = GhostSettings.BestRunGhost && screens.Ending == LevelEnd.None;
            if (_ghost.ActiveSelf != show) _ghost.SetActive(show);
            if (show) GhostLook.Place(_ghost, _run.PoseAtStep(recorder.Recording?.Count ?? 0));
        }
        if (!_kept && screens.Win is { } win)
        {
            _kept = true;
            if (win.NewBest && !win.Assisted && !screens.Replaying && recorder.Recording is { Overflowed: false, Count: > 0 } r)
                GhostStore.Current?.Save(GhostRun.From(r, win.Result.Seconds));
        }
    }
}
