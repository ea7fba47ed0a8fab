namespace Bayline.Game;

/// <summary>Starts an animation when anything enters its trigger.</summary>
public sealed class OBjectMove : Behaviour
{
    public Animator Move = null!;

    protected override void OnTriggerEnter(Collider other) => Move.Enabled = true;
}
