using System.Numerics;
using Bayline.Engine.Core;
using Bayline.Engine.Physics;
using Bayline.Packages.Vehicles;

namespace Bayline.Packages.Bikes;

/// <summary>
/// The camera that rides behind the motorbike given as <see cref="target"/>, kept clear of walls and
/// the ground (rising over a wall as the car's camera does). The camera key (C, pad Y) cycles the
/// chase, high chase and top-down views and then the bike's own view points.
/// </summary>
public sealed class BikeCamera : Behaviour
{
    private static readonly GameStatic<BikeCamera?> Latest = new();
    private readonly ChaseView _view = new();
    private Transform? _bound;

    /// <summary>The bike followed (its root transform).</summary>
    public Transform? target;
    /// <summary>Distance behind the bike, m.</summary>
    public float Distance = 5f;
    /// <summary>Height above the bike's origin, m.</summary>
    public float Height = 2.1f;
    /// <summary>Point looked at, this high above the bike's origin, m.</summary>
    public float LookHeight = 1.1f;

    /// <summary>The bike camera most recently enabled, or null.</summary>
    public static BikeCamera? Instance => Latest.Value is { IsDestroyed: false } c ? c : null;

    /// <summary>The controller of the bound bike (after <see cref="Rebind"/>), or null.</summary>
    public BikeController? Bike { get; private set; }
    public Rigidbody? Body { get; private set; }
    public GameObject? Rider { get; private set; }
    /// <summary>Fixed places on the bike the view can switch to (index 1.. of <see cref="ViewIndex"/>).</summary>
    public Transform[] ViewPoints { get; private set; } = [];
    /// <summary>0 the driving view given by <see cref="Mode"/>, n the n-th view point.</summary>
    public int ViewIndex { get; set; }
    /// <summary>The driving view shown while <see cref="ViewIndex"/> is 0.</summary>
    public DrivingCameraKind Mode { get; set; } = DrivingCameraKind.Chase;

    /// <summary>Moves on to the next view: chase, high chase, top down, each view point, chase…</summary>
    public void NextView()
    {
        if (ViewIndex == 0 && Mode != DrivingCameraKind.TopDown) Mode = FollowCamera.CycleAfter(Mode);
        else if (ViewIndex < ViewPoints.Length) ViewIndex++;
        else
        {
            ViewIndex = 0;
            Mode = DrivingCameraKind.Chase;
        }
        _view.Snap();
    }

    /// <summary>Binds the camera to another bike: its controller, body, view points and rider; the view jumps there.</summary>
    public void Rebind(BikeController bike, Rigidbody body, Transform[] viewPoints, GameObject? rider)
    {
        target = bike.Transform;
        Bike = bike;
        Body = body;
        ViewPoints = viewPoints ?? [];
        Rider = rider;
        if (ViewIndex > ViewPoints.Length) ViewIndex = 0;
        _view.Snap();
        _bound = target;
    }

    protected override void Awake()
    {
        Latest.Value = this;
        Mode = DrivingSettings.Camera;
    }
    protected override void OnEnable()
    {
        Latest.Value = this;
        _view.Snap();
    }
    protected override void OnDestroy() { if (Latest.Value == this) Latest.Value = null; }

    protected override void LateUpdate()
    {
        if (target is not { } t || t.GameObject.IsDestroyed) return;
        if (t != _bound)
        {
            // The target was set directly: take the bike's parts from it.
            _bound = t;
            Bike = t.GameObject.GetComponent<BikeController>();
            Body = t.GameObject.GetComponent<Rigidbody>();
            Rider = Bike?.Rider;
            _view.Snap();
        }
        if (FollowCamera.CameraKeyPressed) NextView();
        if (ViewIndex > 0 && ViewIndex <= ViewPoints.Length && ViewPoints[ViewIndex - 1] is { } vp && !vp.GameObject.IsDestroyed)
        {
            Transform.Position = vp.Position;
            Transform.LookAt(vp.Position + t.Forward * 10f + Vector3.UnitY * -0.5f);
            return;
        }
        float travel = Bike?.DriveGear == DriveGear.Reverse ? -1f : 1f;
        _view.Step(Transform, t, new ChaseFraming(Distance, Height, LookHeight), Mode, travel, DrivingSettings.CameraLooksBack, 0.12f, 220f, Time.DeltaTime);
    }
}
