/*
 * Tests ray and overlap queries against small scenes whose distances can be worked out by hand.
 * Beyond plain hits, it covers how queries follow changes to the scene, such as deactivated
 * parents, disabled or moved colliders, and how triggers, filters and a broken mesh are treated.
 * Several tests query straight after a change, without running a frame, so the answer must reflect
 * the current state of the objects.
 */
using System.Numerics;
using Bayline.Engine.Core;
using Bayline.Engine.Rendering;

namespace Bayline.Engine.Tests.Physics;

// Imported inside the namespace, so that Physics, Input and Prefs name the classes, not their sibling namespaces.
using Bayline.Engine.Physics;

public sealed class RaycastTests : PhysicsFixture
{
    [Theory]
    [InlineData(10f, true)]
    [InlineData(5.6f, true)]
    [InlineData(5.4f, false)]
    public void A_ray_cast_down_finds_the_tagged_collider_within_its_length_and_nothing_beyond(float length, bool hits)
    {
        // The pad's top is at y = 1 and the ray starts at 6.5, so the surface is 5.5 m away. The
        // lengths 5.6 and 5.4 fall just on either side of it.
        Scene(() =>
        {
            Ground();
            Box("pad", new Vector3(0, 0.5f, 0), new Vector3(2, 1, 2)).Tag = "Finish";
        });
        bool found = Physics.Raycast(new Vector3(0.3f, 6.5f, 0.2f), -Vector3.UnitY, out var hit, length);
        Assert.Equal(hits, found);
        // The remaining checks read the hit, which describes something only when the ray found it.
        if (!hits) return;
        Assert.Equal("Finish", hit.Collider.Tag);
        Assert.Equal(5.5f, hit.Distance, 3);
        Assert.Equal(1f, hit.Point.Y, 3);
        Assert.Equal(1f, hit.Normal.Y, 3);
        Assert.Null(hit.Rigidbody);
    }

    [Fact]
    public void The_ground_mesh_faces_up_and_is_found_from_above()
    {
        Scene(() => Ground());
        // The start is far from the centre, so this also shows that the mesh is scaled to its full
        // extent.
        Assert.True(Physics.Raycast(new Vector3(40, 3, -70), new Vector3(0, -1, 0), out var hit));
        Assert.Equal("Ground", hit.Collider.Tag);
        Assert.Equal(3f, hit.Distance, 3);
    }

    [Fact]
    public void Deactivating_an_object_takes_its_colliders_out_and_reactivating_brings_them_back()
    {
        GameObject level = null!;
        Scene(() =>
        {
            level = new GameObject("Level 7");
            var wall = Box("wall", new Vector3(0, 0, 5), new Vector3(4, 4, 1));
            wall.SetParent(level);
        });
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 10));

        // Only the parent is switched off; the wall must go with it, and before any frame runs.
        level.SetActive(false);
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 10));
        Host.RunFrame(1f / 60f);
        Assert.Equal(0, World.Jitter.RigidBodies.Count - 1); // only the library's own null body is left

        level.SetActive(true);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 10));
        Assert.Equal("wall", hit.GameObject.Name);
    }

    [Fact]
    public void Disabling_a_collider_takes_it_out_and_a_moved_static_collider_is_hit_where_it_now_is()
    {
        BoxCollider wall = null!;
        Scene(() => wall = Box("wall", new Vector3(0, 0, 5), new Vector3(4, 4, 1)).GetComponent<BoxCollider>()!);
        wall.Enabled = false;
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 10));
        wall.Enabled = true;
        wall.Transform.Position = new Vector3(0, 0, 8);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 20));
        // The wall's centre is at 8 and it is 1 m thick, so its near face is at 7.5.
        Assert.Equal(7.5f, hit.Distance, 3);
    }

    [Fact]
    public void Triggers_are_seen_only_when_asked_and_filters_and_a_start_inside_skip_shapes()
    {
        Scene(() =>
        {
            var zone = Box("zone", new Vector3(0, 0, 3), Vector3.One);
            zone.GetComponent<BoxCollider>()!.IsTrigger = true;
            Box("near", new Vector3(0, 0, 6), Vector3.One).Tag = "Obstacle";
            Box("far", new Vector3(0, 0, 9), Vector3.One);
            // This box encloses the ray's origin. It would be the closest shape in each cast
            // below, but a shape the ray starts in is not reported.
            Box("around", Vector3.Zero, Vector3.One);
        });
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal("near", hit.GameObject.Name);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, hitTriggers: true));
        Assert.Equal("zone", hit.GameObject.Name);
        // A rejected collider does not block the ray, so the search goes on to the next box behind
        // it.
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, filter: c => !c.CompareTag("Obstacle")));
        Assert.Equal("far", hit.GameObject.Name);
    }

    [Fact]
    public void Overlap_sphere_lists_the_colliders_it_touches()
    {
        Scene(() =>
        {
            Box("a", new Vector3(1, 0, 0), Vector3.One);
            Box("b", new Vector3(0, 0, 1.2f), Vector3.One);
            Box("c", new Vector3(5, 0, 0), Vector3.One);
        });
        // The near faces lie 0.5, 0.7 and 4.5 m from the centre, so a radius of 1 reaches the
        // first two. Sorting the names keeps the test independent of the order in which they are
        // found.
        var names = Physics.OverlapSphere(Vector3.Zero, 1f).Select(c => c.GameObject.Name).Order().ToArray();
        Assert.Equal(["a", "b"], names);
    }

    [Fact]
    public void A_broken_mesh_is_logged_and_left_out_while_the_rest_of_the_scene_joins()
    {
        Scene(() =>
        {
            // The last index points past the three vertices, which makes the mesh unusable for
            // collision.
            var bad = new Mesh("bad", [Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], [], [], [0, 1, 7]);
            new GameObject("broken ramp").Add(new MeshCollider { Mesh = bad });
            Box("wall", new Vector3(0, 0, 5), Vector3.One);
        });
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal("wall", hit.GameObject.Name);
        Assert.Contains(Host.Log.Lines, l => l.Contains("broken ramp") && l.Contains("index 7"));
        Run(0.1f);
        // Further frames must not log the failure again.
        Assert.Single(Host.Log.Lines, l => l.Contains("broken ramp"));
    }
}
