using System.Numerics;
using Bayline.Engine;
using Bayline.Packages.Vehicles;

namespace Bayline.Packages.Bikes;

/// <summary>
/// The camera that rides behind the motorbike given as <see cref="target"/>, kept clear of walls and
/// the ground. The player can cycle (C key, pad Y) between the chase view and the bike's view points.
/// </summary>
public sealed class BikeCamera : Behaviour
{
    private static BikeCamera? _instance;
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
    public static BikeCamera? Instance => _instance is { IsDestroyed: false } c ? c : null;

    /// <summary>The controller of the bound bike (after <see cref="Rebind"/>), or null.</summary>
    public BikeController? Bike { get; private set; }
    public Rigidbody? Body { get; private set; }
    public GameObject? Rider { get; private set; }
    /// <summary>Fixed places on the bike the view can switch to (index 1.. of <see cref="ViewIndex"/>).</summary>
    public Transform[] ViewPoints { get; private set; } = [];
    /// <summary>0 the chase view, n the n-th view point.</summary>
    public int ViewIndex { get; set; }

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

    protected override void Awake() => _instance = this;
    protected override void OnEnable()
    {
        _instance = this;
        _view.Snap();
    }
    protected override void OnDestroy() { if (_instance == this) _instance = null; }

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
        if (DrivingControls.AnyActive && (Input.GetKeyDown(Key.C) || GameHost.Current.Input.PadDown(PadButton.Y)))
            ViewIndex = (ViewIndex + 1) % (ViewPoints.Length + 1);
        if (ViewIndex > 0 && ViewIndex <= ViewPoints.Length && ViewPoints[ViewIndex - 1] is { } vp && !vp.GameObject.IsDestroyed)
        {
            Transform.Position = vp.Position;
            Transform.LookAt(vp.Position + t.Forward * 10f + Vector3.UnitY * -0.5f);
            return;
        }
        _view.Step(Transform, t, Distance, Height, LookHeight, 0.12f, 220f, Time.DeltaTime);
    }
}
