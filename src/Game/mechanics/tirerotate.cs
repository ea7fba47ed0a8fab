using Bayline.Engine.Core;

namespace Bayline.Game.Mechanics;

/// <summary>Spins its object about its own Y axis.</summary>
public sealed class tirerotate : Behaviour
{
    /// <summary>Degrees per second of game time.</summary>
    public float Tirespeed;

    protected override void Update() => Transform.Rotate(new Vector3(0f, Tirespeed * Time.DeltaTime, 0f));
}
