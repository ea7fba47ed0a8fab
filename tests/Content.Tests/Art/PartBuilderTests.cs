using System.Numerics;
using Bayline.Content.Art;
using Bayline.Engine.Core;
using Bayline.Engine.Physics;
using Bayline.Engine.Rendering;

namespace Bayline.Content.Tests.Art;

public sealed class PartBuilderTests : IDisposable
{
    private readonly GameHost _host = new();

    public void Dispose() => _host.Dispose();

    private static Mesh MeshOf(string kind) => kind switch
    {
        "box" => Mesh.Box,
        "wedge" => Mesh.Wedge,
        "cylinder" => Mesh.Cylinder,
        "chamfer" => Mesh.ChamferBox,
        _ => Mesh.Sphere,
    };

    /// <summary>
    /// A solid part 2 m across centred 1 m up (turned 90° when asked): a ray dropped at (x, z) must
    /// meet the collider at the height the drawn shape has there, and miss where the drawn shape
    /// leaves its bounding box empty, so a round or sloped part never collides like a box.
    /// </summary>
    [Theory]
    [InlineData("box", 0f, 0.9f, 0f, 2f)]
    [InlineData("box", 90f, 0.9f, 1.8f, 1.5f)]
    [InlineData("box", 90f, 1.8f, 0.9f, float.NaN)]
    [InlineData("wedge", 0f, 0f, 0.5f, 1.5f)]
    [InlineData("wedge", 0f, 0f, -0.5f, 0.5f)]
    [InlineData("wedge", 90f, 0.5f, 0f, 1.5f)]
    [InlineData("cylinder", 0f, 0.9f, 0f, 2f)]
    [InlineData("cylinder", 0f, 0.85f, 0.85f, float.NaN)]
    [InlineData("chamfer", 0f, 0f, 0f, 2f)]
    [InlineData("chamfer", 0f, 0.9f, 0f, 1.9f)]
    [InlineData("chamfer", 0f, 0.95f, 0.95f, float.NaN)]
    [InlineData("sphere", 0f, 0.01f, 0f, 2f)]
    [InlineData("sphere", 0f, 0.6f, 0f, 1.8f)]
    [InlineData("sphere", 0f, 0.8f, 0.8f, float.NaN)]
    public void A_solid_part_collides_where_it_is_drawn(string kind, float yaw, float x, float z, float expectedTop)
    {
        _host.Scenes.Register("S", () =>
        {
            var holder = new GameObject("Holder");
            // The box's turned case is 4 m long, so turning it moves its ends from x to z.
            var size = kind == "box" && yaw != 0 ? new Vector3(4f, 1f, 2f) : new Vector3(2f);
            PartBuilder.SolidPart(holder, "Part", MeshOf(kind), new Material(Color.White), new Vector3(0, 1f, 0), size, new Vector3(0, yaw, 0));
        });
        _host.LoadNow("S");
        _host.RunFrame(1f / 60f);

        bool hit = Physics.Raycast(new Vector3(x, 10f, z), -Vector3.UnitY, out var h);
        if (float.IsNaN(expectedTop)) Assert.False(hit, $"hit at {h.Point}");
        else
        {
            Assert.True(hit);
            Assert.Equal(expectedTop, h.Point.Y, 0.08f);
        }
    }

    [Fact]
    public void A_flat_picture_cannot_be_made_solid()
    {
        var e = Assert.Throws<ArgumentException>(() => PartBuilder.ColliderOf(Mesh.Plane));
        Assert.Contains("Plane", e.Message);
    }
}
