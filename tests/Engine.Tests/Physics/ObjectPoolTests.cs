/*
 * Tests a pool that hands out copies of a template and takes them back for reuse. A small tile
 * scene supplies the template, rays show where a copy's solid slab stands, and a counting
 * behaviour shows when its pickup is enabled or touched. The tests take a copy, discard it, run
 * frames and take again, checking that the same object returns with the template's pose and with
 * working colliders. The last test repeats this cycle and measures allocations.
 */
using System.Numerics;
using Bayline.Engine.Core;

namespace Bayline.Engine.Tests.Physics;

// Imported inside the namespace, so that Physics names the class, not its sibling namespace.
using Bayline.Engine.Physics;

/// <summary>Pooled copies come back where they are asked for, with their colliders working, and cost nothing once warm.</summary>
public sealed class ObjectPoolTests : PhysicsFixture
{
    /// <summary>
    /// Set when the tile scene is built, so that scene must be loaded before anything is taken from
    /// the pool.
    /// </summary>
    private GameObject _template = null!;
    private readonly ObjectPool _pool = new();

    private sealed class Counter : Behaviour
    {
        /// <summary>
        /// A copy and its counter survive reuse, so the numbers add up over all the times the copy
        /// is taken.
        /// </summary>
        public int Enters, Enables;
        protected internal override void OnEnable() => Enables++;
        protected internal override void OnTriggerEnter(Collider other) => Enters++;
    }

    /// <summary>A tile: a solid slab to stand on and a pickup trigger above it, under an inactive root as scenes keep templates.</summary>
    private void TileScene()
    {
        Scene(() =>
        {
            var templates = new GameObject("Templates");
            templates.SetActive(false);
            _template = new GameObject("Tile", templates);
            _template.Transform.LocalScale = new Vector3(2, 1, 2);
            _template.Add(new BoxCollider { Size = new Vector3(1, 0.2f, 1) });
            var pickup = new GameObject("Pickup", _template);
            pickup.Transform.LocalPosition = new Vector3(0, 1, 0);
            pickup.Add(new BoxCollider { Size = Vector3.One, IsTrigger = true });
            pickup.Add(new Counter());
        });
    }

    /// <summary>
    /// The ray starts 0.5 m above the point and ends at it. The slab's top is 0.1 m above the
    /// tile's origin, so a tile standing there is hit after 0.4 m.
    /// </summary>
    private static bool SlabAt(Vector3 where) =>
        Physics.Raycast(where + new Vector3(0, 0.5f, 0), -Vector3.UnitY, out var hit, 0.5f) && hit.GameObject.Name.StartsWith("Tile", StringComparison.Ordinal);

    private GameObject Ball(Vector3 at)
    {
        var ball = new GameObject("Ball");
        ball.Transform.Position = at;
        ball.Add(new SphereCollider { Radius = 0.2f });
        ball.Add(new Rigidbody { Mass = 1, UseGravity = false });
        return ball;
    }

    [Fact]
    public void A_discarded_copy_comes_back_where_it_is_taken_with_the_templates_turn_and_size_and_nothing_new_is_made()
    {
        TileScene();
        var first = _pool.Take(_template, new Vector3(10, 0, 0));
        // Turn and size are altered so that the next take has something to restore.
        first.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        first.Transform.LocalScale = Vector3.One;
        Run(0.1f);
        Assert.True(SlabAt(new Vector3(10, 0, 0)));

        ObjectPool.Discard(first);
        Run(0.1f);
        Assert.False(first.ActiveSelf);
        Assert.False(SlabAt(new Vector3(10, 0, 0)));

        var again = _pool.Take(_template, new Vector3(-30, 0, 5));
        Assert.Same(first, again);
        Assert.Equal(1, _pool.Made);
        Assert.Equal(Quaternion.Identity, again.Transform.Rotation);
        Assert.Equal(new Vector3(2, 1, 2), again.Transform.LocalScale);
        // No frame has run since the take, so the colliders must already answer queries at the new
        // place.
        Assert.True(SlabAt(new Vector3(-30, 0, 5)), "the slab stands where the copy was taken");
        // Full size again: the slab reaches 0.9 m from the centre only at the template's scale.
        Assert.True(SlabAt(new Vector3(-29.1f, 0, 5)));
        Assert.False(SlabAt(new Vector3(10, 0, 0)));
    }

    [Fact]
    public void A_reused_pickup_reports_a_new_touch_and_a_size_changed_while_waiting_is_used()
    {
        TileScene();
        var copy = _pool.Take(_template, Vector3.Zero);
        var counter = copy.GetComponentInChildren<Counter>()!;
        var ball = Ball(new Vector3(0, 1, 0));
        Run(0.1f);
        Assert.Equal(1, counter.Enters);

        // The ball is still inside the pickup here, so the old contact has to be forgotten for a
        // later touch to count as new.
        ObjectPool.Discard(copy);
        Run(0.1f);
        // The copy is inactive at this point, so the new size can only show once it is taken
        // again.
        copy.FindChild("Pickup")!.GetComponent<BoxCollider>()!.Size = new Vector3(0.2f, 0.2f, 0.2f);
        Assert.Same(copy, _pool.Take(_template, new Vector3(0, 0, 3)));
        ball.Transform.Position = new Vector3(0, 1, 3.4f); // inside a 1 m box, outside the 0.2 m one
        Run(0.1f);
        Assert.Equal(1, counter.Enters);
        ball.Transform.Position = new Vector3(0, 1, 3);
        Run(0.1f);
        Assert.Equal(2, counter.Enters);
        // One enable for each of the two takes.
        Assert.Equal(2, counter.Enables);
    }

    [Fact]
    public void Discarding_an_object_no_pool_made_removes_it()
    {
        TileScene();
        var plain = EngineObject.Instantiate(_template, Vector3.Zero);
        ObjectPool.Discard(plain);
        Run(0.05f);
        Assert.True(plain.IsDestroyed);
        Assert.Equal(0, _pool.Made);
    }

    [Fact]
    public void Taking_and_discarding_warm_copies_allocates_nothing()
    {
        TileScene();
        var ball = Ball(new Vector3(0, 1, 0));
        // Three copies are enough: a cycle takes one while two are live, then discards the oldest.
        // The count checked at the end shows that no fourth was needed.
        _pool.Prewarm(_template, 3);
        var live = new Queue<GameObject>();
        void Cycle(int i)
        {
            // Copies placed at x = 0 put their pickup around the ball, so touch reports are part
            // of what is measured.
            live.Enqueue(_pool.Take(_template, new Vector3(i % 2, 0, 0)));
            if (live.Count > 2) ObjectPool.Discard(live.Dequeue());
            Host.RunFrame(1f / 60f);
        }
        // These cycles let buffers and caches reach their working size before the counting starts.
        for (int i = 0; i < 120; i++) Cycle(i);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++) Cycle(i);
        long perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 300;
        Assert.Equal(3, _pool.Made);
        Assert.True(ball.GetComponent<Rigidbody>()!.IsInWorld);
        Assert.True(perFrame == 0, $"{perFrame} bytes a frame");
    }
}
