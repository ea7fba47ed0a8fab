using Bayline.Engine.Core;

namespace Bayline.Game.Mechanics;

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

    /// <remarks>
    /// The pointer's heading is read in this object's parent frame. For a pointer beside the object
    /// that is its local heading; for a pointer that is the object's own child, its local heading
    /// would count the object's turn twice and the object would swing between two headings.
    /// </remarks>
    public void PointToTarget()
    {
        DummyArrow.LookAt(Target);
        var parent = Transform.Parent?.Rotation ?? Quaternion.Identity;
        float yaw = MathX.ToEuler(Quaternion.Inverse(parent) * DummyArrow.Rotation).Y;
        Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
    }
}
