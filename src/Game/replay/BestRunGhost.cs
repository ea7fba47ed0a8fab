using Bayline.Engine.Core;
using Bayline.Game.Level;

namespace Bayline.Game.Replay;

/// <summary>
/// The ghost of the player's best run of the level: loaded at the first frame (this level's file
/// only), it drives beside the player step for step with the run being recorded, so it pauses when
/// the game does. Where a level has several vehicles the ghost looks like whichever one the best
/// run had at that moment. A win that sets a new best keeps the run as the level's new ghost. The
/// <see cref="GhostSettings.BestRunGhost"/> setting hides it, at once when changed mid-level.
/// </summary>
public sealed class BestRunGhost : Behaviour
{
    public InLevelScreens screens = null!;
    public RunRecorder recorder = null!;
    /// <summary>The level's vehicles in the recorder's order, whose looks the ghost copies.</summary>
    public GameObject[] vehicles = [];
    /// <summary>A part of the vehicle the ghost leaves out (its contact shadow), or null.</summary>
    public string? leaveOut;

    private GhostRun? _run;
    private GameObject?[] _looks = [];
    private GameObject? _ghost;
    private bool _kept;

    /// <summary>The ghost loaded for this level, or null.</summary>
    public GhostRun? Run => _run;
    /// <summary>The ghost's object as it shows now, or null when there is no ghost.</summary>
    public GameObject? Ghost => _ghost;

    protected override void Start()
    {
        if (screens.Replaying || GhostStore.Current is not { } store) return;
        _run = store.Load(screens.Mode.SceneName, screens.PlayedLevel);
        if (_run is null) return;
        _looks = new GameObject?[vehicles.Length];
        var (v, pose) = _run.At(0);
        Show(v, pose);
    }

    protected override void Update()
    {
        if (_ghost is not null && _run is not null)
        {
            bool show = GhostSettings.BestRunGhost && screens.Ending == LevelEnd.None;
            if (_ghost.ActiveSelf != show) _ghost.SetActive(show);
            if (show)
            {
                var (v, pose) = _run.At(recorder.Recording?.Count ?? 0);
                Show(v, pose);
            }
        }
        if (!_kept && screens.Win is { } win)
        {
            _kept = true;
            if (win.NewBest && !win.Assisted && !screens.Replaying && recorder.Recording is { Overflowed: false, Count: > 0 } r)
                GhostStore.Current?.Save(GhostRun.From(r, win.Result.Seconds));
        }
    }

    /// <summary>Shows the look of vehicle <paramref name="v"/> at <paramref name="pose"/>, copying that look the first time it is needed.</summary>
    private void Show(int v, in VehiclePose pose)
    {
        // A ghost from an older build of the level may name a vehicle it no longer has: keep the one shown.
        if (v >= vehicles.Length) { if (_ghost is not null) GhostLook.Place(_ghost, pose); return; }
        // Copied once the vehicle is in play: a vehicle switched on later has no active shapes before.
        var look = _looks[v] ??= GhostLook.Copy(vehicles[v], "Best Run Ghost", GhostLook.BestRun, leaveOut);
        if (look != _ghost)
        {
            bool on = _ghost?.ActiveSelf ?? true;
            _ghost?.SetActive(false);
            _ghost = look;
            _ghost.SetActive(on);
        }
        GhostLook.Place(look, pose);
    }
}
