using System.Numerics;
using Bayline.Engine.Core;
using Bayline.Engine.Input;
using Bayline.Engine.Rendering;
using Bayline.Engine.UI;

namespace Bayline.Packages.Vehicles;

/// <summary>
/// The driving-controls object. While it is active, the keyboard, the gamepad and its on-screen
/// pedals and steering buttons drive <see cref="VehicleRegistry.ActivePlayerVehicle"/>; while it is
/// inactive none of the player's input reaches any vehicle. The on-screen controls are a child
/// canvas made at wake when the object has none; holding a button (mouse or touch) writes the
/// matching axis into the frame's on-screen values, which the vehicles read in their late update.
/// The on-screen buttons follow the player's setting: always, never, or (the default) hidden as
/// soon as a key or the gamepad drives and shown again when the mouse moves or clicks, so they do
/// not cover the bay for a keyboard player.
/// </summary>
public sealed class DrivingControls : Behaviour
{
    public const string CanvasName = "On-Screen Controls";
    public const string LeftName = "Steer Left", RightName = "Steer Right", BrakeName = "Brake", ThrottleName = "Accelerator", HandbrakeName = "Handbrake",
        CameraName = "Camera";

    private static readonly GameStatic<List<DrivingControls>> EnabledOnes = new(() => new List<DrivingControls>());
    private UIButton? _left, _right, _brake, _throttle, _handbrake, _camera;
    private long _cameraTapFrame = -1;
    private GameObject? _canvas;
    private bool _keysInUse;

    /// <summary>Mouse movement below this, window pixels in a frame, is not taken as the player reaching for the mouse.</summary>
    public const float MouseWakePixels = 3f;

    /// <summary>True while any driving-controls object is active and enabled.</summary>
    public static bool AnyActive
    {
        get
        {
            var on = EnabledOnes.Value;
            on.RemoveAll(c => c.IsDestroyed || !c.IsActiveAndEnabled);
            return on.Count > 0;
        }
    }

    /// <summary>Off: the scene never draws the on-screen pedals and steering buttons (keys still drive); on, the player's setting decides.</summary>
    public bool ShowOnScreenControls = true;

    /// <summary>Off for scenes whose camera does not change view (the chase): the on-screen camera button is not drawn.</summary>
    public bool ShowCameraButton = true;

    /// <summary>True in the frame the on-screen camera button was clicked on any active driving-controls object, as C or pad Y.</summary>
    public static bool CameraTapped
    {
        get
        {
            long frame = GameHost.Current.Time.FrameCount;
            foreach (var c in EnabledOnes.Value)
                if (c._cameraTapFrame == frame && !c.IsDestroyed && c.IsActiveAndEnabled) return true;
            return false;
        }
    }

    /// <summary>True while the on-screen buttons are drawn.</summary>
    public bool OnScreenShown => _canvas is { ActiveSelf: true };

    protected override void Awake()
    {
        var canvas = _canvas = GameObject.FindChild(CanvasName) ?? BuildCanvas(GameObject);
        _left = Button(canvas, LeftName);
        _right = Button(canvas, RightName);
        _brake = Button(canvas, BrakeName);
        _throttle = Button(canvas, ThrottleName);
        _handbrake = Button(canvas, HandbrakeName);
        _camera = Button(canvas, CameraName);
        if (_camera is not null)
        {
            _camera.OnClick.AddListener(() => _cameraTapFrame = GameHost.Current.Time.FrameCount);
            _camera.GameObject.SetActive(ShowCameraButton);
        }
        canvas.SetActive(WantShown());
    }

    protected override void OnEnable() { if (!EnabledOnes.Value.Contains(this)) EnabledOnes.Value.Add(this); }
    protected override void OnDisable() => EnabledOnes.Value.Remove(this);
    protected override void OnDestroy() => EnabledOnes.Value.Remove(this);

    protected override void Update()
    {
        var input = GameHost.Current.Input;
        if (input.AnyKeyDown() || input.AnyPadInput(Input.DeadZone)) _keysInUse = true;
        else if (input.MouseDelta.LengthSquared() > MouseWakePixels * MouseWakePixels || input.MouseDown(0) || input.MouseDown(1)) _keysInUse = false;
        bool show = WantShown();
        if (_canvas is { } c && c.ActiveSelf != show) c.SetActive(show);

        var axes = input.Drive;
        float steer = (Held(_right) ? 1f : 0f) - (Held(_left) ? 1f : 0f);
        float pedal = (Held(_throttle) ? 1f : 0f) - (Held(_brake) ? 1f : 0f);
        axes.Merge(DriveAxis.Horizontal, steer);
        axes.Merge(DriveAxis.Vertical, pedal);
        axes.Merge(DriveAxis.Handbrake, Held(_handbrake) ? 1f : 0f);
    }

    private bool WantShown() => ShowOnScreenControls && DrivingSettings.OnScreenControls switch
    {
        OnScreenControlsMode.Always => true,
        OnScreenControlsMode.Never => false,
        _ => !_keysInUse,
    };

    private static bool Held(UIButton? b) => b is { Pressed: true, Interactable: true } && b.GameObject.ActiveInHierarchy;

    private static UIButton? Button(GameObject canvas, string name) => canvas.FindChild(name)?.GetComponent<UIButton>();

    /// <summary>
    /// Makes the on-screen controls canvas under <paramref name="controls"/>: steering, pedals,
    /// handbrake and camera buttons. A scene may build it first to dress the buttons; the driving
    /// controls then use the one they find at wake.
    /// </summary>
    public static GameObject BuildCanvas(GameObject controls)
    {
        var canvas = new GameObject(CanvasName, controls);
        canvas.Add(new Canvas { SortOrder = 5 });
        canvas.Add(new UIRect()).Stretch();
        var dim = new Color(0.1f, 0.12f, 0.16f, 0.55f);
        MakeButton(canvas, LeftName, "<", new Vector2(0, 1), new Vector2(40, -40), new Vector2(130, 130), dim);
        MakeButton(canvas, RightName, ">", new Vector2(0, 1), new Vector2(190, -40), new Vector2(130, 130), dim);
        MakeButton(canvas, ThrottleName, "GAS", new Vector2(1, 1), new Vector2(-40, -40), new Vector2(120, 170), new Color(0.1f, 0.45f, 0.2f, 0.6f));
        MakeButton(canvas, BrakeName, "BRAKE", new Vector2(1, 1), new Vector2(-180, -40), new Vector2(120, 130), new Color(0.55f, 0.12f, 0.1f, 0.6f));
        MakeButton(canvas, HandbrakeName, "HANDBRAKE", new Vector2(1, 1), new Vector2(-180, -190), new Vector2(196, 70), dim, fontSize: 21);
        // Above the accelerator, clear of the pedals' thumb.
        MakeButton(canvas, CameraName, "CAMERA", new Vector2(1, 1), new Vector2(-40, -230), new Vector2(120, 66), dim, fontSize: 21);
        return canvas;
    }

    private static void MakeButton(GameObject canvas, string name, string label, Vector2 corner, Vector2 offset, Vector2 size, Color color, float fontSize = 30)
    {
        var go = new GameObject(name, canvas);
        go.Add(new UIRect()).At(corner, size, offset);
        go.Add(new UIImage { Color = color, CornerRadius = 18 });
        go.Add(new UIButton { Focusable = false });
        var text = new GameObject("Label", go);
        text.Add(new UIRect()).Stretch();
        text.Add(new UIText { Text = label, FontSize = fontSize, Outline = true });
    }
}
