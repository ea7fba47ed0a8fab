namespace Bayline.Game;

/// <summary>Points its object's heading at a target ten times a second, turning about the vertical only.</summary>
public sealed class LookatTarget : Behaviour
{
    /// <summary>Seconds of game time between two aims.</summary>
    public const float Interval = 0.1f;

    public Transform Target = null!;
    /// <summary>The pointer child that is aimed first.</summary>
    public Transform DummyArrow = null!;
    /// <summary>Kept for the scene's layout; no operation reads them.</summary>
    public Vector3 Dir;
    public Quaternion TargetRot = Quaternion.Identity;

    protected override void Start() => InvokeRepeating(nameof(PointToTarget), Interval, Interval);

    public void PointToTarget()
    {
        DummyArrow.LookAt(Target);
        Transform.LocalEulerAngles = new Vector3(0f, DummyArrow.LocalEulerAngles.Y, 0f);
    }
}
