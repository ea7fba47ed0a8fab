using System.Numerics;
using Bayline.Desktop.Rendering;

namespace Bayline.Desktop.Tests.Rendering;

public sealed class FrustumTests
{
    // A camera at the origin looking along +z, 60° tall, 16:9, seeing from 0.1 m to 100 m.
    private static readonly Frustum View = Frustum.Perspective(Vector3.Zero, Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, 60f, 16f / 9f, 0.1f, 100f);

    [Theory]
    [InlineData(0, 0, 10, 1, true)]        // straight ahead
    [InlineData(0, 0, -10, 1, false)]      // behind
    [InlineData(0, 0, -1.5f, 1, false)]    // just behind, not touching the near plane
    [InlineData(0, 0, -0.5f, 1, true)]     // the box reaches past the eye
    [InlineData(30, 0, 10, 1, false)]      // far off to the right (the view is about ±10 m wide there)
    [InlineData(-30, 0, 10, 1, false)]
    [InlineData(10.5f, 0, 10, 1, true)]    // straddling the right edge
    [InlineData(0, 9, 10, 1, false)]       // above (the view is about ±5.8 m tall there)
    [InlineData(0, -6, 10, 1, true)]       // straddling the bottom edge
    [InlineData(0, 0, 102, 1, false)]      // past the far plane
    [InlineData(0, 0, 0, 500, true)]       // the eye inside a huge box
    public void The_view_pyramid_keeps_what_touches_it(float x, float y, float z, float half, bool kept) =>
        Assert.Equal(kept, View.Touches(new Bounds(new Vector3(x, y, z), new Vector3(half))));

    // The sun straight overhead, a 36 m square around (0, 0, 30), closed 72 m below it.
    private static readonly Frustum Sun = Frustum.Box(new Vector3(0, 0, 30), -Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, 36f, 72f);

    [Theory]
    [InlineData(0, 0, 30, true)]
    [InlineData(0, 0, 70, false)]       // ahead of the square
    [InlineData(0, 0, -6.5f, true)]     // over its near edge
    [InlineData(37.2f, 0, 30, false)]   // beside it
    [InlineData(0, 300, 30, true)]      // far up the beam: its shadow still falls in the square
    [InlineData(0, -80, 30, false)]     // under the bottom of the box
    public void The_sun_box_keeps_casters_that_can_shade_its_square(float x, float y, float z, bool kept) =>
        Assert.Equal(kept, Sun.Touches(new Bounds(new Vector3(x, y, z), new Vector3(1f))));

    [Theory]
    [InlineData(0, 1, 1, 1, 0.5f, 0.5f, 0.5f)]
    [InlineData(90, 2, 1, 4, 2f, 0.5f, 1f)]     // a quarter turn about y swaps x and z
    [InlineData(45, 2, 1, 2, 1.4142f, 0.5f, 1.4142f)]
    [InlineData(0, -3, 1, 1, 1.5f, 0.5f, 0.5f)] // mirrored: the box is as wide
    public void A_box_in_the_world_encloses_the_turned_and_scaled_mesh(float yawDegrees, float sx, float sy, float sz, float hx, float hy, float hz)
    {
        var world = Matrix4x4.CreateScale(sx, sy, sz) * Matrix4x4.CreateRotationY(yawDegrees * MathF.PI / 180f) * Matrix4x4.CreateTranslation(5, 6, 7);
        var b = new Bounds(Vector3.Zero, new Vector3(0.5f)).Transformed(world);
        Assert.True(Vector3.Distance(new Vector3(5, 6, 7), b.Centre) < 1e-4f, $"centre {b.Centre}");
        Assert.True(Vector3.Distance(new Vector3(hx, hy, hz), b.HalfExtents) < 1e-3f, $"half-extents {b.HalfExtents}");
    }

    [Fact]
    public void A_box_off_the_mesh_origin_moves_with_its_object()
    {
        var b = new Bounds(new Vector3(0, 1, 0), new Vector3(0.5f)).Transformed(Matrix4x4.CreateScale(2f) * Matrix4x4.CreateTranslation(10, 0, 0));
        Assert.True(Vector3.Distance(new Vector3(10, 2, 0), b.Centre) < 1e-4f, $"centre {b.Centre}");
    }
}
