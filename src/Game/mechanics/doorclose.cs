using Bayline.Engine.Animation;
using Bayline.Engine.Core;
using Bayline.Engine.Physics;

namespace Bayline.Game.Mechanics;

/// <summary>A pair of gate doors that open for anything entering between them and close when anything leaves.</summary>
public sealed class doorclose : Behaviour
{
    /// <summary>Kept for the scene's layout; no operation reads it.</summary>
    public GameObject? trigger;
    public GameObject rightdoor = null!;
    public GameObject leftdoor = null!;
    public Animator? leftanim;
    public Animator? rightanim;

    protected override void Start()
    {
        leftanim = leftdoor.GetComponent<Animator>();
        rightanim = rightdoor.GetComponent<Animator>();
    }

    public void SlideDoors(bool state)
    {
        leftanim!.SetBool("slide", state);
        rightanim!.SetBool("slide", state);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        SlideDoors(true);
        Log.Info("Animation play");
    }

    protected override void OnTriggerExit(Collider other)
    {
        SlideDoors(false);
        Log.Info("Animation exit");
    }
}
