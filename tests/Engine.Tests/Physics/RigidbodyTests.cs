/*
 * Tests how rigid bodies respond to forces, constraints, sleep, scripted moves and invalid values,
 * then how interpolation and torque behave. Most tests build one box, run it for a known time, and
 * compare its position or velocity with a value from simple mechanics. Physics advances in 0.02 s
 * steps while the fixture runs 1/60 s frames, so some frames contain no step, and short runs are
 * chosen to contain at least one. Small behaviours attached to the box apply forces or read poses
 * from within the physics step.
 */
using System.Numerics;
using Bayline.Engine.Core;

namespace Bayline.Engine.Tests.Physics;

// Imported inside the namespace, so that Physics, Input and Prefs name the classes, not their sibling namespaces.
using Bayline.Engine.Physics;

public sealed class RigidbodyTests : PhysicsFixture
{
    private sealed class Push : Behaviour
    {
        public Vector3 Force;
        /// <summary>
        /// A continuous force lasts for one step, so it is added again in each one.
        /// </summary>
        protected internal override void FixedUpdate() => GetComponent<Rigidbody>()!.AddForce(Force);
    }

    [Fact]
    public void A_kinematic_body_ignores_force_and_gravity_and_moves_again_when_made_dynamic()
    {
        Rigidbody rb = null!;
        Scene(() =>
        {
            var go = Box("crate", new Vector3(0, 10, 0), Vector3.One, mass: 10);
            rb = go.GetComponent<Rigidbody>()!;
            rb.IsKinematic = true;
            go.Add(new Push { Force = new Vector3(500, 0, 0) });
        });
        Run(1f);
        // The comparison is exact: a kinematic body must not move even slightly, although the push
        // is applied throughout.
        Assert.Equal(new Vector3(0, 10, 0), rb.Transform.Position);

        rb.IsKinematic = false;
        Run(1f);
        var p = rb.Transform.Position;
        // 500 N on 10 kg is 50 m/s² sideways against 9.81 down: both clearly under way after a second.
        Assert.True(p.X > 15, $"x = {p.X}");
        Assert.True(p.Y < 7, $"y = {p.Y}");
    }

    [Fact]
    public void A_body_frozen_along_world_x_and_z_does_not_drift_under_a_sideways_force()
    {
        Rigidbody rb = null!;
        Scene(() =>
        {
            Ground();
            var go = Box("bike", new Vector3(3, 0.5f, 4), Vector3.One, mass: 200);
            // The turn makes the body's own axes differ from the world's. A freeze along the
            // body's axes would let this force move it in world x and z.
            go.Transform.EulerAngles = new Vector3(0, 30, 0);
            rb = go.GetComponent<Rigidbody>()!;
            rb.Constraints = RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ;
            go.Add(new Push { Force = new Vector3(1700, 0, -1200) });
        });
        Run(2f);
        var p = rb.Transform.Position;
        Assert.Equal(3f, p.X, 3);
        Assert.Equal(4f, p.Z, 3);

        // The push is still attached, so the body starts to slide as soon as the freeze is lifted.
        rb.ClearConstraints();
        Run(1f);
        Assert.True(rb.Transform.Position.X > 3.5f, $"unfrozen x = {rb.Transform.Position.X}");
    }

    [Fact]
    public void A_body_resting_on_static_ground_falls_asleep_and_a_push_wakes_it()
    {
        Rigidbody rb = null!;
        Scene(() =>
        {
            Ground();
            rb = Box("crate", new Vector3(0, 1f, 0), Vector3.One, mass: 50).GetComponent<Rigidbody>()!;
        });
        // Four seconds cover the half-metre drop, the settling and the time at rest needed before
        // the body sleeps.
        Run(4f);
        Assert.True(rb.IsSleeping);
        Assert.Equal(0.5f, rb.Transform.Position.Y, 1);

        // The impulse gives 2000 / 50 = 40 m/s, so the crate is well past 0.5 m and still sliding
        // after 0.2 s.
        rb.AddForce(new Vector3(0, 0, 2000), ForceMode.Impulse);
        Run(0.2f);
        Assert.False(rb.IsSleeping);
        Assert.True(rb.Transform.Position.Z > 0.5f, $"z = {rb.Transform.Position.Z}");

        // The body is moving here, so sleep must stop it as well as mark it; otherwise it would
        // slide on during the next half second.
        rb.Sleep();
        Assert.True(rb.IsSleeping);
        var at = rb.Transform.Position;
        Run(0.5f);
        Assert.True(Vector3.Distance(at, rb.Transform.Position) < 0.01f, "a body put to sleep mid-slide stops there");
    }

