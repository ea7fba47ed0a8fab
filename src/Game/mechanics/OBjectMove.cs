using Bayline.Engine.Animation;
using Bayline.Engine.Core;
using Bayline.Engine.Physics;

namespace Bayline.Game.Mechanics;

/// <summary>Starts an animation when anything enters its trigger.</summary>
public sealed class OBjectMove : Behaviour
{
    public Animator Move = null!;

    protected override void OnTriggerEnter(Collider other) => Move.Enabled = true;
}
