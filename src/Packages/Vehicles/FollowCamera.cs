using Bayline.Engine.Core;
using Bayline.Engine.Input;

namespace Bayline.Packages.Vehicles;

/// <summary>
/// The driving camera: behind its target (chase), higher behind it (high chase) or over it (top
/// down), swinging smoothly after it and rising over walls rather than let one fill the view (see
/// <see cref="ChaseView"/>). The camera key (C, pad Y) cycles the three while the player drives;
/// a level starts with the player's chosen one, and the chase views turn round while reversing
/// when the player asked for that. It moves its own object (which carries the camera or its
/// parent). One per scene; <see cref="Instance"/> is the most recently enabled.
/// </summary>
public sealed class FollowCamera : Behaviour
{
    private static readonly GameStatic<FollowCamera?> Latest = new();
    private Transform? _target;
    private IDrivenVehicle? _driven;
    private readonly ChaseView _view = new();

    /// <summary>The camera that follows the player's vehicle, or null.</summary>
    public static FollowCamera? Instance => Latest.Value is { IsDestroyed: false } c ? c : null;

    /// <summary>Distance behind the target, m.</summary>
    public float Distance = 7f;
    /// <summary>Height above the target's origin, m.</summary>
    public float Height = 2.8f;
    /// <summary>Point looked at, this high above the target's origin, m.</summary>
    public float LookHeight = 1.1f;
    /// <summary>Time the camera takes to catch up with its place, s.</summary>
    public float SmoothTime = 0.15f;
    /// <summary>How fast the camera swings round behind the target, degrees per second at most.</summary>
    public float SwingDegreesPerSecond = 200f;

    /// <summary>Off where the scene gives the camera key a use of its own (the police chase looks back with it).</summary>
    public bool CameraKeyCycles = true;

    /// <summary>The view in use; the camera key moves it on.</summary>
    public DrivingCameraKind Mode { get; set; } = DrivingCameraKind.Chase;

    /// <summary>How far the camera has climbed over its framing to see past a wall, 0..1.</summary>
    public float Rise => _view.Rise;

    /// <summary>Moves on to the next driving camera: chase, high chase, top down, chase…</summary>
    public void NextMode()
    {
        Mode = CycleAfter(Mode);
        _view.Snap();
    }

    /// <summary>The camera after <paramref name="kind"/> in the camera key's cycle.</summary>
    public static DrivingCameraKind CycleAfter(DrivingCameraKind kind) => (DrivingCameraKind)(((int)kind + 1) % 3);

    /// <summary>True on the frame the player presses the camera key (C, pad Y) or clicks the on-screen camera button while driving.</summary>
    public static bool CameraKeyPressed => DrivingControls.AnyActive && (Input.GetKeyDown(Key.C) || GameHost.Current.Input.PadDown(PadButton.Y) || DrivingControls.CameraTapped);

    /// <summary>The object followed, or null.</summary>
    public Transform? Target => _target is { } t && !t.GameObject.IsDestroyed ? t : null;

    /// <summary>Starts following <paramref name="target"/> (null to stop); the camera jumps behind it at once.</summary>
    public void SetTarget(Transform? target)
    {
        _target = target;
        _driven = target?.GameObject.GetComponent<IDrivenVehicle>();
        _view.Snap();
    }

    protected override void Awake()
    {
        Latest.Value = this;
        Mode = CameraKeyCycles ? DrivingSettings.Camera : DrivingCameraKind.Chase;
    }
    protected override void OnEnable()
    {
        Latest.Value = this;
        _view.Snap();
    }
    protected override void OnDestroy() { if (Latest.Value == this) Latest.Value = null; }

    protected override void LateUpdate()
    {
        if (Target is not { } t) return;
        if (CameraKeyCycles && CameraKeyPressed) NextMode();
        float travel = _driven?.DriveGear == DriveGear.Reverse ? -1f : 1f;
        _view.Step(Transform, t, new ChaseFraming(Distance, Height, LookHeight), Mode, travel, DrivingSettings.CameraLooksBack,
            SmoothTime, SwingDegreesPerSecond, Time.DeltaTime);
    }
}
