using Bayline.Engine.Core;
using Bayline.Engine.Input;
using Bayline.Engine.Rendering;
using Bayline.Engine.UI;
using Bayline.Game.Level;
using Bayline.Game.Mechanics;

namespace Bayline.Game.Replay;

/// <summary>
/// Replays the seconds before a star was lost: the pause and result panels offer it once a hit has
/// cost a star. The panel steps aside, a copy of the vehicle drives the recorded poses of the last
/// <see cref="BeforeSeconds"/> s before the hit, slowed down, seen from a side camera above the
/// side away from the obstacle, with a mark where it touched. It runs on unscaled time, so it plays
/// while the panel has the game stopped; any press of Cancel or the close button ends it.
/// </summary>
public sealed class LostStarReplay : Behaviour
{
    public const float BeforeSeconds = 3f;
    /// <summary>Shown after the hit too, so the touch is seen and not just the approach.</summary>
    public const float AfterSeconds = 0.6f;
    /// <summary>Share of real speed the replay plays at.</summary>
    public const float Speed = 0.3f;

    public InLevelScreens screens = null!;
    public RunRecorder recorder = null!;
    public HurdleHitDetector hits = null!;
    public ContactWitness witness = null!;
    /// <summary>The player's vehicle: hidden while its copy replays.</summary>
    public GameObject vehicle = null!;
    /// <summary>A part of the vehicle the copy leaves out (its contact shadow), or null.</summary>
    public string? leaveOut;
    /// <summary>The replay's own screen strip (caption and close button); hidden until it plays.</summary>
    public GameObject view = null!;
    public UIText? caption;
    /// <summary>The side camera, on an inactive object until the replay plays.</summary>
    public GameObject sideCamera = null!;
    /// <summary>The contact mark, inactive until the replay plays.</summary>
    public GameObject mark = null!;
    /// <summary>The panels' buttons that start the replay; shown once a star has been lost.</summary>
    public GameObject[] buttons = [];

    private readonly (int Step, Vector3 Contact)[] _lost = new (int, Vector3)[HurdleHitDetector.SurvivableHits];
    private int _lostCount, _hitsSeen;
    private GameObject? _copy, _panel;
    private readonly List<MeshRenderer> _hidden = new();
    private int _from, _to, _hitStep;
    private float _played;

    /// <summary>Stars lost so far that can be replayed.</summary>
    public int LostCount => _lostCount;
    /// <summary>True while a replay plays.</summary>
    public bool Playing => _panel is not null;
    /// <summary>The contact point of star <paramref name="i"/> (0: the first lost).</summary>
    public Vector3 ContactOf(int i) => _lost[i].Contact;
    /// <summary>The recorded step at which star <paramref name="i"/> was lost.</summary>
    public int StepOf(int i) => _lost[i].Step;
    /// <summary>The copy of the vehicle that replays, or null before the first replay.</summary>
    public GameObject? Copy => _copy;

    protected override void Update()
    {
        if (hits.starscount != _hitsSeen) NoteHits();
        if (_panel is null) return;
        if (Input.GetButtonDown("Cancel")) { Close(); return; }
        float span = (_to - _from) * GameTime.FixedStep;
        _played += Time.UnscaledDeltaTime * Speed;
        if (_played > span + 0.4f) _played = 0f; // a short hold on the end, then again from the start
        float step = _from + MathF.Min(_played, span) / GameTime.FixedStep;
        GhostLook.Place(_copy!, recorder.Recording!.PoseAt(step));
        // The mark beats faster from the moment of the touch.
        float beat = step >= _hitStep ? 9f : 3f;
        mark.Transform.LocalScale = Vector3.One * (0.32f + 0.1f * MathF.Sin(Time.UnscaledTime * beat));
    }

    private void NoteHits()
    {
        // Only the hits that put out a star: the fatal one fails the level instead.
        while (_hitsSeen < hits.starscount)
        {
            _hitsSeen++;
            if (_hitsSeen <= HurdleHitDetector.SurvivableHits && recorder.Recording is { } r)
                _lost[_lostCount++] = (r.Count, witness.LastPoint);
        }
        foreach (var b in buttons) b.SetActive(_lostCount > 0);
    }

    /// <summary>Replays the last star lost over <paramref name="panel"/>, which steps aside meanwhile.</summary>
    public void Play(GameObject panel)
    {
        if (_lostCount == 0 || recorder.Recording is not { Count: > 1 } r || _panel is not null) return;
        var (hitStep, contact) = _lost[_lostCount - 1];
        _hitStep = Math.Min(hitStep, r.Count - 1);
        _from = Math.Max(0, _hitStep - (int)(BeforeSeconds / GameTime.FixedStep));
        _to = Math.Min(r.Count - 1, _hitStep + (int)(AfterSeconds / GameTime.FixedStep));
        _played = 0f;
        _panel = panel;
        panel.SetActive(false);
        screens.Watching = true;

        _copy ??= GhostLook.Copy(vehicle, "Lost Star Replay Car", GhostLook.Replay, leaveOut);
        _copy.SetActive(true);
        _hidden.Clear();
        foreach (var renderer in vehicle.GetComponentsInChildren<MeshRenderer>())
            if (renderer.Enabled) { renderer.Enabled = false; _hidden.Add(renderer); }

        mark.Transform.Position = contact;
        mark.SetActive(true);
        PlaceCamera(r, contact);
        sideCamera.SetActive(true);
        if (caption is not null) caption.Text = $"STAR {_lostCount} LOST  ·  REPLAY AT {Speed:0.0}×";
        view.SetActive(true);
    }

    /// <summary>Ends the replay and brings the panel back.</summary>
    public void Close()
    {
        if (_panel is not { } panel) return;
        _panel = null;
        screens.Watching = false;
        foreach (var r in _hidden) r.Enabled = true;
        _hidden.Clear();
        _copy?.SetActive(false);
        mark.SetActive(false);
        sideCamera.SetActive(false);
        view.SetActive(false);
        panel.SetActive(true);
    }

    /// <summary>
    /// Square to the vehicle's heading at the hit, on the side away from the contact and above it:
    /// the obstacle never stands between camera and car, and the see-through copy lets the mark show.
    /// </summary>
    private void PlaceCamera(RunRecording r, Vector3 contact)
    {
        var hit = r.PoseAt(_hitStep);
        var forward = Vector3.Transform(Vector3.UnitZ, hit.Rotation) with { Y = 0 };
        forward = forward.LengthSquared() > 1e-4f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        var side = new Vector3(forward.Z, 0, -forward.X);
        if (Vector3.Dot(contact - hit.Position, side) > 0) side = -side;
        var centre = Vector3.Zero;
        for (int i = _from; i <= _to; i++) centre += r.PoseAt(i).Position;
        centre = Vector3.Lerp(centre / (_to - _from + 1), contact, 0.5f);
        float reach = 0f;
        for (int i = _from; i <= _to; i++) reach = MathF.Max(reach, Vector3.Distance(centre, r.PoseAt(i).Position));
        float distance = Math.Clamp(reach * 1.2f + 4f, 6f, 18f);
        sideCamera.Transform.Position = centre + side * distance + Vector3.UnitY * (distance * 0.55f);
        sideCamera.Transform.LookAt(centre + Vector3.UnitY * 0.5f);
    }
}
