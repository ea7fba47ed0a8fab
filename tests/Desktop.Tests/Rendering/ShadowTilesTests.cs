/*
 * Pins how ShadowTiles turns marked areas, given in texels as low x, low y, high x, high y, into
 * rectangles made of whole tiles. Tests mark one or more areas, then call TakeRects, which returns
 * the merged rectangles and clears the marks. Sizes are written as multiples of the tile size, so
 * the cases do not depend on its value alone.
 */
using Bayline.Desktop.Rendering;

namespace Bayline.Desktop.Tests.Rendering;

public sealed class ShadowTilesTests
{
    private const int T = ShadowTiles.TileTexels;

    [Fact]
    public void A_mark_inside_one_tile_wipes_that_tile()
    {
        var tiles = new ShadowTiles(T * 8);
        // The mark covers only a few texels within column 2, row 3, yet the whole tile is expected
        // back.
        tiles.Mark(T * 2 + 5, T * 3 + 5, T * 2 + 20, T * 3 + 30);
        Assert.Equal([new TexelRect(T * 2, T * 3, T, T)], tiles.TakeRects());
    }

    [Fact]
    public void Tiles_marked_in_a_block_come_back_as_one_rectangle()
    {
        var tiles = new ShadowTiles(T * 8);
        tiles.Mark(T - 1, T - 1, T * 3 + 1, T * 2 + 1); // tiles 0..3 across, 0..2 up
        Assert.Equal([new TexelRect(0, 0, T * 4, T * 3)], tiles.TakeRects());
    }

    [Fact]
    public void An_uneven_shape_is_covered_exactly_without_overlaps()
    {
        var tiles = new ShadowTiles(T * 8);
        tiles.Mark(0, 0, T * 3 - 1, T - 1);         // a row of three tiles
        tiles.Mark(0, T, T - 1, T * 3 - 1);         // a column of two above its first tile
        tiles.Mark(T * 6, T * 6, T * 6 + 1, T * 6 + 1);
        var rects = tiles.TakeRects();
        // One cell per tile of the 8 by 8 map. The test fixes which tiles are covered but not how
        // the shape is cut into rectangles; a cell already set means two rectangles overlap.
        var covered = new bool[8, 8];
        foreach (var r in rects)
            for (int x = r.X / T; x < (r.X + r.Width) / T; x++)
                for (int y = r.Y / T; y < (r.Y + r.Height) / T; y++)
                {
                    Assert.False(covered[x, y], $"tile {x},{y} copied twice");
                    covered[x, y] = true;
                }
        bool[] expected = [true, true, true, true, true, true];
        Assert.Equal(expected, new[] { covered[0, 0], covered[1, 0], covered[2, 0], covered[0, 1], covered[0, 2], covered[6, 6] });
        // With the six expected tiles known to be set, a total of six shows that nothing else was
        // covered.
        Assert.Equal(6, covered.Cast<bool>().Count(c => c));
    }

    [Fact]
    public void Marks_off_the_map_are_dropped_and_the_edge_tiles_stop_at_the_edge()
    {
        // The map is one full tile and 36 texels across, so the last tile on each axis is cut to
        // 36. The third mark runs far past the edge and must yield only that corner piece.
        var tiles = new ShadowTiles(T + 36);
        tiles.Mark(-50, -50, -1, -1);
        tiles.Mark(float.NaN, 0, 10, 10);
        tiles.Mark(T + 30, T + 30, T + 500, T + 500);
        Assert.Equal([new TexelRect(T, T, 36, 36)], tiles.TakeRects());
    }

    [Fact]
    public void Taking_the_rectangles_clears_the_marks()
    {
        var tiles = new ShadowTiles(T * 4);
        tiles.Mark(1, 1, 2, 2);
        Assert.Single(tiles.TakeRects());
        // Any must turn false as well, so a caller that asks it first sees nothing left to do.
        Assert.False(tiles.Any);
        Assert.Empty(tiles.TakeRects());
    }
}
