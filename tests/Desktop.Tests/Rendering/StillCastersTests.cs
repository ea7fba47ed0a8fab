/*
 * Tests the bookkeeping that decides which shadow casters belong in the kept map and when that map
 * must be redrawn. Frame plays the renderer's part: it begins a frame, observes the casters, reads
 * MapStale and calls Rebuilt if needed, in that order. Its return value tells the tests whether
 * that frame redrew the map. Casters and meshes are plain objects, told apart by reference alone.
 */
using System.Numerics;
using Bayline.Desktop.Rendering;

namespace Bayline.Desktop.Tests.Rendering;

public sealed class StillCastersTests
{
    private static readonly object Mesh = new();
    private readonly StillCasters _casters = new();
    /// <summary>
    /// Raised before each BeginFrame, so frame numbers only go up within a test.
    /// </summary>
    private long _frame = 1000;

    private static Matrix4x4 At(float x) => Matrix4x4.CreateTranslation(x, 0, 0);

    /// <summary>One frame seeing each caster at its pose; rebuilds the map when it is stale, as the renderer does. Returns whether it did.</summary>
    private bool Frame(params (object Key, Matrix4x4 World)[] seen)
    {
        _casters.BeginFrame(++_frame);
        foreach (var (key, world) in seen) _casters.Observe(key, world, Mesh);
        bool stale = _casters.MapStale;
        if (stale) _casters.Rebuilt();
        return stale;
    }

    [Fact]
    public void Casters_placed_once_go_into_the_map_on_the_first_frame_and_stay_there()
    {
        object wall = new(), tree = new();
        Assert.True(Frame((wall, At(0)), (tree, At(5))));
        // Casters are asked about by number: the wall, observed first, is 0 and the second one is
        // 1.
        Assert.True(_casters.InMap(0) && _casters.InMap(1));
        for (int i = 0; i < 200; i++) Assert.False(Frame((wall, At(0)), (tree, At(5))), $"redrawn at frame {i}");
        Assert.Equal(2, _casters.MapCount);
    }

    [Fact]
    public void A_caster_in_the_map_that_moves_makes_it_stale_and_becomes_a_mover()
    {
        object wall = new(), car = new();
        Frame((wall, At(0)), (car, At(5)));
        // A shift of only 0.01 counts as movement. The redraw on this frame leaves the car out,
        // which is why its next shift does not make the map stale again.
        Assert.True(Frame((wall, At(0)), (car, At(5.01f))));
        Assert.True(_casters.InMap(0));
        Assert.False(_casters.InMap(1));
        Assert.False(Frame((wall, At(0)), (car, At(5.02f))));
        Assert.False(_casters.InMap(1));
    }

    [Fact]
    public void A_mover_that_comes_to_rest_joins_the_map_only_after_waiting()
    {
        object wall = new(), car = new();
        Frame((wall, At(0)), (car, At(0)));
        // This move makes the map stale, so the map is redrawn on this very frame without the car.
        Frame((wall, At(0)), (car, At(1)));
        int redrawnAfter = -1;
        // The car now keeps its pose, and the loop stops at the first redraw. If none comes within
        // the bound, the result stays -1 and the check below fails.
        for (int i = 1; i <= StillCasters.RestFrames + StillCasters.StillFrames; i++)
            if (Frame((wall, At(0)), (car, At(1))))
            {
                redrawnAfter = i;
                break;
            }
        // It came to rest when the map was last drawn (the frame it moved), so the wait is counted from there.
        Assert.Equal(StillCasters.RestFrames, redrawnAfter);
        Assert.True(_casters.InMap(1));
    }

    [Fact]
    public void A_caster_gone_from_the_map_makes_it_stale()
    {
        object wall = new(), crate = new();
        Frame((wall, At(0)), (crate, At(3)));
        // Leaving the crate out of the observed list is how a caster goes away; nothing else
        // announces it.
        Assert.True(Frame((wall, At(0))));
        Assert.Equal(1, _casters.MapCount);
    }

    [Fact]
    public void A_caster_whose_mesh_changes_is_a_mover()
    {
        object wall = new();
        // The steps are written out because Frame passes the shared mesh and rebuilds a stale map
        // at once. Here the pose stays the same and only the mesh object differs.
        _casters.BeginFrame(++_frame);
        _casters.Observe(wall, At(0), Mesh);
        _casters.Rebuilt();
        _casters.BeginFrame(++_frame);
        _casters.Observe(wall, At(0), new object());
        Assert.True(_casters.MapStale);
        Assert.False(_casters.Still(0));
    }
}
