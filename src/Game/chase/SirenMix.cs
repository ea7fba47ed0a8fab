using Bayline.Engine.Core;

namespace Bayline.Game.Chase;

/// <summary>
/// How loud the chase's one siren voice plays and where between the speakers, summed over the
/// police cars heard: each adds its nearness² (1 at the listener, 0 from <see cref="Range"/> on),
/// and the side is weighed by the sound each car brings to the ear, which falls with the square of
/// its distance: a car close on one side outweighs a pack further off on the other, as it does in
/// life. An even mean of the whole pack would sit in the middle and be heard as no side at all.
/// </summary>
public struct SirenMix
{
    /// <summary>Police further than this are not heard, m.</summary>
    public const float Range = 130f;
    /// <summary>The loudest the siren plays and the furthest it is panned (1 would leave one speaker silent).</summary>
    public const float MaxVolume = 0.55f, MaxPan = 0.9f;
    /// <summary>Nearer than this a car counts as this near for the side (it is alongside, not inside the listener), m.</summary>
    public const float NearestHeard = 5f;

    private float _loud, _side, _sideWeight;

    /// <summary>Adds a police car <paramref name="offset"/> from the listener, whose right (on the ground) is <paramref name="right"/>.</summary>
    public void Add(Vector3 offset, Vector3 right)
    {
        float dist = MathX.FlatLength(offset);
        float near = Math.Clamp(1f - dist / Range, 0f, 1f);
        float l = near * near;
        _loud += l;
        if (dist <= 0.5f || near <= 0f) return;
        float energy = 1f / MathF.Max(dist * dist, NearestHeard * NearestHeard);
        _side += energy * (offset.X * right.X + offset.Z * right.Z) / dist;
        _sideWeight += energy;
    }

    /// <summary>0 (none heard) to <see cref="MaxVolume"/>.</summary>
    public readonly float Volume => Math.Clamp(_loud, 0f, 1f) * MaxVolume;
    /// <summary>-<see cref="MaxPan"/> (all left) to +<see cref="MaxPan"/> (all right).</summary>
    public readonly float Pan => _sideWeight > 0f ? Math.Clamp(_side / _sideWeight, -1f, 1f) * MaxPan : 0f;
    /// <summary>0 to 1: how near the police are, for the siren's pitch.</summary>
    public readonly float Nearness => Math.Clamp(_loud, 0f, 1f);
}
