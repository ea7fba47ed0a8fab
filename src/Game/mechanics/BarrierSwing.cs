using Bayline.Engine.Core;

namespace Bayline.Game.Mechanics;

/// <summary>
/// The animation of a boom barrier: the arm (this object, lying along its local x axis) swings
/// about a hinge at one end between down and up, holding at each end. Disabling it stops the arm
/// where it is; enabling it carries on from there. Runs in game time, so pausing freezes it.
/// </summary>
public sealed class BarrierSwing : Behaviour
{
    /// <summary>The hinge, in the parent's space (m).</summary>
    public Vector3 Hinge;
    /// <summary>Arm length from the hinge, m.</summary>
    public float Length = 4f;
    /// <summary>Angle of the raised arm above horizontal, degrees.</summary>
    public float UpDegrees = 80f;
    /// <summary>One full down-up-down cycle, seconds.</summary>
    public float Period = 6f;
    /// <summary>Where in its cycle the arm starts, 0..1 (0 = starting to rise).</summary>
    public float Phase;

    private float _elapsed;

    /// <summary>Current angle above horizontal, degrees.</summary>
    public float Angle { get; private set; }

    protected override void Start() => Pose();

    protected override void Update()
    {
        _elapsed += Time.DeltaTime;
        Pose();
    }

    private void Pose()
    {
        float cycle = Period > 0f ? (_elapsed / Period + Phase) % 1f : 0f;
        // A quarter rising, a quarter held up, a quarter lowering, a quarter held down.
        float lift = cycle switch
        {
            < 0.25f => MathX.SmoothStep01(cycle / 0.25f),
            < 0.5f => 1f,
            < 0.75f => 1f - MathX.SmoothStep01((cycle - 0.5f) / 0.25f),
            _ => 0f,
        };
        Angle = lift * UpDegrees;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Angle * MathX.Deg2Rad);
        Transform.LocalRotation = turn;
        Transform.LocalPosition = Hinge + Vector3.Transform(new Vector3(Length / 2f, 0f, 0f), turn);
    }
}
