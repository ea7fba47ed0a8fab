/*
 * Checks how the controller lays corners, straight runs, items and decorations, by comparing the
 * positions and turns of root objects after a few frames. Each test sets the controller's fields
 * in the fixture's configure callback, which runs before the first frame, when the track is laid.
 * Equal lower and upper section lengths fix the number of tiles in a run, so exact coordinates can
 * be expected. Most layouts are built without a car; the growth test needs one, because building
 * ahead depends on its distance from the end.
 */
using System.Numerics;
using Bayline.Engine.Core;
using Bayline.Game.Zigzag;

namespace Bayline.Game.Tests.Zigzag;

public sealed class TrackBuilderTests
{
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, saw {actual}");

    /// <summary>
    /// Rounding comes before wrapping, so that a yaw a hair below 360 is first made a full turn and
    /// then wrapped.
    /// </summary>
    private static float Yaw(GameObject go) => MathX.Wrap360(MathF.Round(go.Transform.EulerAngles.Y, 3));

    [Fact]
    public void The_first_corner_lies_two_units_along_z_and_the_run_after_it_grows_along_x()
    {
        using var f = new ZigzagFixture(x =>
        {
            // The two sections are the corner and one run of three tiles. Pieces lie two units
            // apart, so the tiles stand at x = 2, 4 and 6, level with the corner at z = 2.
            x.Controller.precreateRoads = 2;
            x.Controller.roadSectionLength = new Vector2(3, 3);
        }, withCar: false);
        f.Frames();

        var corner = Assert.Single(f.Roots("RoadTurn"));
        AssertNear(new Vector3(0, 0, 2), corner.Transform.Position);
        Assert.Equal(0f, Yaw(corner));
        var run = f.Roots("RoadStraight");
        Assert.Equal(3, run.Count);
        for (int i = 0; i < 3; i++)
        {
            AssertNear(new Vector3(2 * (i + 1), 0, 2), run[i].Transform.Position);
            Assert.Equal(90f, Yaw(run[i]));
        }
        Assert.Equal(90f, f.Controller.roadDirection);
        Assert.False(f.Controller.previousWasATurn);
        Assert.Same(run[2], f.Controller.nextRoadSection);
    }

    [Fact]
    public void A_run_of_zero_tiles_puts_the_next_corner_beside_the_first_turned_half_round()
    {
        using var f = new ZigzagFixture(x =>
        {
            // The empty run still uses up one of the three sections, which leaves two corners. The
            // first turns the heading from 0 to 90 and the second turns it back to 0.
            x.Controller.precreateRoads = 3;
            x.Controller.roadSectionLength = new Vector2(0, 0);
        }, withCar: false);
        f.Frames();

        Assert.Empty(f.Roots("RoadStraight"));
        Assert.Empty(f.Roots("Coin"));
        var corners = f.Roots("RoadTurn");
        Assert.Equal(2, corners.Count);
        AssertNear(new Vector3(0, 0, 2), corners[0].Transform.Position);
        AssertNear(new Vector3(2, 0, 2), corners[1].Transform.Position);
        Assert.Equal(180f, Yaw(corners[1]));
        Assert.Equal(0f, f.Controller.roadDirection);
        Assert.True(f.Controller.previousWasATurn);
    }

