using Bayline.Engine.Core;
using Bayline.Engine.Input;
using Bayline.Engine.Physics;
using Bayline.Engine.UI;
using Bayline.Game.Level;
using Bayline.Game.Mechanics;
using Bayline.Packages.Vehicles;

namespace Bayline.Game.Replay;

/// <summary>
/// SHOW ME on the pause and fail panels: a see-through ghost of the player's vehicle drives the
/// level's solution, from where the player stands (or from the start, when no path leads from
/// there) into the bay, while the player watches from the usual camera. The player's own vehicle
/// waits where it is, out of the ghost's way, and the countdown waits with it.
/// From the pause panel the player can take over at any moment: their vehicle takes the ghost's
/// place and speed and they drive on from there, and a win of this attempt is then assisted (it
/// opens the next level, keeps no best result). A failed level cannot be won any more, so from the
/// fail panel taking over starts the level again. BACK (or Escape) returns to the panel.
/// </summary>
public sealed class ShowMe : Behaviour
{
    public InLevelScreens screens = null!;
    public ParkingLevelSetup setup = null!;
    /// <summary>The player's run recorder, told when their vehicle is put where the ghost was; null where none records.</summary>
    public RunRecorder? recorder;
    /// <summary>The ghost: a vehicle like the player's, not tagged as the player's, see-through, with an autopilot; inactive until shown.</summary>
    public GameObject ghost = null!;
    /// <summary>Whether the ghost stands inside the lines of the played level's bay with a heading that fits.</summary>
    public Func<GameObject, ParkingBayDetector, bool> insideLines = null!;
    /// <summary>The strip shown in place of the panel while the ghost drives.</summary>
    public GameObject strip = null!;
    public UIText? caption;
    /// <summary>The take-over button's label: TAKE OVER from the pause panel, TRY AGAIN from the fail panel.</summary>
    public UIText? takeOverLabel;

    private GameObject? _panel;
    private ParkingBayDetector _bay = null!;
    private BayApproach? _approach;
    private VehicleController? _ghostCar;
    private readonly List<Collider> _switchedOff = new();
    private bool _wasKinematic;
    private int _captionState = -1;

    /// <summary>True while the ghost is shown.</summary>
    public bool Showing => _panel is not null;
    /// <summary>True once the ghost stands parked in the bay.</summary>
    public bool GhostParked => _approach?.Parked == true;
    /// <summary>True when the ghost set off from the level's start because no path led from the player's spot.</summary>
    public bool FromStart { get; private set; }

    private GameObject Player => setup.vehicles[0];
    private bool FromFail => _panel == screens.FailPannel;

    /// <summary>Shows the way over <paramref name="panel"/> (the pause or the fail panel), which steps aside meanwhile.</summary>
    public void Play(GameObject panel)
    {
        if (_panel is not null || screens.Ending == LevelEnd.Won) return;
        if (screens.PlayedLevel < 0 || screens.PlayedLevel >= setup.Startposition.Length) return;
        _panel = panel;
        panel.SetActive(false);
        screens.Watching = true;
        if (panel == screens.PausePannel) screens.Assisted = true;
        screens.countdown?.Hold(true);
        SetPlayerAside(true);

        _ghostCar ??= ghost.GetComponent<VehicleController>()!;
        var pilot = ghost.GetComponent<Autopilot>()!;
        _bay = setup.Levels[screens.PlayedLevel].GetComponentInChildren<ParkingBayDetector>()!;
        _approach ??= new BayApproach(_ghostCar, pilot, () => insideLines(ghost, _bay));
        var (goal, yaw) = Goal(_bay.Transform);
        FromStart = false;
        PlaceGhost(Player.Transform.Position, Player.Transform.Rotation);
        if (!_approach.Begin(goal, yaw))
        {
            var start = setup.Startposition[screens.PlayedLevel].Transform;
            PlaceGhost(start.Position, start.Rotation);
            FromStart = true;
            _approach.Begin(goal, yaw);
        }
        FollowCamera.Instance?.SetTarget(ghost.Transform);
        if (takeOverLabel is not null) takeOverLabel.Text = FromFail ? "TRY AGAIN" : "TAKE OVER";
        _captionState = -1;
        strip.SetActive(true);
        Time.TimeScale = 1f;
    }

