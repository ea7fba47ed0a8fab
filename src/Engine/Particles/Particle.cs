using System.Numerics;
using Bayline.Engine.Rendering;

namespace Bayline.Engine.Particles;

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    /// <summary>World position, metres.</summary>
    public Vector3 Position;
    /// <summary>World velocity, metres per second.</summary>
    public Vector3 Velocity;
    /// <summary>Seconds of scaled time since it was emitted.</summary>
    public float Age;
    /// <summary>Seconds it lives in all.</summary>
    public float Lifetime;
    /// <summary>Current diameter, metres (start size to end size over its life).</summary>
    public float Size;
    /// <summary>Current colour (start colour to end colour over its life).</summary>
    public Color Color;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float Progress => Lifetime > 0 ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}
