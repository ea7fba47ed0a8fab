/*
 * Checks which trigger and collision callbacks the physics raises, how often, and with what
 * contact data. Each test builds its objects inside the Scene callback, keeps its listener
 * behaviours in outer locals, steps the simulation with Run and then compares what the listeners
 * gathered. Names are listed in order of arrival, so comparing a whole list also catches repeated,
 * missing or misordered calls. Nothing clears those lists, so a second Run in the same test adds
 * to them.
 */
using System.Numerics;
using Bayline.Engine.Core;
using Bayline.Engine.Rendering;

namespace Bayline.Engine.Tests.Physics;

// Imported inside the namespace, so that Physics, Input and Prefs name the classes, not their sibling namespaces.
using Bayline.Engine.Physics;

public sealed class TriggerTests : PhysicsFixture
{
    /// <summary>
    /// Collects the callbacks its own object receives, each with the other party's name. The end of
    /// a solid contact is not recorded, so a "hit" has no matching entry when the bodies part.
    /// </summary>
    private sealed class Recorder : Behaviour
    {
        public readonly List<string> Seen = new();
        protected internal override void OnTriggerEnter(Collider other) => Seen.Add("enter " + other.GameObject.Name);
        protected internal override void OnTriggerExit(Collider other) => Seen.Add("exit " + other.GameObject.Name);
        protected internal override void OnCollisionEnter(Collision c) => Seen.Add("hit " + c.GameObject.Name);
    }

    /// <summary>Drives the mover across x at 5 m/s the way its kind of body is meant to be moved.</summary>
    private sealed class Mover : Behaviour
    {
        public string Kind = "";
        protected internal override void FixedUpdate()
        {
            // With a fixed step of 0.02 s this is 0.1 m; scaling by the step keeps the speed at 5
            // m/s if its length changes.
            var step = new Vector3(5f * Time.FixedDeltaTime, 0, 0);
            var rb = GetComponent<Rigidbody>();
            // A dynamic car matches neither branch and coasts on the velocity the test gave it.
            // The static one has no Rigidbody, so rb is null there and only the Transform can be
            // moved.
            if (Kind == "static") Transform.Position += step;
            else if (Kind == "kinematic") rb!.MovePosition(rb.Position + step);
        }
    }

    public enum BodyKind { Static, Kinematic, Dynamic }

    /// <summary>
    /// The car is 1 m long and the zone 2 m, so they overlap while the car's centre is between x =
    /// -1.5 and 1.5. From -4 at 5 m/s it enters after about 0.5 s, leaves at about 1.1 s and ends
    /// near 8.5.
    /// </summary>
    [Theory]
    [InlineData("static")]
    [InlineData("kinematic")]
    [InlineData("dynamic")]
    public void Enter_and_exit_fire_once_each_for_a_body_passing_through_a_trigger(string kind)
    {
        Recorder zone = null!, mover = null!;
        Scene(() =>
        {
            var trigger = Box("zone", Vector3.Zero, new Vector3(2, 2, 2));
            trigger.GetComponent<BoxCollider>()!.IsTrigger = true;
            zone = trigger.Add(new Recorder());

            // A null mass leaves the car without a Rigidbody, which makes it the static case and
            // skips the block below.
            var car = Box("car", new Vector3(-4, 0, 0), new Vector3(1, 1, 1), kind == "static" ? null : 100f);
            mover = car.Add(new Recorder());
            car.Add(new Mover { Kind = kind });
            if (car.GetComponent<Rigidbody>() is { } rb)
            {
                // There is no ground in this scene, so gravity would drop the dynamic car out of
                // the zone's path.
                rb.UseGravity = false;
                rb.IsKinematic = kind == "kinematic";
                if (kind == "dynamic") rb.Velocity = new Vector3(5, 0, 0);
            }
        });
        Run(2.5f);
        Assert.Equal(["enter car", "exit car"], zone.Seen);
        Assert.Equal(["enter zone", "exit zone"], mover.Seen);
        Assert.True(mover.Transform.Position.X > 7, "the trigger does not stop it");
    }

    [Fact]
    public void A_body_sleeping_inside_a_trigger_does_not_leave_it_and_deactivating_it_does()
    {
        Recorder zone = null!;
        Rigidbody crate = null!;
        Scene(() =>
        {
            Ground();
            var trigger = Box("zone", new Vector3(0, 1, 0), new Vector3(4, 2, 4));
            trigger.GetComponent<BoxCollider>()!.IsTrigger = true;
            zone = trigger.Add(new Recorder());
            // The 1 m crate starts at its resting height inside a zone that reaches from the
            // ground to y = 2, so it can fall asleep there.
            crate = Box("crate", new Vector3(0, 0.5f, 0), Vector3.One, 20).GetComponent<Rigidbody>()!;
        });
        Run(3f);
        Assert.True(crate.IsSleeping);
        Assert.Equal(["enter crate"], zone.Seen);

        crate.GameObject.SetActive(false);
        Run(0.05f);
        // The list still holds the enter from the first run; only the exit is new.
        Assert.Equal(["enter crate", "exit crate"], zone.Seen);
    }

    [Fact]
    public void A_fault_in_one_handler_is_logged_and_the_others_still_hear()
    {
        Recorder after = null!;
        Scene(() =>
        {
            var trigger = Box("zone", Vector3.Zero, new Vector3(2, 2, 2));
            trigger.GetComponent<BoxCollider>()!.IsTrigger = true;
            // The thrower is added ahead of the recorder, so a fault that ended the round of
            // handlers in that order would leave the recorder empty.
            trigger.Add(new Thrower());
            after = trigger.Add(new Recorder());
            var ball = Box("ball", new Vector3(0, 3, 0), Vector3.One, 1);
        });
        // The ball's underside is 1.5 m above the zone, a fall of about 0.55 s, so the run lasts
        // well past the entry.
        Run(1.5f);
        Assert.Contains("enter ball", after.Seen);
        Assert.Contains(Host.Log.Lines, l => l.Contains("Thrower.OnTriggerEnter") && l.Contains("boom"));
    }

