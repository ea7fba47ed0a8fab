using Bayline.Engine.Core;
using Bayline.Engine.Input;
using Bayline.Engine.Physics;
using Bayline.Engine.UI;
using Bayline.Game.Level;
using Bayline.Packages.Bikes;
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
    /// <summary>What knows the level's way and drives the ghost along it.</summary>
    public IShowMeGuide guide = null!;
    /// <summary>The player's run recorder, told when their vehicle is put where the ghost was; null where none records.</summary>
    public RunRecorder? recorder;
    /// <summary>The strip shown in place of the panel while the ghost drives.</summary>
    public GameObject strip = null!;
    public UIText? caption;
    /// <summary>The take-over button's label: TAKE OVER from the pause panel, TRY AGAIN from the fail panel.</summary>
    public UIText? takeOverLabel;

    private GameObject? _panel;
    private GameObject? _player;
    private readonly List<Collider> _switchedOff = new();
    private readonly List<(Rigidbody Body, bool Kinematic)> _held = new();
    private Transform? _followed, _bikeFollowed;
    private int _captionState = -1;

    /// <summary>True while the ghost is shown.</summary>
    public bool Showing => _panel is not null;
    /// <summary>True once the ghost stands where the way ends (parked in the bay).</summary>
    public bool GhostParked => _panel is not null && guide.Arrived;
    /// <summary>True when the ghost set off from the level's start because no path led from the player's spot.</summary>
    public bool FromStart { get; private set; }
    /// <summary>The ghost being shown, or null.</summary>
    public GameObject? Ghost => _panel is null ? null : guide.Ghost;

    private bool FromFail => _panel == screens.FailPannel;

    /// <summary>Shows the way over <paramref name="panel"/> (the pause or the fail panel), which steps aside meanwhile.</summary>
    public void Play(GameObject panel)
    {
        if (_panel is not null || screens.Ending == LevelEnd.Won || !guide.Ready) return;
        _panel = panel;
        panel.SetActive(false);
        screens.Watching = true;
        if (panel == screens.PausePannel) screens.Assisted = true;
        screens.countdown?.Hold(true);
        _player = guide.Player;
        SetAside(true);

        FromStart = false;
        if (!guide.BeginFromPlayer())
        {
            FromStart = true;
            guide.BeginFromStart();
        }
        Follow(guide.Ghost.Transform);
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
        var ghost = guide.Ghost;
        var ghostBody = ghost.GetComponent<Rigidbody>();
        var (position, rotation) = (ghost.Transform.Position, ghost.Transform.Rotation);
        var (velocity, spin) = (ghostBody?.Velocity ?? Vector3.Zero, ghostBody?.AngularVelocity ?? Vector3.Zero);
        var player = _player!;
        End();
        player.Transform.SetPositionAndRotation(position, rotation);
        if (player.GetComponent<Rigidbody>() is { } own)
        {
            own.Velocity = velocity;
            own.AngularVelocity = spin;
        }
        var tapped = (ITappedVehicle?)player.GetComponent<VehicleController>() ?? player.GetComponent<BikeController>();
        if (tapped is not null) recorder?.NoteJump(tapped);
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
        guide.Cancel();
        guide.Ghost.SetActive(false);
        SetAside(false);
        Unfollow();
        strip.SetActive(false);
        screens.Watching = false;
        _panel = null;
    }

    protected override void FixedUpdate()
    {
        if (_panel is not null) guide.Step(Time.FixedDeltaTime);
    }

    protected override void Update()
    {
        if (_panel is null) return;
        var input = GameHost.Current.Input;
        if (input.KeyDown(Key.Escape) || input.PadDown(PadButton.B)) { Back(); return; }
        // Any driving input takes over from the pause panel, as a player grabbing the wheel would.
        if (!FromFail && (MathF.Abs(Input.GetAxis("Vertical")) > 0.5f || MathF.Abs(Input.GetAxis("Horizontal")) > 0.5f)) { TakeOver(); return; }
        int state = guide.Arrived ? 1 : guide.GaveUp ? 2 : 0;
        if (state == _captionState || caption is null) return;
        _captionState = state;
        caption.Text = state switch
        {
            1 => guide.ArrivedText,
            2 => "The way is blocked from here.",
            _ when FromStart => "SHOW ME  ·  from the start",
            _ => "SHOW ME  ·  drive to take over",
        };
    }

    /// <summary>Puts a ghost at a pose, switched on and at rest.</summary>
    public static void Place(GameObject ghost, Vector3 position, Quaternion rotation)
    {
        ghost.SetActive(true);
        ghost.Transform.SetPositionAndRotation(position, rotation);
        if (ghost.GetComponent<Rigidbody>() is { } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }

    /// <summary>The driving camera (the car's, or the motorbike's where that one is on) follows the ghost; <see cref="Unfollow"/> gives it back.</summary>
    private void Follow(Transform ghost)
    {
        _followed = _bikeFollowed = null;
        if (BikeCamera.Instance is { GameObject.ActiveInHierarchy: true } bike)
        {
            _bikeFollowed = bike.target;
            bike.target = ghost;
        }
        else if (FollowCamera.Instance is { } follow)
        {
            _followed = follow.Target ?? _player?.Transform;
            follow.SetTarget(ghost);
        }
    }

    private void Unfollow()
    {
        if (_bikeFollowed is not null && BikeCamera.Instance is { } bike) bike.target = _bikeFollowed;
        else FollowCamera.Instance?.SetTarget(_followed ?? _player?.Transform);
        _followed = _bikeFollowed = null;
    }

    /// <summary>Takes the player's vehicle and those in the ghost's way out of the world (held still, colliders off) or puts them back as they were.</summary>
    private void SetAside(bool aside)
    {
        if (aside)
        {
            _switchedOff.Clear();
            _held.Clear();
            Hold(_player!);
            foreach (var v in guide.InTheWay) Hold(v);
            return;
        }
        foreach (var c in _switchedOff) c.Enabled = true;
        _switchedOff.Clear();
        foreach (var (body, kinematic) in _held) body.IsKinematic = kinematic;
        _held.Clear();
    }

    private void Hold(GameObject vehicle)
    {
        if (vehicle.GetComponent<Rigidbody>() is { } body)
        {
            _held.Add((body, body.IsKinematic));
            body.IsKinematic = true;
        }
        foreach (var c in vehicle.GetComponentsInChildren<Collider>())
            if (c.Enabled) { c.Enabled = false; _switchedOff.Add(c); }
    }
}