    [Fact]
    public void Moving_the_transform_moves_the_body_and_the_body_writes_its_pose_back()
    {
        Rigidbody rb = null!;
        Scene(() => rb = Box("crate", new Vector3(0, 50, 0), Vector3.One, mass: 1).GetComponent<Rigidbody>()!);
        Run(1f);
        float fallen = 50 - rb.Transform.Position.Y;
        Assert.InRange(fallen, 4.3f, 5.4f); // ½·g·t² = 4.9 m

        rb.Transform.Position = new Vector3(10, 100, 0);
        // Read before any frame runs, so setting the transform must reach the body at once.
        Assert.Equal(new Vector3(10, 100, 0), rb.Position);
        Run(0.02f);
        Assert.Equal(10f, rb.Transform.Position.X, 3);
        // After one second of falling the speed is about 9.8 m/s downwards; a teleport that reset
        // it would leave almost nothing.
        Assert.True(rb.Velocity.Y < -9f, "the teleport keeps the velocity");
    }

    /// <summary>
    /// An impulse is divided by the mass, 100 / 10 = 10 m/s, while a velocity change ignores it and
    /// gives 3 m/s.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Impulse, 100f, 10f, 10f)]
    [InlineData(ForceMode.VelocityChange, 3f, 10f, 3f)]
    public void Instant_force_modes_change_velocity_at_once(ForceMode mode, float amount, float mass, float expectedSpeed)
    {
        Rigidbody rb = null!;
        Scene(() =>
        {
            rb = Box("puck", Vector3.Zero, Vector3.One, mass).GetComponent<Rigidbody>()!;
            rb.UseGravity = false;
        });
        // The body gets a step in the world first. The velocity is then read straight after the
        // force, with no step in between.
        Run(0.02f);
        rb.AddForce(new Vector3(amount, 0, 0), mode);
        Assert.Equal(expectedSpeed, rb.Velocity.X, 3);
    }

    [Fact]
    public void Point_velocity_adds_the_spin()
    {
        Rigidbody rb = null!;
        Scene(() =>
        {
            rb = Box("wheel", Vector3.Zero, Vector3.One, 1).GetComponent<Rigidbody>()!;
            rb.UseGravity = false;
        });
        Run(0.02f);
        rb.Velocity = new Vector3(1, 0, 0);
        rb.AngularVelocity = new Vector3(0, 2, 0);
        // The point is 1 m along z from the centre of mass, so the spin adds 2 m/s to the body's
        // own 1 m/s.
        var v = rb.GetPointVelocity(rb.WorldCenterOfMass + new Vector3(0, 0, 1));
        Assert.Equal(3f, v.X, 3); // ω × r = (0,2,0) × (0,0,1) = (2,0,0)
    }

    [Fact]
    public void A_kinematic_body_moved_with_MovePosition_lands_exactly_on_the_target()
    {
        Rigidbody rb = null!;
        Scene(() =>
        {
            rb = Box("door", Vector3.Zero, Vector3.One, 1).GetComponent<Rigidbody>()!;
            rb.IsKinematic = true;
        });
        Run(0.02f);
        rb.MovePosition(new Vector3(0.3f, 0, 0));
        // Two frames last 0.033 s, enough for the physics step that carries out the move.
        Run(0.02f);
        Assert.Equal(0.3f, rb.Transform.Position.X, 4);
        // The move must not leave a speed behind that would carry the door past its target.
        Assert.Equal(Vector3.Zero, rb.Velocity);
    }

    [Fact]
    public void A_child_collider_joins_the_body_and_sets_its_centre_of_mass()
    {
        Rigidbody rb = null!;
        Scene(() =>
        {
            var car = new GameObject("car");
            rb = car.Add(new Rigidbody { Mass = 100, UseGravity = false });
            var bodyShape = new GameObject("shell", car);
            bodyShape.Transform.LocalPosition = new Vector3(0, 1, 0);
            // The only collider sits on the child, 1 m up, so it alone sets the centre of mass. At
            // 1 m tall, its top is at 1.5 m, where the ray lands.
            bodyShape.Add(new BoxCollider { Size = new Vector3(2, 1, 4) });
        });
        Run(0.02f);
        Assert.Equal(new Vector3(0, 1, 0), rb.CenterOfMass);
        Assert.Same(rb, rb.GameObject.FindChild("shell")!.GetComponent<Collider>()!.AttachedRigidbody);
        Assert.True(Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out var hit));
        Assert.Same(rb, hit.Rigidbody);
        Assert.Equal(1.5f, hit.Point.Y, 3);
    }

    [Fact]
    public void Invalid_values_are_refused_with_the_member_name()
    {
        // The body belongs to no object or scene, so the refusal comes from the setter itself.
        var rb = new Rigidbody();
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => rb.Mass = 0);
        Assert.Contains("Mass", e.Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => new BoxCollider { Size = new Vector3(-1, 1, 1) });
        Assert.Throws<ArgumentOutOfRangeException>(() => new CapsuleCollider { Direction = 3 });
    }
}

