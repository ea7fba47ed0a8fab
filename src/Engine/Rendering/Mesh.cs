using System.Numerics;

namespace Bayline.Engine.Rendering;

public enum PrimitiveKind { Custom, Box, Cylinder, Sphere, Wedge, Plane, ChamferBox }

/// <summary>
/// Triangle geometry. The primitives are shared unit shapes (box 1×1×1 centred, cylinder of
/// diameter 1 and height 1 along y, sphere of diameter 1, wedge rising toward +z, plane 1×1 in xz
/// facing up, chamfered box 1×1×1 centred with its edges cut); objects size them with their scale.
/// Every mesh carries its arrays: a primitive's come from <see cref="PrimitiveShapes"/>, the one
/// definition the renderer draws and the mesh colliders use, so the two cannot drift apart.
/// </summary>
public sealed class Mesh
{
    private Mesh(PrimitiveKind kind, string name)
    {
        Kind = kind;
        Name = name;
    }

    private Mesh(PrimitiveKind kind, string name, (Vector3[] Vertices, Vector3[] Normals, Vector2[] Uvs, int[] Indices) shape)
        : this(kind, name)
    {
        (Vertices, Normals, Uvs, Indices) = shape;
    }

    public Mesh(string name, Vector3[] vertices, Vector3[] normals, Vector2[] uvs, int[] indices, Color[]? colors = null)
        : this(PrimitiveKind.Custom, name)
    {
        if (indices.Length % 3 != 0) throw new ArgumentException("Indices must come in threes.", nameof(indices));
        Vertices = vertices;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
        Colors = colors;
    }

    public PrimitiveKind Kind { get; }
    public string Name { get; }
    public Vector3[] Vertices { get; } = [];
    public Vector3[] Normals { get; } = [];
    public Vector2[] Uvs { get; } = [];
    /// <summary>Counter-clockwise triangles seen from outside.</summary>
    public int[] Indices { get; } = [];
    public Color[]? Colors { get; }

    public static readonly Mesh Box = new(PrimitiveKind.Box, "Box", PrimitiveShapes.Build(PrimitiveKind.Box));
    public static readonly Mesh Cylinder = new(PrimitiveKind.Cylinder, "Cylinder", PrimitiveShapes.Build(PrimitiveKind.Cylinder));
    public static readonly Mesh Sphere = new(PrimitiveKind.Sphere, "Sphere", PrimitiveShapes.Build(PrimitiveKind.Sphere));
    public static readonly Mesh Wedge = new(PrimitiveKind.Wedge, "Wedge", PrimitiveShapes.Build(PrimitiveKind.Wedge));
    public static readonly Mesh Plane = new(PrimitiveKind.Plane, "Plane", PrimitiveShapes.Build(PrimitiveKind.Plane));
    public static readonly Mesh ChamferBox = new(PrimitiveKind.ChamferBox, "Chamfer Box", PrimitiveShapes.Build(PrimitiveKind.ChamferBox));

    /// <summary>The shared mesh of a primitive kind.</summary>
    public static Mesh Primitive(PrimitiveKind kind) => kind switch
    {
        PrimitiveKind.Box => Box,
        PrimitiveKind.Cylinder => Cylinder,
        PrimitiveKind.Sphere => Sphere,
        PrimitiveKind.Wedge => Wedge,
        PrimitiveKind.Plane => Plane,
        PrimitiveKind.ChamferBox => ChamferBox,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "Custom meshes are not shared; build one with the public constructor."),
    };

    /// <summary>The half-extents of the unit shape's bounding box.</summary>
    public Vector3 HalfExtents => Kind switch
    {
        PrimitiveKind.Plane => new Vector3(0.5f, 0f, 0.5f),
        PrimitiveKind.Custom => CustomHalfExtents(),
        _ => new Vector3(0.5f),
    };

    private Vector3 CustomHalfExtents()
    {
        var max = Vector3.Zero;
        foreach (var v in Vertices) max = Vector3.Max(max, Vector3.Abs(v));
        return max;
    }
}
