using Bayline.Engine.Core;

namespace Bayline.Game.Zigzag;

/// <summary>Removes its object after <see cref="removeAfter"/> seconds of game time (effects, transitions).</summary>
public sealed class OMBRemoveAfterTime : Behaviour
{
    /// <summary>Seconds of game time left.</summary>
    public float removeAfter = 1;

    protected override void Update()
    {
        removeAfter -= Time.DeltaTime;
        if (removeAfter <= 0) Destroy(GameObject);
    }
}
