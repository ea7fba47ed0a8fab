using System.Numerics;
using Bayline.Engine.Core;
using Bayline.Engine.Physics;
using Bayline.Engine.Rendering;

namespace Bayline.Content.Art;

/// <summary>
/// The one way every scene builds its low-poly pieces: a shared unit mesh under a parent, placed by
/// its centre in the parent's frame and sized by its scale (metres when the parent is unscaled).
/// Where a piece is solid, its collider is made from the same mesh or the same centre and size as
/// what is drawn, so the two cannot drift apart when a piece is restyled.
/// </summary>
public static class PartBuilder
{
    /// <summary>A drawn primitive under <paramref name="parent"/>, placed by its centre and sized by <paramref name="size"/>; no collider.</summary>
    public static GameObject Part(GameObject parent, string name, Mesh mesh, Material mat, Vector3 center, Vector3 size, Vector3? euler = null)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = center;
        if (euler is { } e) go.Transform.LocalEulerAngles = e;
        go.Transform.LocalScale = size;
        go.Add(new MeshRenderer { Mesh = mesh, SharedMaterial = mat });
        return go;
    }

    public static GameObject Box(GameObject parent, string name, Material mat, Vector3 center, Vector3 size, Vector3? euler = null) =>
        Part(parent, name, Mesh.Box, mat, center, size, euler);

    /// <summary>A box spanning the given ranges (min..max on each axis) rather than centre and size.</summary>
    public static GameObject Span(GameObject parent, string name, Material mat, float x0, float x1, float y0, float y1, float z0, float z1) =>
        Box(parent, name, mat, new Vector3((x0 + x1) / 2, (y0 + y1) / 2, (z0 + z1) / 2), new Vector3(x1 - x0, y1 - y0, z1 - z0));

    /// <summary>Paint, slabs and other pieces lying on the ground: drawn like <see cref="Box"/> but casting no shadow.</summary>
    public static GameObject Flat(GameObject parent, string name, Material mat, Vector3 center, Vector3 size)
    {
        var go = Box(parent, name, mat, center, size);
        go.GetComponent<MeshRenderer>()!.CastShadows = false;
        return go;
    }

    /// <summary>An empty holder at <paramref name="position"/> turned <paramref name="yaw"/> degrees.</summary>
    public static GameObject Empty(GameObject? parent, string name, Vector3 position, float yaw = 0f)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalRotation = MathX.Euler(0f, yaw, 0f);
        return go;
    }

    /// <summary>
    /// A drawn primitive that is also solid: its collider fills the same unit shape, scaled with it,
    /// so what the player sees is what the car hits.
    /// </summary>
    public static GameObject SolidPart(GameObject parent, string name, Mesh mesh, Material mat, Vector3 center, Vector3 size, Vector3? euler = null)
    {
        var go = Part(parent, name, mesh, mat, center, size, euler);
        go.Add(ColliderOf(mesh));
        return go;
    }

    /// <summary>
    /// The collider that fills the unit shape <paramref name="mesh"/> draws, for an object whose scale
    /// is the part's size. Boxes use the physics library's box; every other shape uses the mesh's own
    /// triangles, because a sphere collider stays round under an uneven scale and a capsule is not a cylinder.
    /// </summary>
    public static Collider ColliderOf(Mesh mesh) => mesh.Kind switch
    {
        PrimitiveKind.Box => new BoxCollider(),
        PrimitiveKind.Plane or PrimitiveKind.Custom => throw new ArgumentException($"'{mesh.Name}' has no volume to collide with; give the part a box.", nameof(mesh)),
        _ => new MeshCollider { Mesh = mesh },
    };

    /// <summary>
    /// A box collider on <paramref name="holder"/> and a drawn box of exactly its extent under it, both
    /// from one centre and size. The holder keeps scale 1, so scripts read the collider in metres.
    /// </summary>
    public static GameObject CollidingBox(GameObject holder, string name, Material mat, Vector3 center, Vector3 size)
    {
        holder.Add(new BoxCollider { Center = center, Size = size });
        return Box(holder, name, mat, center, size);
    }

    /// <summary>A solid box in metres: a holder with the collider, turned by <paramref name="euler"/>, and its drawn "Look".</summary>
    public static GameObject Solid(GameObject parent, string name, Material mat, Vector3 center, Vector3 size, Vector3? euler = null, string tag = "Untagged")
    {
        var go = new GameObject(name, parent) { Tag = tag };
        go.Transform.LocalPosition = center;
        if (euler is { } e) go.Transform.LocalEulerAngles = e;
        CollidingBox(go, "Look", mat, Vector3.Zero, size);
        return go;
    }
}
