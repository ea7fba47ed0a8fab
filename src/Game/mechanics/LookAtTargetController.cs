using Bayline.Engine.Core;

namespace Bayline.Game.Mechanics;

/// <summary>Turns its object toward a target after every frame's updates, smoothly or at once.</summary>
public sealed class LookAtTargetController : Behaviour
{
    public Transform? Target;
    public bool smooth = true;
    /// <summary>Share of the remaining turn made per second of game time.</summary>
    public float damping = 6f;

    protected override void LateUpdate()
    {
        if (Target is null) return;
        if (smooth)
        {
            var dir = Target.Position - Transform.Position;
            if (dir.LengthSquared() < 1e-12f) return;
            var look = MathX.LookRotation(dir, MathX.Up);
            Transform.Rotation = Quaternion.Slerp(Transform.Rotation, look, Math.Clamp(Time.DeltaTime * damping, 0f, 1f));
        }
        else Transform.LookAt(Target);
    }
}