    private sealed class Thrower : Behaviour
    {
        protected internal override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void A_box_landing_on_the_ground_reports_one_collision_to_both_sides()
    {
        Recorder crate = null!, ground = null!;
        Collision? seen = null;
        Scene(() =>
        {
            ground = Ground().Add(new Recorder());
            var go = Box("crate", new Vector3(0, 2, 0), Vector3.One, 20);
            crate = go.Add(new Recorder());
            // Only the first contact is kept, since that one carries the falling speed.
            go.Add(new CollisionProbe { Seen = c => seen ??= c });
        });
        Run(3f);
        Assert.True(crate.Seen.SequenceEqual(["hit Ground"]), string.Join(", ", crate.Seen) + " / " + string.Join(", ", ground.Seen));
        Assert.Equal(["hit crate"], ground.Seen);
        Assert.NotNull(seen);
        var hit = seen!.Value;
        Assert.True(hit.Normal.Y > 0.9f, $"normal toward the crate, was {hit.Normal}");
        // A fall of 1.5 m reaches about 5.4 m/s, so the limit leaves room. The negative sign means
        // the velocity is the crate's own relative to what it hit.
        Assert.True(hit.RelativeVelocity.Y < -3f, $"falling into the ground, was {hit.RelativeVelocity}");
        Assert.Equal(0f, hit.Point.Y, 1);
    }

    private sealed class CollisionProbe : Behaviour
    {
        public Action<Collision> Seen = _ => { };
        protected internal override void OnCollisionEnter(Collision c) => Seen(c);
    }

    [Fact]
    public void Sliding_across_many_ground_triangles_reports_the_ground_once()
    {
        Recorder crate = null!;
        Scene(() =>
        {
            var ground = new GameObject("Tiles");
            ground.Add(new MeshCollider { Mesh = Grid(20, 1f), Friction = 0 });
            var go = Box("crate", new Vector3(-8, 0.6f, 0.5f), Vector3.One, 20);
            // With friction at zero on both sides the crate keeps its 6 m/s and covers about 15 m,
            // ending near x = 7, short of the grid's edge at 10.
            go.GetComponent<BoxCollider>()!.Friction = 0;
            go.GetComponent<Rigidbody>()!.Velocity = new Vector3(6, 0, 0);
            crate = go.Add(new Recorder());
        });
        Run(2.5f);
        Assert.True(crate.Transform.Position.X > 0, $"it slid across, x = {crate.Transform.Position.X}");
        Assert.Equal(["hit Tiles"], crate.Seen);
        // The ray comes down inside a cell, not on a shared edge, and on the side that the winding
        // alone would make the back.
        Assert.True(Physics.Raycast(new Vector3(3.37f, 5, -2.71f), -Vector3.UnitY, out var hit), "the tiles face the way their normals point");
        Assert.Equal("Tiles", hit.GameObject.Name);
    }

    /// <summary>A flat n×n grid of quads centred on the origin, normals up.</summary>
    private static Mesh Grid(int n, float cell)
    {
        var v = new List<Vector3>();
        var idx = new List<int>();
        float half = n * cell / 2;
        for (int z = 0; z <= n; z++)
            for (int x = 0; x <= n; x++) v.Add(new Vector3(x * cell - half, 0, z * cell - half));
        for (int z = 0; z < n; z++)
            for (int x = 0; x < n; x++)
            {
                // Corners are stored row by row, n + 1 to a row, so c lies one row further along z
                // than a. With n = 20 the first cell has a = 0, b = 1, c = 21 and d = 22.
                int a = z * (n + 1) + x, b = a + 1, c = a + n + 1, d = c + 1;
                idx.AddRange([a, d, c, a, b, d]); // wound clockwise from above; the normals say up
            }
        var normals = v.Select(_ => Vector3.UnitY).ToArray();
        return new Mesh("grid", v.ToArray(), normals, new Vector2[v.Count], idx.ToArray());
    }

    [Fact]
    public void Two_bodies_meeting_head_on_each_hear_of_the_other_once()
    {
        Recorder left = null!, right = null!;
        Collision? leftSaw = null;
        Scene(() =>
        {
            var a = Box("left", new Vector3(-3, 0, 0), Vector3.One, 10);
            var b = Box("right", new Vector3(3, 0, 0), Vector3.One, 10);
            foreach (var go in new[] { a, b }) go.GetComponent<Rigidbody>()!.UseGravity = false;
            a.GetComponent<Rigidbody>()!.Velocity = new Vector3(4, 0, 0);
            b.GetComponent<Rigidbody>()!.Velocity = new Vector3(-4, 0, 0);
            left = a.Add(new Recorder());
            right = b.Add(new Recorder());
            a.Add(new CollisionProbe { Seen = c => leftSaw ??= c });
        });
        // The facing sides start 5 m apart and close at 8 m/s, so they meet after about 0.6 s.
        Run(2f);
        Assert.Equal(["hit right"], left.Seen);
        Assert.Equal(["hit left"], right.Seen);
        var hit = leftSaw!.Value;
        Assert.True(hit.Normal.X < -0.9f, $"normal toward the left box, was {hit.Normal}");
        // The left box's velocity minus the right one's: 4 - (-4) = 8.
        Assert.Equal(8f, hit.RelativeVelocity.X, 0);
        Assert.Same(right.GetComponent<Rigidbody>(), hit.Rigidbody);
    }
}