    [Fact]
    public void Items_of_a_run_share_one_sideways_shift_and_decorations_stand_clear_beside_its_inner_tiles()
    {
        using var f = new ZigzagFixture(x =>
        {
            x.Controller.precreateRoads = 2;
            x.Controller.roadSectionLength = new Vector2(4, 4);
            x.Controller.itemDrops = [new ItemDrop { droppedObject = x.Coin, dropChance = 3 }];
        }, withCar: false);
        f.Frames();

        // A drop chance of 3 puts the item into the list three times, so the number acts as a
        // weight.
        Assert.Equal(3, f.Controller.itemDropList.Count);
        var tiles = f.Roots("RoadStraight");
        var items = f.Roots("Coin");
        Assert.Equal(4, items.Count);
        // The run grows along x; a tile's right points to -z, so the shared shift shows in z.
        float shift = items[0].Transform.Position.Z - tiles[0].Transform.Position.Z;
        Assert.InRange(shift, -0.5f, 0.5f);
        for (int i = 0; i < 4; i++)
        {
            Assert.Equal(tiles[i].Transform.Position.X, items[i].Transform.Position.X, 4);
            Assert.Equal(shift, items[i].Transform.Position.Z - tiles[i].Transform.Position.Z, 4);
        }

        var details = f.Roots("Rock");
        Assert.Equal(2, details.Count);
        for (int i = 0; i < 2; i++)
        {
            // Decorations skip the first and last tile of the run: with four tiles, rock 0 belongs
            // to tile 1 and rock 1 to tile 2.
            var tile = tiles[i + 1].Transform.Position;
            var d = details[i].Transform.Position;
            Assert.Equal(tile.X, d.X, 4);
            // The rock is 1.5 wide along x: it keeps 1.5 + 2 to 1.5 + 2 + 4 units off the road, on the -z side.
            Assert.InRange(tile.Z - d.Z, 3.5f - 1e-4f, 7.5f + 1e-4f);
        }
    }

    [Fact]
    public void The_same_seed_builds_the_same_track_and_another_seed_another()
    {
        static List<Vector3> Track(int seed)
        {
            using var f = new ZigzagFixture(x => x.Controller.precreateRoads = 30, seed: seed, withCar: false);
            f.Frames();
            // ToList copies the positions out before the fixture is disposed on return.
            return f.Host.SceneRoots.Where(r => !r.IsDestroyed && r.Name.StartsWith("Road")).Select(r => r.Transform.Position).ToList();
        }

        Assert.Equal(Track(5), Track(5));
        Assert.NotEqual(Track(5), Track(6));
    }

    [Fact]
    public void Without_a_corner_the_track_runs_straight_along_z_and_without_a_straight_only_the_first_corner_is_laid()
    {
        using (var f = new ZigzagFixture(x =>
        {
            x.Controller.roadTurn = null;
            x.Controller.roadSectionLength = new Vector2(2, 2);
        }, withCar: false))
        {
            f.Frames();
            var tiles = f.Roots("RoadStraight");
            // The fixture lays four sections; with no corner each is a run of two, giving 8 tiles
            // at two-unit steps, the last at z = 16.
            Assert.Equal(8, tiles.Count);
            Assert.All(tiles, t => Assert.Equal(0f, t.Transform.Position.X, 4));
            Assert.Equal(16f, tiles[^1].Transform.Position.Z, 4);
        }
        using (var f = new ZigzagFixture(x => x.Controller.roadStraight = null, withCar: false))
        {
            f.Frames();
            // One section alone is laid here, although four were asked for.
            Assert.Single(f.Roots("RoadTurn"));
            Assert.Empty(f.Roots("RoadStraight"));
        }
    }

    [Fact]
    public void The_track_grows_one_section_a_frame_while_the_car_is_within_twenty_units_of_its_end()
    {
        using var f = new ZigzagFixture(x =>
        {
            x.Controller.precreateRoads = 1;
            // With runs of one tile each section is a single piece, so counting "Road" objects
            // counts sections. The car stands still, so the distance to the end changes through
            // building alone.
            x.Controller.roadSectionLength = new Vector2(1, 1);
            x.Player!.speed = 0;
        });
        f.Frames();
        int first = f.Roots("Road").Count;
        f.Frames(3);
        Assert.Equal(first + 3, f.Roots("Road").Count);

        f.Frames(40);
        var end = f.Controller.nextRoadSection!.Transform.Position;
        Assert.True(Vector3.Distance(end, f.Car!.Transform.Position) >= OMBGameController.BuildAheadDistance);
        int settled = f.Roots("Road").Count;
        // Five further frames without a new piece show that building has stopped.
        f.Frames(5);
        Assert.Equal(settled, f.Roots("Road").Count);
    }
}