/// <summary>
/// Compares the pose shown by the transform with the pose held by the body. An interpolated
/// transform moves smoothly between physics steps and lags behind the body; a plain one jumps with
/// each step. Scripts in the fixed update must still see the body's true pose.
/// </summary>
public sealed class InterpolationTests : PhysicsFixture
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_interpolated_body_moves_every_frame_and_a_plain_one_in_physics_steps(bool interpolate)
    {
        Rigidbody rb = null!;
        Scene(() =>
        {
            rb = Box("car", Vector3.Zero, Vector3.One, 1000).GetComponent<Rigidbody>()!;
            rb.UseGravity = false;
            rb.Interpolate = interpolate;
            rb.Velocity = new Vector3(10, 0, 0);
        });
        // These frames let interpolation build up its history, so that the deltas measured next
        // are steady.
        Run(0.2f);
        var deltas = new List<float>();
        for (int i = 0; i < 30; i++)
        {
            float x = rb.Transform.Position.X;
            Host.RunFrame(1f / 60f);
            deltas.Add(rb.Transform.Position.X - x);
        }
        if (interpolate)
        {
            // At 10 m/s a frame covers 0.167 m; each frame must come within 5 % of that.
            Assert.All(deltas, d => Assert.InRange(d, 10f / 60f * 0.95f, 10f / 60f * 1.05f));
            Assert.True(rb.Position.X > rb.Transform.Position.X, "the transform trails the body");
            // The lag is at most one physics step: 10 m/s × 0.02 s = 0.2 m, plus a margin for
            // rounding.
            Assert.True(rb.Position.X - rb.Transform.Position.X <= 10f * 0.02f + 1e-3f);
        }
        else
        {
            // Thirty frames last 0.5 s and hold about 25 steps, so some frames have none, and
            // there the transform stays exactly still.
            Assert.Contains(0f, deltas);
            Assert.Equal(rb.Position.X, rb.Transform.Position.X, 4);
        }
    }

    private sealed class PoseReader : Behaviour
    {
        /// <summary>
        /// Holds the largest gap seen, so one bad step among many is enough to fail the test.
        /// </summary>
        public float Worst;
        protected internal override void FixedUpdate()
        {
            var rb = GetComponent<Rigidbody>()!;
            Worst = MathF.Max(Worst, Vector3.Distance(rb.Position, Transform.Position));
        }
    }

    [Fact]
    public void FixedUpdate_reads_the_true_pose_of_an_interpolated_body()
    {
        PoseReader reader = null!;
        Scene(() =>
        {
            var go = Box("car", Vector3.Zero, Vector3.One, 1000);
            var rb = go.GetComponent<Rigidbody>()!;
            rb.UseGravity = false;
            rb.Interpolate = true;
            rb.Velocity = new Vector3(10, 0, 0);
            reader = go.Add(new PoseReader());
        });
        Run(1f);
        Assert.True(reader.Worst < 1e-4f, $"off by {reader.Worst} m");
    }

    [Fact]
    public void Moving_an_interpolated_body_by_script_jumps_without_smearing()
    {
        Rigidbody rb = null!;
        Scene(() =>
        {
            rb = Box("car", Vector3.Zero, Vector3.One, 1000).GetComponent<Rigidbody>()!;
            rb.UseGravity = false;
            rb.Interpolate = true;
        });
        Run(0.2f);
        // If the old pose were still blended in, the next frames would show positions between 0
        // and 100.
        rb.Transform.Position = new Vector3(100, 0, 0);
        for (int i = 0; i < 5; i++)
        {
            Host.RunFrame(1f / 60f);
            Assert.Equal(100f, rb.Transform.Position.X, 3);
        }
    }
}

/// <summary>
/// Checks that these torque modes give the stated spin whatever the body's mass and shape.
/// </summary>
public sealed class TorqueTests : PhysicsFixture
{
    [Theory]
    [InlineData(ForceMode.Acceleration, 2f, 0.04f)]  // 2 rad/s² for the one 0.02 s step it acts in
    [InlineData(ForceMode.VelocityChange, 3f, 3f)]
    public void Torque_modes_spin_the_body_about_world_axes_whatever_its_mass(ForceMode mode, float amount, float expectedSpin)
    {
        Rigidbody rb = null!;
        Scene(() =>
        {
            // Unequal sides give a different inertia about each axis, and the turn below moves
            // those axes away from the world's. The expected spin about world y is reached only if
            // both are accounted for.
            var go = Box("top", Vector3.Zero, new Vector3(1, 2, 3), 50);
            go.Transform.EulerAngles = new Vector3(20, 30, 0);
            rb = go.GetComponent<Rigidbody>()!;
            rb.UseGravity = false;
        });
        Run(0.02f);
        rb.AddTorque(new Vector3(0, amount, 0), mode);
        // Three frames hold more than one physics step, yet the acceleration may count in only
        // one: 2 × 0.02 = 0.04 rad/s. Acting in two steps, it would reach 0.08.
        Run(0.04f);
        Assert.Equal(expectedSpin, rb.AngularVelocity.Y, 2);
    }
}
