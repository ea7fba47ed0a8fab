/*
 * Checks the physics world's bookkeeping of body entries through the lives of bodies: created,
 * destroyed, copied, or configured before they join an object. The tests build scenes with the
 * fixture's helpers, step them, and compare the world's entry and body counts or the motion of
 * single bodies. The ground carries no rigidbody, so it adds to neither count.
 */
using System.Numerics;
using Bayline.Engine.Core;
using Bayline.Engine.Physics;

namespace Bayline.Engine.Tests.Physics;

/// <summary>The world's table of body entries: one per live body, reused after removals, never shared by a copy.</summary>
public sealed class BodyStateTests : PhysicsFixture
{
    [Fact]
    public void Removed_bodies_give_their_entries_back_for_the_next_ones()
    {
        var made = new List<GameObject>();
        Scene(() =>
        {
            Ground();
            for (int i = 0; i < 40; i++) made.Add(Box("crate " + i, new Vector3(i * 2f, 1f, 0), Vector3.One, mass: 10f));
        });
        Run(0.1f);
        Assert.Equal(40, World.States.Count);

        // Five rounds create 200 further bodies. Frames run after the destruction so that the old
        // bodies leave before new ones claim entries; a table that only grew would end well above
        // 40.
        for (int round = 0; round < 5; round++)
        {
            foreach (var go in made) EngineObject.Destroy(go);
            made.Clear();
            Run(0.05f);
            for (int i = 0; i < 40; i++) made.Add(Box("crate " + i, new Vector3(i * 2f, 1f, 5f), Vector3.One, mass: 10f));
            Run(0.05f);
        }
        Assert.Equal(40, World.States.Count);
        Assert.Equal(40, World.BodyCount);
    }

    [Fact]
    public void A_copied_body_moves_on_its_own()
    {
        Rigidbody original = null!;
        Scene(() =>
        {
            Ground();
            original = Box("crate", new Vector3(0, 5f, 0), Vector3.One, mass: 10f).GetComponent<Rigidbody>()!;
        });
        Run(0.1f);
        var copy = EngineObject.Instantiate(original.GameObject, new Vector3(10, 5f, 0)).GetComponent<Rigidbody>()!;
        // Only the copy is thrown. At 20 m/s it climbs nearly 2 m in 0.1 s, while the original
        // sinks below 5 m; state shared by the two would move them alike.
        copy.Velocity = new Vector3(0, 20f, 0);
        Run(0.1f);

        Assert.True(copy.IsInWorld);
        Assert.True(copy.Position.Y > 5.5f, $"the copy was thrown up (at {copy.Position.Y})");
        Assert.True(original.Position.Y < 5f, $"the original kept falling (at {original.Position.Y})");
        Assert.Equal(2, World.BodyCount);
    }

    [Fact]
    public void A_body_set_up_before_it_is_on_an_object_keeps_its_settings()
    {
        // The values are set while the body has no object or world, so they must be held and
        // carried over when it joins.
        var rb = new Rigidbody { Mass = 3f, Interpolate = true, Velocity = new Vector3(1, 0, 0) };
        Scene(() => new GameObject("ball").Add(rb).GameObject.Add(new SphereCollider { Radius = 0.5f }));
        Run(0.05f);
        Assert.True(rb.IsInWorld);
        Assert.Equal(3f, rb.Mass);
        Assert.True(rb.Velocity.X > 0.9f);
    }
}
