/*
 * Checks how the physics world follows the life of game objects: scene changes, copying, removal
 * of a body component, and paused time. Each test builds a scene with the fixture, changes it, and
 * then looks at body counts, step counts, positions or ray hits. Rays serve as evidence of which
 * colliders the world still holds.
 */
using System.Numerics;
using Bayline.Engine.Core;

namespace Bayline.Engine.Tests.Physics;

// Imported inside the namespace, so that Physics, Input and Prefs name the classes, not their sibling namespaces.
using Bayline.Engine.Physics;

public sealed class PhysicsWorldTests : PhysicsFixture
{
    [Fact]
    public void Loading_another_scene_empties_the_world_but_keeps_objects_kept_across_loads()
    {
        Rigidbody kept = null!;
        Scene(() =>
        {
            Box("wall", new Vector3(0, 0, 5), Vector3.One);
            var player = Box("player", new Vector3(0, 0, 9), Vector3.One, 10);
            kept = player.GetComponent<Rigidbody>()!;
            // Without gravity the player stays on the ray's line for both casts.
            kept.UseGravity = false;
            player.Add(new KeepAcrossLoads());
        });
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal("wall", hit.GameObject.Name);

        Scene(() => { });
        // The wall stood nearer on the same line, so reaching the player shows that the wall has
        // gone.
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Equal("player", hit.GameObject.Name);
        Assert.Equal(1, World.BodyCount);
        Assert.True(kept.IsInWorld);
    }

    private sealed class KeepAcrossLoads : Behaviour
    {
        /// <summary>
        /// Awake runs while the first scene loads, so the object is marked before the second load
        /// clears the rest.
        /// </summary>
        protected internal override void Awake() => DontDestroyOnLoad(GameObject);
    }

    [Fact]
    public void A_copied_body_gets_a_body_of_its_own()
    {
        GameObject crate = null!;
        Scene(() => crate = Box("crate", new Vector3(0, 10, 0), Vector3.One, 5));
        var copy = EngineObject.Instantiate(crate, new Vector3(20, 10, 0));
        Run(0.5f);
        Assert.Equal(2, World.BodyCount);
        Assert.Equal(20f, copy.Transform.Position.X, 3);
        // Half a second of free fall is about 1.2 m, which brings the copy to roughly 8.8 m.
        Assert.True(copy.Transform.Position.Y < 9.5f, "the copy falls too");
        Assert.NotSame(crate.GetComponent<Rigidbody>(), copy.GetComponent<Collider>()!.AttachedRigidbody);
    }

    [Fact]
    public void Removing_the_body_component_leaves_its_collider_static()
    {
        GameObject crate = null!;
        Scene(() => crate = Box("crate", new Vector3(0, 10, 0), Vector3.One, 5));
        Run(0.1f);
        // The removal is immediate, so the height read next is the one the collider must keep. It
        // is compared exactly, because a static collider does not move at all.
        Host.DestroyNow(crate.GetComponent<Rigidbody>()!);
        float y = crate.Transform.Position.Y;
        Run(0.5f);
        Assert.Equal(y, crate.Transform.Position.Y);
        Assert.True(Physics.Raycast(new Vector3(0, 20, 0), -Vector3.UnitY, out var hit));
        Assert.Null(hit.Rigidbody);
        Assert.Equal(0, World.BodyCount);
    }

    [Fact]
    public void Nothing_steps_while_the_time_scale_is_zero()
    {
        Rigidbody rb = null!;
        Scene(() => rb = Box("crate", new Vector3(0, 10, 0), Vector3.One, 5).GetComponent<Rigidbody>()!);
        Run(0.1f);
        long steps = World.StepCount;
        // Frames still run after this, 60 of them, but they must add no physics step.
        Host.Time.TimeScale = 0;
        float y = rb.Transform.Position.Y;
        Run(1f);
        Assert.Equal(steps, World.StepCount);
        Assert.Equal(y, rb.Transform.Position.Y);
    }
}
