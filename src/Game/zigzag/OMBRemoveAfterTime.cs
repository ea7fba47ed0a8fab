using Bayline.Engine.Core;

namespace Bayline.Game.Zigzag;

/// <summary>Removes its object after <see cref="removeAfter"/> seconds of game time (effects, transitions).</summary>
public sealed class OMBRemoveAfterTime : Behaviour
{
    /// <summary>Seconds of game time left.</summary>
    public float removeAfter = 1;

    private float _lifetime = -1;

    // A pooled effect counts its time again each time it is taken.
    protected override void OnEnable()
    {
        if (_lifetime < 0) _lifetime = removeAfter;
        else removeAfter = _lifetime;
    }

    protected override void Update()
    {
        removeAfter -= Time.DeltaTime;
        if (removeAfter <= 0) ObjectPool.Discard(GameObject);
    }
}
