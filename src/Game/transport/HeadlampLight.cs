using Bayline.Engine.Core;
using Bayline.Engine.Rendering;

namespace Bayline.Game.Transport;

/// <summary>
/// A motorbike's lamp. The engine's light is the scene's one sun, so a lamp that is switched on
/// takes the sun's direction, colour and strength: switching lamps on and off never changes how the
/// scene is lit.
/// </summary>
public sealed class HeadlampLight : Behaviour
{
    /// <summary>The scene's sun, whose look the lamp keeps.</summary>
    public Light sun = null!;

    protected override void LateUpdate()
    {
        var lamp = GetComponent<Light>();
        if (lamp is null || sun is null || ReferenceEquals(lamp, sun)) return;
        Transform.Rotation = sun.Transform.Rotation;
        lamp.Color = sun.Color;
        lamp.Intensity = sun.Intensity;
        lamp.Shadows = sun.Shadows;
    }
}
