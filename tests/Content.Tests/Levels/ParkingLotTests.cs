/*
 * Probes the built lot with physics rays instead of driving a car. Build registers a scene for one
 * setting, loads it and runs a frame, after which horizontal rays measure the distance to the
 * boundary and vertical rays the ground height. Build must come first, since the rays need the
 * lot's colliders.
 */
using System.Numerics;
using Bayline.Content.Levels;
using Bayline.Engine.Core;
using Bayline.Engine.Physics;

namespace Bayline.Content.Tests.Levels;

/// <summary>Every lot setting keeps the same playing area: ground under it, nothing solid on it, and the boundary where the hedge was.</summary>
public sealed class ParkingLotTests : IDisposable
{
    private readonly GameHost _host = new();

    public void Dispose() => _host.Dispose();

    private void Build(LotSetting setting)
    {
        _host.Scenes.Register("Lot", () => ParkingLot.Build(setting));
        _host.LoadNow("Lot");
        _host.RunFrame(1f / 60f);
    }

    [Theory]
    [InlineData(LotSetting.Supermarket)]
    [InlineData(LotSetting.Deck)]
    [InlineData(LotSetting.Harbour)]
    public void A_car_meets_the_boundary_and_nothing_before_it(LotSetting setting)
    {
        Build(setting);
        // At bumper height, out from the centre along each side and across the corners' approach.
        foreach (var dir in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ })
            foreach (float offset in new[] { 0f, 20f, -35f })
            {
                // Swapping X and Z turns the offset sideways to the ray: for a ray along +X,
                // offset 20 starts at (0, 0.6, 20).
                var start = new Vector3(dir.Z, 0, dir.X) * offset + new Vector3(0, 0.6f, 0);
                Assert.True(Physics.Raycast(start, dir, out var hit, 200f), $"{setting}: nothing stops a car going {dir} from {start}");
                // The distance travelled along the ray, so an obstacle standing before the
                // boundary gives too small a value and fails the range.
                float reached = Vector3.Dot(hit.Point - start, dir);
                Assert.InRange(reached, ParkingLot.Boundary - 0.01f, ParkingLot.Boundary + 0.01f);
            }
    }

    [Theory]
    [InlineData(LotSetting.Supermarket)]
    [InlineData(LotSetting.Deck)]
    [InlineData(LotSetting.Harbour)]
    public void The_ground_carries_the_whole_area_inside_the_boundary(LotSetting setting)
    {
        Build(setting);
        float inside = ParkingLot.Boundary - 0.2f;
        foreach (var (x, z) in new[] { (0f, 0f), (inside, inside), (-inside, inside), (inside, -inside), (-inside, -inside), (0f, inside) })
        {
            Assert.True(Physics.Raycast(new Vector3(x, 5f, z), -Vector3.UnitY, out var hit, 10f), $"{setting}: no ground at ({x}, {z})");
            // The first surface below height 5 counts, so anything overhead or standing more than
            // 0.13 above zero fails here too.
            Assert.InRange(hit.Point.Y, -0.01f, 0.13f);
        }
    }
}
