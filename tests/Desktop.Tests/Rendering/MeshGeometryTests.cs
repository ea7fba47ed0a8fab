/*
 * Checks that built-in primitives and custom meshes become geometry whose triangles are wound to
 * agree with their normals. The primitive tests run once per listed kind and read the arrays that
 * PrimitiveGeometry.Build returns. The custom tests send a four-vertex quad, or a variant of it,
 * through MeshGeometry.FromCustom. In both groups MeshGeometry.FacesOutward judges the winding,
 * and CullBackFaces tells whether back faces may be left out when drawing.
 */
using System.Numerics;
using Bayline.Desktop.Rendering;
using Bayline.Engine.Rendering;

namespace Bayline.Desktop.Tests.Rendering;

public sealed class MeshGeometryTests
{
    public static TheoryData<PrimitiveKind> Primitives => new() { PrimitiveKind.Box, PrimitiveKind.Cylinder, PrimitiveKind.Sphere, PrimitiveKind.Wedge, PrimitiveKind.Plane, PrimitiveKind.ChamferBox };

    [Theory]
    [MemberData(nameof(Primitives))]
    public void Every_primitive_triangle_faces_the_way_its_normals_point(PrimitiveKind kind)
    {
        var g = PrimitiveGeometry.Build(kind);
        Assert.True(g.CullBackFaces);
        Assert.Equal(0, g.Indices.Length % 3);
        for (int t = 0; t < g.Indices.Length; t += 3)
        {
            int a = g.Indices[t], b = g.Indices[t + 1], c = g.Indices[t + 2];
            // The sum of the three corner normals stands for the triangle's outward side, so on a
            // curved surface no single corner decides.
            var n = g.Normals[a] + g.Normals[b] + g.Normals[c];
            Assert.True(MeshGeometry.FacesOutward(g.Positions[a], g.Positions[b], g.Positions[c], n), $"{kind} triangle {t / 3} is wound inward");
        }
    }

    [Theory]
    [MemberData(nameof(Primitives))]
    public void Primitives_fill_the_unit_box_the_physics_uses(PrimitiveKind kind)
    {
        var g = PrimitiveGeometry.Build(kind);
        // Vector3.Min and Max work on each axis separately, so these are the corners of the
        // bounding box and need not be vertices of the mesh.
        var min = g.Positions.Aggregate(Vector3.Min);
        var max = g.Positions.Aggregate(Vector3.Max);
        // A plane has no thickness, so its y extent is 0; the other kinds must reach 0.5 on each
        // axis.
        var half = kind == PrimitiveKind.Plane ? new Vector3(0.5f, 0, 0.5f) : new Vector3(0.5f);
        Assert.True(Vector3.Distance(max, half) < 1e-4f && Vector3.Distance(min, -half) < 1e-4f, $"{kind} spans {min}..{max}");
    }

    [Fact]
    public void Wedge_rises_toward_plus_z()
    {
        var g = PrimitiveGeometry.Build(PrimitiveKind.Wedge);
        Assert.All(g.Positions.Where(p => p.Y > 0), p => Assert.Equal(0.5f, p.Z));
    }

    /// <summary>A unit quad in the xz plane facing up, wound one way or the other.</summary>
    private static Mesh Quad(bool rightHanded, bool mixed = false)
    {
        Vector3[] v = [new(-1, 0, -1), new(1, 0, -1), new(1, 0, 1), new(-1, 0, 1)];
        Vector3[] n = [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY];
        // (b - a) × (c - a) points up for 0,2,1 in this layout.
        int[] up = [0, 2, 1, 0, 3, 2];
        // For 0,1,2 the edges are (2,0,0) and (2,0,2), whose cross product is (0,-4,0): against
        // the up normals.
        int[] down = [0, 1, 2, 0, 2, 3];
        // The mixed form takes the first triangle from one winding and the second from the other,
        // whatever rightHanded says.
        int[] idx = mixed ? [.. up[..3], .. down[3..]] : rightHanded ? up : down;
        return new Mesh("quad", v, n, new Vector2[4], idx);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_custom_mesh_wound_either_way_throughout_ends_up_facing_its_normals(bool rightHanded)
    {
        var g = MeshGeometry.FromCustom(Quad(rightHanded));
        Assert.True(g.CullBackFaces);
        for (int t = 0; t < g.Indices.Length; t += 3)
            Assert.True(MeshGeometry.FacesOutward(g.Positions[g.Indices[t]], g.Positions[g.Indices[t + 1]], g.Positions[g.Indices[t + 2]], Vector3.UnitY));
    }

    [Fact]
    public void A_custom_mesh_of_mixed_winding_is_drawn_two_sided()
    {
        // One triangle agrees with the normals and the other opposes them, so turning the whole
        // mesh round could not help and culling has to be off.
        Assert.False(MeshGeometry.FromCustom(Quad(true, mixed: true)).CullBackFaces);
    }

    [Fact]
    public void A_custom_mesh_without_normals_gets_them_from_its_triangles()
    {
        var q = Quad(rightHanded: true);
        // Normals and UVs are both passed empty; the result must still hold one UV for each of the
        // four vertices.
        var g = MeshGeometry.FromCustom(new Mesh("bare", q.Vertices, [], [], q.Indices));
        Assert.All(g.Normals, n => Assert.True(Vector3.Distance(n, Vector3.UnitY) < 1e-5f, $"normal {n}"));
        Assert.Equal(4, g.Uvs.Length);
    }

    [Fact]
    public void A_custom_mesh_with_an_index_out_of_range_is_refused_with_its_name()
    {
        var q = Quad(true);
        // The quad has vertices 0 to 3, so index 9 points past the end.
        var e = Assert.Throws<ArgumentException>(() => MeshGeometry.FromCustom(new Mesh("broken", q.Vertices, q.Normals, q.Uvs, [0, 1, 9])));
        Assert.Contains("broken", e.Message);
    }
}
