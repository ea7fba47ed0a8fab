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

    private int _touchesWhenPlaced = -1;

    protected override void Start() => isRemovable = removeAfterTouches > 0;

    // A pooled piece comes back with the touches it was built with.
    protected override void OnEnable()
    {
        if (_touchesWhenPlaced < 0) _touchesWhenPlaced = removeAfterTouches;
        else removeAfterTouches = _touchesWhenPlaced;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var body = other.AttachedRigidbody?.GameObject ?? other.GameObject;
        if (body.Tag != touchTargetTag) return;
        Touch();
    }

    /// <summary>One counted touch (what a touch by the target does).</summary>
    public void Touch()
    {
        for (int i = 0; i < touchFunctions.Count; i++)
        {
            var f = touchFunctions[i];
            if (string.IsNullOrEmpty(f.targetTag) || string.IsNullOrEmpty(f.functionName)) continue;
            GameObject.FindWithTag(f.targetTag)?.SendMessage(f.functionName, f.BoxedParameter);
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
                if (deathEffect is not null)
                {
                    // A pooled piece's effect comes from the same pool, so it is reused too.
                    if (GameObject.Pool is { } pool) pool.Take(deathEffect, Transform.Position).Transform.Rotation = Quaternion.Identity;
                    else Instantiate(deathEffect, Transform.Position, Quaternion.Identity);
                }
                ObjectPool.Discard(GameObject);
            }
        }
        ZigzagAudio.PlayOnTagged(soundSourceTag, soundHit);
    }
}
