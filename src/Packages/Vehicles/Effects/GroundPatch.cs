using System.Numerics;
using Bayline.Engine.Core;

namespace Bayline.Packages.Vehicles;

/// <summary>What a stretch of ground is made of, for what the tyres throw up on it.</summary>
public enum GroundKind { Hard, Grass, Gravel, Dirt, Water }

/// <summary>
/// Says what the ground is made of over a rectangle: its object's position and heading, and
/// <see cref="HalfSize"/> along its own x and z. The ground colliders are one plain slab under
/// many painted surfaces, so the tyres ask here rather than of the collider they touch. Where
/// patches overlap the smallest wins (a basin of water on a lawn); ground no patch covers is hard.
/// </summary>
public sealed class GroundPatch : Behaviour
{
    private static readonly GameStatic<List<GroundPatch>> Laid = new(() => new List<GroundPatch>());

    public GroundKind Kind;
    /// <summary>Half the patch's width (its x) and length (its z), m.</summary>
    public Vector2 HalfSize;

    /// <summary>Lays a patch of <paramref name="kind"/> on <paramref name="parent"/>, centred at its local <paramref name="centre"/>, <paramref name="size"/> m across (x, z).</summary>
    public static GroundPatch On(GameObject parent, GroundKind kind, Vector3 centre, Vector2 size)
    {
        var go = new GameObject($"{kind} Ground", parent);
        go.Transform.LocalPosition = centre;
        return go.Add(new GroundPatch { Kind = kind, HalfSize = size / 2f });
    }

    /// <summary>What the ground is made of at <paramref name="point"/> (its height is not looked at).</summary>
    public static GroundKind At(Vector3 point)
    {
        var kind = GroundKind.Hard;
        float smallest = float.PositiveInfinity;
        var laid = Laid.Value;
        for (int i = 0; i < laid.Count; i++)
        {
            var p = laid[i];
            float area = p.HalfSize.X * p.HalfSize.Y;
            if (area < smallest && p.Covers(point))
            {
                smallest = area;
                kind = p.Kind;
            }
        }
        return kind;
    }

    private bool Covers(Vector3 point)
    {
        var local = Transform.InverseTransformPoint(point);
        return MathF.Abs(local.X) <= HalfSize.X && MathF.Abs(local.Z) <= HalfSize.Y;
    }

    protected override void OnEnable() { if (!Laid.Value.Contains(this)) Laid.Value.Add(this); }
    protected override void OnDisable() => Laid.Value.Remove(this);
    protected override void OnDestroy() => Laid.Value.Remove(this);
}