    /// <summary>From the pause panel: the player's vehicle takes the ghost's place and the player drives on. From the fail panel: the level starts again.</summary>
    public void TakeOver()
    {
        if (_panel is null) return;
        if (FromFail)
        {
            End();
            screens.RestartButton();
            return;
        }
        var body = _ghostCar!.Body!;
        var (position, rotation, velocity, spin) = (ghost.Transform.Position, ghost.Transform.Rotation, body.Velocity, body.AngularVelocity);
        End();
        var player = Player.GetComponent<VehicleController>()!;
        Player.Transform.SetPositionAndRotation(position, rotation);
        if (player.Body is { } own)
        {
            own.Velocity = velocity;
            own.AngularVelocity = spin;
        }
        recorder?.NoteJump(player);
        screens.countdown?.Hold(false);
        screens.ResumeButton();
    }

    /// <summary>Ends the show where it is and brings the panel back.</summary>
    public void Back()
    {
        if (_panel is not { } panel) return;
        End();
        if (!FromFail) screens.countdown?.Hold(false);
        Time.TimeScale = 0f;
        panel.SetActive(true);
    }

    private void End()
    {
        _approach?.Cancel();
        ghost.SetActive(false);
        SetPlayerAside(false);
        FollowCamera.Instance?.SetTarget(Player.Transform);
        strip.SetActive(false);
        screens.Watching = false;
        _panel = null;
    }

    protected override void FixedUpdate()
    {
        if (_panel is not null) _approach?.Step(Time.FixedDeltaTime);
    }

    protected override void Update()
    {
        if (_panel is null) return;
        var input = GameHost.Current.Input;
        if (input.KeyDown(Key.Escape) || input.PadDown(PadButton.B)) { Back(); return; }
        // Any driving input takes over from the pause panel, as a player grabbing the wheel would.
        if (!FromFail && (MathF.Abs(Input.GetAxis("Vertical")) > 0.5f || MathF.Abs(Input.GetAxis("Horizontal")) > 0.5f)) { TakeOver(); return; }
        int state = _approach!.Parked ? 1 : _approach.GaveUp ? 2 : 0;
        if (state == _captionState || caption is null) return;
        _captionState = state;
        caption.Text = state switch
        {
            1 => "PARKED!  Your turn.",
            2 => "The way is blocked from here.",
            _ when FromStart => "SHOW ME  ·  from the start",
            _ => "SHOW ME  ·  drive to take over",
        };
    }

    /// <summary>The bay of the played level: its centre and the heading a parked vehicle's nose has.</summary>
    private static (Vector3 Position, float Yaw) Goal(Transform bay)
    {
        var f = bay.Forward;
        return (bay.Position with { Y = 0f }, MathX.Wrap360(MathF.Atan2(f.X, f.Z) * MathX.Rad2Deg));
    }

    private void PlaceGhost(Vector3 position, Quaternion rotation)
    {
        ghost.SetActive(true);
        ghost.Transform.SetPositionAndRotation(position, rotation);
        if (_ghostCar!.Body is { } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }

    /// <summary>Takes the player's vehicle out of the world (held still, its colliders off) or puts it back as it was.</summary>
    private void SetPlayerAside(bool aside)
    {
        var body = Player.GetComponent<Rigidbody>();
        if (aside)
        {
            _wasKinematic = body?.IsKinematic ?? false;
            if (body is not null) body.IsKinematic = true;
            _switchedOff.Clear();
            foreach (var c in Player.GetComponentsInChildren<Collider>())
                if (c.Enabled) { c.Enabled = false; _switchedOff.Add(c); }
            return;
        }
        foreach (var c in _switchedOff) c.Enabled = true;
        _switchedOff.Clear();
        if (body is not null) body.IsKinematic = _wasKinematic;
    }
}
