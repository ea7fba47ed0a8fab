using System.Numerics;
using Bayline.Game.Chase;
namespace Bayline.Game.Tests.Chase;

public sealed class StreetGridTests
{
    private readonly StreetGrid _grid = new(6, 6, 40f, 12f, Vector3.Zero);

    [Theory]
    // from junction (0,0) heading north (+z) to the middle of the street north of (2,2): up, right, up.
    [InlineData(0f, 0f, 0f, 80f, 100f, 2)]
    // straight on along one street
    [InlineData(0f, 0f, 0f, 0f, 150f, 0)]
    // one corner: north then east
    [InlineData(0f, 0f, 0f, 120f, 160f, 1)]
    public void Routes_follow_the_streets_with_the_fewest_turns(float fx, float fz, float yaw, float tx, float tz, int turns)
    {
        var route = new List<Vector3>();
        int planned = _grid.PlanRoute(new Vector3(fx, 0, fz), yaw, new Vector3(tx, 0, tz), route);
        Assert.Equal(turns, planned);
        Assert.Equal(new Vector3(tx, 0, tz), route[^1]);
        // Every leg runs along one street: consecutive points share x or z.
        var prev = new Vector3(fx, 0, fz);
        foreach (var p in route)
        {
            Assert.True(MathF.Abs(p.X - prev.X) < 0.01f || MathF.Abs(p.Z - prev.Z) < 0.01f, $"leg {prev} -> {p} cuts a block");
            Assert.True(_grid.IsOnStreet(p), $"{p} is off the streets");
            prev = p;
        }
    }

    [Fact]
    public void A_car_between_junctions_leaves_by_the_one_ahead()
    {
        var route = new List<Vector3>();
        // Heading east on the street z = 40, between junctions (1,1) and (2,1); goal north of (1,1).
        _grid.PlanRoute(new Vector3(60, 0, 40), 90f, new Vector3(40, 0, 100), route);
        Assert.Equal(new Vector3(80, 0, 40), route[0]);
    }

    [Theory]
    [InlineData(20f, 0f, true)]
    [InlineData(0f, 20f, true)]
    [InlineData(20f, 20f, false)]
    [InlineData(-30f, 0f, false)]
    public void Points_on_the_roads_are_on_the_street_and_block_middles_are_not(float x, float z, bool onStreet) =>
        Assert.Equal(onStreet, _grid.IsOnStreet(new Vector3(x, 0, z)));
}
