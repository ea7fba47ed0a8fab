using System.Numerics;
using Bayline.Engine.Core;
using Bayline.Packages.Vehicles;

namespace Bayline.Packages.Tests.Vehicles.Effects;

/// <summary>The ground under a point is the smallest patch laid over it, turned with its object; hard where none is.</summary>
public sealed class GroundPatchTests : IDisposable
{
    private readonly GameHost _host = new();

    public GroundPatchTests()
    {
        _host.Scenes.Register("S", () =>
        {
            var world = new GameObject("World");
            GroundPatch.On(world, GroundKind.Grass, Vector3.Zero, new Vector2(100, 100));
            // A basin on the lawn, turned 45°: 10 m by 2 m along its own axes.
            var basin = GroundPatch.On(world, GroundKind.Water, new Vector3(20, 0, 0), new Vector2(10, 2));
            basin.Transform.LocalRotation = MathX.Euler(0, 45, 0);
        });
        _host.LoadNow("S");
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(0f, 0f, GroundKind.Grass)]
    [InlineData(20f, 0f, GroundKind.Water)]
    [InlineData(23f, -3f, GroundKind.Water)]   // along the turned basin's length (its x runs to +x, -z)
    [InlineData(23f, 3f, GroundKind.Grass)]    // the same distance across it: off the water
    [InlineData(60f, 0f, GroundKind.Hard)]     // past the lawn
    public void The_ground_at_a_point_is_the_smallest_patch_over_it(float x, float z, GroundKind kind) =>
        Assert.Equal(kind, GroundPatch.At(new Vector3(x, 0.3f, z)));
}
