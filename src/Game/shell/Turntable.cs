using Bayline.Engine.Core;

namespace Bayline.Game.Shell;

/// <summary>Turns its object about the vertical axis in real time, so the showroom keeps turning while the game is paused.</summary>
public sealed class Turntable : Behaviour
{
    /// <summary>Degrees per second.</summary>
    public float speed = 18f;

    protected override void Update()
    {
        var e = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = e with { Y = MathX.Wrap360(e.Y + speed * Time.UnscaledDeltaTime) };
    }
}
