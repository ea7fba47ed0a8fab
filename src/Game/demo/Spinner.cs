using Bayline.Engine.Core;

namespace Bayline.Game.Demo;

/// <summary>Turns its object about the world's up axis, in degrees per second of scaled time.</summary>
public sealed class Spinner : Behaviour
{
    public float DegreesPerSecond = 45f;

    protected override void Update() => Transform.Rotate(new Vector3(0, DegreesPerSecond * Time.DeltaTime, 0), worldSpace: true);
}
