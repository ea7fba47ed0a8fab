using Bayline.Engine.Animation;
using Bayline.Engine.Audio;
using Bayline.Engine.Core;
using Bayline.Engine.Physics;

namespace Bayline.Game.Zigzag;

/// <summary>
/// Anything on the zigzag track the car can touch: a pickup, a deadly edge, a tile. Each touch
/// by a body tagged <see cref="touchTargetTag"/> runs the touch functions by name, plays the hit
/// animation and sound, and counts down <see cref="removeAfterTouches"/>.
/// </summary>
public sealed class OMBBlock : Behaviour
{
    public string touchTargetTag = "Player";
    public List<TouchFunction> touchFunctions = new();
    /// <summary>Touches after which the block is removed; 0 or less: never.</summary>
    public int removeAfterTouches;
    public bool isRemovable;
    /// <summary>Played from its start on this object's animation player on each touch.</summary>
    public AnimationClip? hitAnimation;
    public AudioClip? soundHit;
    public string soundSourceTag = "GameController";
    public GameObject? deathEffect;

    protected override void Start() => isRemovable = removeAfterTouches > 0;

    protected override void OnTriggerEnter(Collider other)
    {
        var body = other.AttachedRigidbody?.GameObject ?? other.GameObject;
        if (body.Tag != touchTargetTag) return;
        Touch();
    }

    /// <summary>One counted touch (what a touch by the target does).</summary>
    public void Touch()
    {
        foreach (var f in touchFunctions)
        {
            if (string.IsNullOrEmpty(f.targetTag) || string.IsNullOrEmpty(f.functionName)) continue;
            GameObject.FindWithTag(f.targetTag)?.SendMessage(f.functionName, f.functionParameter);
        }
        if (hitAnimation is not null && GetComponent<ClipAnimation>() is { } anim)
        {
            anim.Stop();
            if (anim.GetClip(hitAnimation.Name) is null) anim.Add(hitAnimation);
            anim.Play(hitAnimation.Name);
        }
        if (isRemovable)
        {
            removeAfterTouches--;
            if (removeAfterTouches <= 0)
            {
                if (deathEffect is not null) Instantiate(deathEffect, Transform.Position, Quaternion.Identity);
                Destroy(GameObject);
            }
        }
        ZigzagAudio.PlayOnTagged(soundSourceTag, soundHit);
    }
}
