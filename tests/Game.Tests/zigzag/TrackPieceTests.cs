/*
 * Checks the components placed on track pieces: blocks that react to touch, removal by distance,
 * time or trigger, a held rotation and random decoration. Objects are mostly made after the
 * fixture has loaded its scene, then given frames so that their components start before the test
 * acts on them. Blocks are touched by direct calls, apart from one test that drives the car
 * through real triggers. Results show in the controller's score, the sound history and whether
 * objects are destroyed.
 */
using System.Numerics;
using Bayline.Engine.Animation;
using Bayline.Engine.Audio;
using Bayline.Engine.Core;
using Bayline.Engine.Physics;
using Bayline.Engine.Rendering;
using Bayline.Game.Zigzag;

namespace Bayline.Game.Tests.Zigzag;

public sealed class TrackPieceTests
{
    private static OMBBlock Block(ZigzagFixture f, int removeAfterTouches, params TouchFunction[] functions)
    {
        var go = new GameObject("Block");
        // Automatic play is off, so a playing "Hit" clip can be put down to a touch.
        go.Add(new ClipAnimation { PlayAutomatically = false });
        var block = go.Add(new OMBBlock
        {
            removeAfterTouches = removeAfterTouches,
            touchFunctions = functions.ToList(),
            hitAnimation = new AnimationClip("Hit").Scale("", (0, Vector3.One), (0.2f, new Vector3(1.2f))),
            soundHit = new AudioClip("ding", new float[100]),
        });
        // The block gets a frame to start before a test touches it.
        f.Frames();
        return block;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_pickup_scores_on_every_touch_and_goes_on_its_last(int touches)
    {
        using var f = new ZigzagFixture();
        f.Frames();
        // The effect template sits under the inactive Templates object, so a "Sparkle" among the
        // scene roots must be a spawned copy.
        var effect = new GameObject("Sparkle", f.Templates);
        var block = Block(f, touches, new TouchFunction());
        block.deathEffect = effect;
        for (int i = 1; i <= touches; i++)
        {
            // Checked before each touch: with a count of 3 the block must outlive touches 1 and 2.
            // A default touch function is worth 100 points.
            Assert.False(block.IsDestroyed);
            block.Touch();
            f.Frames();
            Assert.Equal(100 * i, f.Controller.score);
        }
        Assert.True(block.GameObject.IsDestroyed);
        Assert.Single(f.Roots("Sparkle"));
    }

    [Fact]
    public void A_block_with_no_functions_or_a_count_of_zero_still_animates_and_sounds_and_never_goes()
    {
        using var f = new ZigzagFixture();
        f.Frames();
        // One function has an empty tag and the other an empty name, so neither scores, and a
        // count of 0 leaves the block not removable. Sound and animation do not depend on either.
        var block = Block(f, 0, new TouchFunction { targetTag = "" }, new TouchFunction { functionName = "" });
        var history = f.Host.System<AudioSystem>().History;
        for (int i = 0; i < 5; i++) block.Touch();
        f.Frames();
        Assert.False(block.GameObject.IsDestroyed);
        Assert.Equal(5, history.Count(h => h.Clip == "ding"));
        Assert.True(block.GetComponent<ClipAnimation>()!.IsPlayingClip("Hit"));
        Assert.Equal(0, f.Controller.score);
        Assert.False(block.isRemovable);
    }

    [Fact]
    public void The_car_driving_into_a_deadly_edge_dies_and_through_a_pickup_collects_it()
    {
        using var f = new ZigzagFixture(x =>
        {
            // The fixture's car has no body or collider, so both are added here for the triggers
            // to notice it.
            x.Car!.Add(new Rigidbody { IsKinematic = true, UseGravity = false });
            x.Car.Add(new BoxCollider { Size = new Vector3(0.1f, 0.3f, 0.1f) });
            var coin = new GameObject("CoinOnTrack");
            coin.Transform.Position = new Vector3(0, 0, 1.5f);
            coin.Add(new BoxCollider { Size = new Vector3(1.5f, 1.2f, 1.5f), IsTrigger = true });
            coin.Add(new OMBBlock { touchFunctions = [new TouchFunction()], removeAfterTouches = 1 });
            var other = new GameObject("Bystander") { Tag = "Untagged" };
            other.Add(new Rigidbody { IsKinematic = true, UseGravity = false });
            other.Add(new BoxCollider());
            other.Transform.Position = new Vector3(0, 0, 4);
            var edge = new GameObject("Edge");
            edge.Transform.Position = new Vector3(0, 0, 4);
            edge.Add(new BoxCollider { Size = new Vector3(2, 1, 0.8f), IsTrigger = true });
            edge.Add(new OMBBlock { touchFunctions = [new TouchFunction { functionName = "Die", targetTag = "Player", functionParameter = 0 }] });
            // Without road templates no other pieces get in the car's way.
            x.Controller.roadTurn = null;
            x.Controller.roadStraight = null;
        });
        // At speed 2 the car is near z = 2 after one second, inside the coin, which spans 0.75 to
        // 2.25.
        f.Run(1f);
        Assert.Equal(100, f.Controller.score);
        Assert.Empty(f.Roots("CoinOnTrack"));
        Assert.False(f.Car!.IsDestroyed);
        Assert.Single(f.Roots("Bystander")); // another body in the edge is ignored
        f.Run(1f);
        Assert.True(f.Car.IsDestroyed);
        // The edge begins at 4 - 0.4 = 3.6 and the car reaches 0.05 ahead of its centre, so
        // contact comes at about 3.55. The range leaves room for the length of a step.
        Assert.InRange(f.Car.Transform.Position.Z, 3.5f, 3.8f);
    }

    [Theory]
    [InlineData(10f, false)]
    [InlineData(10.01f, true)]
    public void A_piece_goes_once_the_rig_is_more_than_its_distance_further_along_x(float rigX, bool removed)
    {
        using var f = new ZigzagFixture(withCar: false);
        var piece = new GameObject("Piece");
        piece.Add(new OMBRemoveAfterDistance());
        piece.Transform.Position = new Vector3(0, 0, 50);
        f.Frames(2);
        // The rig is 150 units away along z, which must not count. With the default distance, a
        // lead of exactly 10 along x keeps the piece and 10.01 removes it.
        f.Rig.Transform.Position = new Vector3(rigX, 0, -100);
        f.Frames(2);
        Assert.Equal(removed, piece.IsDestroyed);
    }

    [Fact]
    public void Timed_removal_counts_game_time()
    {
        using var f = new ZigzagFixture(withCar: false);
        var fx = new GameObject("Fx");
        fx.Add(new OMBRemoveAfterTime { removeAfter = 0.5f });
        Time.TimeScale = 0.5f;
        // At half speed 0.95 real seconds are 0.475 of game time, below the 0.5 limit; the next
        // 0.1 brings it to about 0.525.
        f.Run(0.95f);
        Assert.False(fx.IsDestroyed);
        f.Run(0.1f);
        Assert.True(fx.IsDestroyed);
    }

    [Fact]
    public void The_road_remover_takes_every_body_but_the_ground()
    {
        using var f = new ZigzagFixture(withCar: false);
        var remover = new GameObject("Remover");
        remover.Add(new Rigidbody { IsKinematic = true, UseGravity = false });
        remover.Add(new BoxCollider { Size = new Vector3(4, 4, 4), IsTrigger = true });
        remover.Add(new DestroyZigZagRoads());
        var tile = new GameObject("Tile");
        tile.Add(new BoxCollider());
        // Both objects lie inside the remover's trigger, so it is the tag that spares the ground.
        var ground = new GameObject("Ground") { Tag = "Ground" };
        ground.Add(new BoxCollider { Size = new Vector3(1, 0.1f, 1) });
        f.Frames(5);
        Assert.True(tile.IsDestroyed);
        Assert.False(ground.IsDestroyed);
    }

    [Fact]
    public void A_locked_rotation_holds_while_the_parent_turns()
    {
        using var f = new ZigzagFixture(withCar: false);
        var parent = new GameObject("Parent");
        var child = new GameObject("Label", parent);
        child.Add(new OMBLockRotation());
        f.Frames();
        parent.Transform.EulerAngles = new Vector3(0, 130, 20);
        f.Frames();
        // World rotation is compared, since the child's local rotation has to change to cancel the
        // parent's turn.
        Assert.True(MathX.Angle(Quaternion.Identity, child.Transform.Rotation) < 0.01f);
    }

    [Fact]
    public void A_decoration_gets_its_turn_size_and_colour_from_the_ranges()
    {
        using var f = new ZigzagFixture(withCar: false);
        var colors = new List<Color> { Color.Red, Color.Blue };
        var deco = new GameObject("Deco");
        var leaf = new GameObject("Leaf", deco);
        leaf.Add(new MeshRenderer());
        var r = deco.Add(new OMBRandomizeTransform
        {
            rotationRangeX = Vector2.Zero, rotationRangeZ = Vector2.Zero, rotationRangeY = new(10, 20),
            scaleRangeX = new(2, 3), scaleRangeY = new(7, 8), colorList = colors,
        });
        f.Frames();
        var e = deco.Transform.LocalEulerAngles;
        Assert.InRange(e.Y, 10f, 20f);
        // An X turn of zero may be read back as slightly below 360.
        Assert.True(e.X < 0.01f || e.X > 359.99f);
        // The Y range of 7 to 8 is replaced by the X range, so the scale stays between 2 and 3 on
        // all axes.
        Assert.Equal(r.scaleRangeX, r.scaleRangeY);
        var s = deco.Transform.LocalScale;
        Assert.All(new[] { s.X, s.Y, s.Z }, v => Assert.InRange(v, 2f, 3f));
        // The renderer is on a child, so the colour has to reach below the decorated object.
        Assert.Contains(leaf.GetComponent<MeshRenderer>()!.Material.Color, colors);
    }
}
