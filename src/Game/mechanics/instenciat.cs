using Bayline.Engine.Core;

namespace Bayline.Game.Mechanics;

/// <summary>Places a copy of a scenery template where it stands, as a top-level object.</summary>
public sealed class instenciat : Behaviour
{
    public GameObject env = null!;

    protected override void Start() => EngineObject.Instantiate(env, Transform.Position, Transform.Rotation);
}
