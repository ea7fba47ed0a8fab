using Bayline.Engine;

namespace Bayline.Packages.Vehicles;

/// <summary>
/// A chase camera behind its target that swings smoothly after it and pulls in rather than pass
/// through the ground or walls. It moves its own object (which carries the camera or its parent).
/// One per scene; <see cref="Instance"/> is the most recently enabled.
/// </summary>
public sealed class FollowCamera : Behaviour
{
    private static FollowCamera? _instance;
    private Transform? _target;
    private readonly ChaseView _view = new();

    /// <summary>The camera that follows the player's vehicle, or null.</summary>
    public static FollowCamera? Instance => _instance is { IsDestroyed: false } c ? c : null;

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

    /// <summary>The object followed, or null.</summary>
    public Transform? Target => _target is { } t && !t.GameObject.IsDestroyed ? t : null;

    /// <summary>Starts following <paramref name="target"/> (null to stop); the camera jumps behind it at once.</summary>
    public void SetTarget(Transform? target)
    {
        _target = target;
        _view.Snap();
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
        if (Target is not { } t) return;
        _view.Step(Transform, t, Distance, Height, LookHeight, SmoothTime, SwingDegreesPerSecond, Time.DeltaTime);
    }
}
