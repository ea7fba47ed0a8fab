using Bayline.Engine.Core;
using Bayline.Engine.Input;
using Bayline.Engine.UI;
using Bayline.Game.Level;
using Bayline.Packages.Vehicles;

namespace Bayline.Game.Replay;

/// <summary>
/// Runs a level while a recorded run plays back in it: the player's controls and pause button stay
/// off, the free orbit camera shows the car, and the strip's buttons (or 1, 2, 3) set the speed:
/// ½×, 1× or 2× of game time, which changes how many physics steps a frame takes and never what
/// they do. SKIP runs to the end. When the run reaches its end the complete panel shows its result
/// again, and the camera and strip give way to it.
/// </summary>
public sealed class ReplayDirector : Behaviour
{
    public static readonly float[] Speeds = [0.5f, 1f, 2f];
    /// <summary>The speed SKIP runs at: as fast as the physics step cap keeps up with.</summary>
    public const float SkipSpeed = 8f;

    public InLevelScreens screens = null!;
    /// <summary>The driving-controls objects of the scene (a car's, and in bike transport the bike's): kept off while the run plays.</summary>
    public GameObject[] controls = [];
    public RunReplayer replayer = null!;
    public GameObject orbitCamera = null!;
    public GameObject strip = null!;
    public UIText? caption;

    private FreeOrbitCamera _orbit = null!;
    private float _speed = 1f;
    private bool _over;

    /// <summary>The game speed the replay plays at.</summary>
    public float Speed => _speed;

    protected override void Start()
    {
        screens.Watching = true;
        _orbit = orbitCamera.GetComponent<FreeOrbitCamera>()!;
        _orbit.Target = replayer.Driven.Transform;
        orbitCamera.SetActive(true);
        strip.SetActive(true);
        ShowSpeed();
    }

    protected override void Update()
    {
        if (_over) return;
        if (screens.Ending != LevelEnd.None || screens.CompletePannel.ActiveSelf || screens.FailPannel.ActiveSelf)
        {
            _over = true;
            screens.Watching = false;
            orbitCamera.SetActive(false);
            strip.SetActive(false);
            return;
        }
        // The level's own set-up hands the car to the player at its first frame (and a transport
        // level at each handover): take it back.
        foreach (var c in controls)
            if (c.ActiveSelf) c.SetActive(false);
        // Follow the vehicle the run had at this moment: a transport level changes vehicle on the way.
        _orbit.Target = replayer.Driven.Transform;
        if (screens.Pause.ActiveSelf) screens.Pause.SetActive(false);
        var input = GameHost.Current.Input;
        if (input.KeyDown(Key.Alpha1)) SetSpeed(Speeds[0]);
        else if (input.KeyDown(Key.Alpha2)) SetSpeed(Speeds[1]);
        else if (input.KeyDown(Key.Alpha3)) SetSpeed(Speeds[2]);
        // The bay's closing sequence and the panels stop time; anything else runs at the replay's speed.
        if (Time.TimeScale > 0f && Time.TimeScale != _speed) Time.TimeScale = _speed;
    }

    public void SetSpeed(float speed)
    {
        _speed = Math.Clamp(speed, 0.1f, SkipSpeed);
        ShowSpeed();
    }

    public void Skip() => SetSpeed(SkipSpeed);

    private void ShowSpeed()
    {
        if (caption is null) return;
        caption.Text = _speed switch
        {
            0.5f => "REPLAY  ·  ½×",
            1f => "REPLAY  ·  1×",
            2f => "REPLAY  ·  2×",
            _ => "REPLAY  ·  SKIPPING TO THE END",
        };
    }
}
