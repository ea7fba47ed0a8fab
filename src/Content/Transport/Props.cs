/*
 * Turns the placed entries of a level file into scene objects. Build picks a builder by the
 * entry's kind, and that builder makes an object under the parent at the entry's X and Z, mostly
 * turned by its Yaw, then lays out drawn parts, solids and triggers in local metres with the
 * ground at y = 0. Moving props are only wired up here: a builder creates the door, arm or figures
 * together with a trigger zone and hands them to a behaviour that acts at run time. Water and
 * cliffs add their failing triggers only when the caller asks for them.
 */
using System.Numerics;
using Bayline.Content.Art;
using Bayline.Content.Levels;
using Bayline.Engine.Animation;
using Bayline.Engine.Core;
using Bayline.Engine.Particles;
using Bayline.Engine.Physics;
using Bayline.Engine.Rendering;
using Bayline.Game.Mechanics;
using Bayline.Game.Transport;
using Bayline.Packages.Vehicles;

namespace Bayline.Content.Transport;

/// <summary>The props a transport level file can place: coins, water with boats, ramps, doors, cliffs and plain obstacles.</summary>
internal static class Props
{
    /// <summary>Ramp length and lip height, m.</summary>
    public const float RampLength = 10f, RampHeight = 2.2f;

    /// <summary>Builds one prop under <paramref name="parent"/>; fail zones fail car transport only when <paramref name="failZones"/>.</summary>
    public static void Build(GameObject parent, TransportProp p, int i, TransportLook look, bool failZones)
    {
        // A kind without a case builds nothing and raises no error, so a new kind needs its own
        // line here. The index only goes into object names, to tell props of one kind apart.
        switch (p.Kind)
        {
            case PropKind.Coin: Coin(parent, p, i, look); break;
            case PropKind.Water: Water(parent, p, i, look, failZones); break;
            case PropKind.Boat: Boat(parent, p, i, look); break;
            case PropKind.Ramp: Ramp(parent, p, i, look); break;
            case PropKind.Garage: Garage(parent, p, i, look); break;
            case PropKind.Gate: Gate(parent, p, i, look); break;
            case PropKind.Cliff: Cliff(parent, p, i, look, failZones); break;
            case PropKind.Cone: Cone(parent, p, i, look); break;
            // The centre is at half the 1.2 m height, so the wall stands on the ground. Length
            // runs along local x before the yaw is applied.
            case PropKind.Wall: PartBuilder.Solid(parent, $"Wall {i}", look.Concrete, new Vector3(p.X, 0.6f, p.Z), new Vector3(p.Length, 1.2f, 0.4f), new Vector3(0, p.Yaw, 0)); break;
            case PropKind.Spinner: Spinner(parent, p, i, look); break;
            case PropKind.Spectators: Spectators(parent, p, i, look); break;
            case PropKind.Boom: Boom(parent, p, i, look); break;
        }
    }

    /// <summary>
    /// The entry's yaw is not used. The trigger's bottom is at its origin, so it spans heights 0.6
    /// to 2.2, and the coin at local 0.8 sits in its middle.
    /// </summary>
    private static void Coin(GameObject parent, TransportProp p, int i, TransportLook look)
    {
        var coin = Parts.Trigger(parent, $"Coin {i}", new Vector3(p.X, 0.6f, p.Z), 0, new Vector3(1.6f, 1.6f, 1.6f), TransportTags.Coin);
        var spin = PartBuilder.Empty(coin, "Spin", new Vector3(0, 0.8f, 0));
        // The rotating component is on this child rather than on the coin root, which keeps the
        // trigger box out of the turning.
        spin.Add(new tirerotate { Tirespeed = 180f });
        // The cylinder's axis is vertical by default; the 90 degree pitch stands the thin disc on
        // edge.
        PartBuilder.Part(spin, "Face", Mesh.Cylinder, look.Coin, Vector3.Zero, new Vector3(0.9f, 0.12f, 0.9f), new Vector3(90, 0, 0)).GetComponent<MeshRenderer>()!.CastShadows = false;
    }

    /// <summary>A basin of water behind a low quay edge; the water itself is a fail zone.</summary>
    private static void Water(GameObject parent, TransportProp p, int i, TransportLook look, bool failZones)
    {
        var basin = PartBuilder.Empty(parent, $"Water {i}", new Vector3(p.X, 0, p.Z), p.Yaw);
        // The texture scale depends on this basin's size, so it is set on a clone; setting it on
        // the shared material would rescale other basins too. Dividing by the tile size keeps the
        // ripples equally large in small and large basins.
        var surface = look.Water.Clone();
        surface.TextureScale = new Vector2(p.Width / SurfaceTextures.TileMetres.Water, p.Length / SurfaceTextures.TileMetres.Water);
        var water = PartBuilder.Part(basin, "Surface", Mesh.Box, surface, new Vector3(0, 0.01f, 0), new Vector3(p.Width, 0.01f, p.Length));
        water.GetComponent<MeshRenderer>()!.CastShadows = false;
        water.Add(new Animationtexture { Animationspeed = new Vector2(-0.05f, 0.02f) });
        GroundPatch.On(basin, GroundKind.Water, Vector3.Zero, new Vector2(p.Width, p.Length));
        float hw = p.Width / 2, hl = p.Length / 2;
        // Each quay edge is centred on the rim, 0.25 m to either side, and rises from the ground
        // to 0.3. The two ends are 0.5 longer to close the corners: a width of 10 gives 10.5,
        // reaching 5.25 each way, level with the outer faces of the sides.
        foreach (var (c, s) in new[]
                 {
                     (new Vector3(0, 0.15f, hl), new Vector3(p.Width + 0.5f, 0.3f, 0.5f)),
                     (new Vector3(0, 0.15f, -hl), new Vector3(p.Width + 0.5f, 0.3f, 0.5f)),
                     (new Vector3(hw, 0.15f, 0), new Vector3(0.5f, 0.3f, p.Length)),
                     (new Vector3(-hw, 0.15f, 0), new Vector3(0.5f, 0.3f, p.Length)),
                 })
            PartBuilder.Solid(basin, "Quay", look.Quay, c, s);
        if (failZones)
        {
            // The zone is inset 0.3 on each side, just past the quay's inner face at 0.25, so
            // touching the edge from outside does not count as entering the water. It reaches from
            // -0.5 to 0.7, above the drawn surface. Width and Length must be over 0.6 for the box
            // to keep a positive size.
            var zone = Parts.Trigger(basin, "Splash Zone", new Vector3(0, -0.5f, 0), 0, new Vector3(p.Width - 0.6f, 1.2f, p.Length - 0.6f));
            zone.Add(new FailFirstMode());
            zone.Add(new WaterEntrySplash());
        }
    }

    /// <summary>
    /// Hull size comes from the root's uneven scale, which children inherit: the smoke's local 0.8
    /// becomes 0.56 m above the hull's centre, over its top at 0.35.
    /// </summary>
    private static void Boat(GameObject parent, TransportProp p, int i, TransportLook look)
    {
        var boat = PartBuilder.Empty(parent, $"Boat {i}", new Vector3(p.X, 0.45f, p.Z), p.Yaw);
        boat.Transform.LocalScale = new Vector3(1.8f, 0.7f, 4.6f);
        boat.Add(new MeshRenderer { Mesh = Mesh.Box, SharedMaterial = look.Boat });
        boat.Add(new BoxCollider());
        // With every axis frozen and gravity off, the boat holds its place, even when hit, for as
        // long as these settings stand.
        boat.Add(new Rigidbody { Mass = 600f, Constraints = RigidbodyConstraints.FreezeAll, UseGravity = false });
        var smoke = new GameObject("Smoke", boat);
        smoke.Transform.LocalPosition = new Vector3(0, 0.8f, 0);
        smoke.Add(new ParticleSystem
        {
            EmissionRate = 24f, Lifetime = 1.6f, StartSpeed = 1.5f, SpreadAngle = 25f, StartSize = 0.5f, EndSize = 1.5f,
            StartColor = Color.Bytes(50, 50, 50, 220), EndColor = Color.Bytes(120, 120, 120, 0), GravityScale = -0.1f,
        });
        // Starts inactive, so the boat shows no smoke until something activates this child.
        smoke.SetActive(false);
        boat.Add(new BoatDestroy { Black_Mat = [look.Burnt], Force = 9000f });
    }

    /// <summary>A ramp rising toward +z to a lip with a "Jump" trigger; spectators may stand beside it.</summary>
    private static void Ramp(GameObject parent, TransportProp p, int i, TransportLook look)
    {
        var ramp = PartBuilder.Empty(parent, $"Ramp {i}", new Vector3(p.X, 0, p.Z), p.Yaw);
        // With a 10 m run and a 2.2 m rise the slope is about 12.4 degrees and the slab about
        // 10.24 m long. The slab needs that longer length to cover the full run once it is
        // pitched.
        float slope = MathF.Atan2(RampHeight, RampLength) * MathX.Rad2Deg;
        float surface = MathF.Sqrt(RampLength * RampLength + RampHeight * RampHeight);
        // A slab pitched up toward +z whose top face runs from the ground to the lip.
        var slab = PartBuilder.Solid(ramp, "Slope", look.Ramp, new Vector3(0, RampHeight / 2 - 0.15f, 0), new Vector3(4.2f, 0.3f, surface), new Vector3(-slope, 0, 0));
        // Stands from the ground to 1.8, where it just meets the slab's underside near the lip.
        // Changing the ramp's length or height means checking this joint again.
        PartBuilder.Solid(ramp, "Support", look.Steel, new Vector3(0, RampHeight / 2 - 0.2f, RampLength / 2 - 0.3f), new Vector3(4.0f, RampHeight - 0.4f, 0.4f));
        // Covers z 3.6 to 4.8, just short of the lip at 5, and starts at height 2.0, about the
        // level of the ramp's surface there. A low vehicle passing at ground level stays beneath
        // it.
        Parts.Trigger(ramp, "Jump", new Vector3(0, RampHeight - 0.2f, RampLength / 2 - 0.8f), 0, new Vector3(4.2f, 2f, 1.2f), TransportTags.Jump);
    }

    /// <summary>
    /// The figures stand at local x 4.0, 4.9 and 5.8, outside the trigger's half width of 2.5, so a
    /// vehicle can cross the zone without driving through them. They start hidden and are handed to
    /// the behaviour as an array.
    /// </summary>
    private static void Spectators(GameObject parent, TransportProp p, int i, TransportLook look)
    {
        var stand = Parts.Trigger(parent, $"Spectators {i}", new Vector3(p.X, 0, p.Z), p.Yaw, new Vector3(5f, 2.5f, 2f));
        var people = new GameObject[3];
        for (int k = 0; k < 3; k++)
        {
            var person = PartBuilder.Empty(stand, $"Fan {k}", new Vector3(4f + k * 0.9f, 0, 0));
            PartBuilder.Part(person, "Body", Mesh.Cylinder, look.Person, new Vector3(0, 0.8f, 0), new Vector3(0.45f, 1.1f, 0.45f));
            PartBuilder.Part(person, "Head", Mesh.Sphere, look.Skin, new Vector3(0, 1.6f, 0), new Vector3(0.35f, 0.35f, 0.35f));
            PartBuilder.Part(person, "Arm", Mesh.Box, look.Skin, new Vector3(0.3f, 1.6f, 0), new Vector3(0.1f, 0.6f, 0.1f), new Vector3(0, 0, -30));
            person.SetActive(false);
            people[k] = person;
        }
        stand.Add(new rampjump { Girl = people });
    }

    /// <summary>A garage open toward -z whose door rises while the player's vehicle waits in front of it; tall enough for a van.</summary>
    private static void Garage(GameObject parent, TransportProp p, int i, TransportLook look)
    {
        var garage = PartBuilder.Empty(parent, $"Garage {i}", new Vector3(p.X, 0, p.Z), p.Yaw);
        PartBuilder.Solid(garage, "Wall L", look.Brick, new Vector3(-3.2f, 2.2f, 0), new Vector3(0.4f, 4.4f, 8f));
        PartBuilder.Solid(garage, "Wall R", look.Brick, new Vector3(3.2f, 2.2f, 0), new Vector3(0.4f, 4.4f, 8f));
        PartBuilder.Solid(garage, "Wall Back", look.Brick, new Vector3(0, 2.2f, 4f), new Vector3(6.8f, 4.4f, 0.4f));
        PartBuilder.Part(garage, "Roof", Mesh.Box, look.Concrete, new Vector3(0, 4.55f, 0), new Vector3(7f, 0.3f, 8.4f));
        PartBuilder.Part(garage, "Lintel", Mesh.Box, look.Brick, new Vector3(0, 4.2f, -4f), new Vector3(6.8f, 0.4f, 0.4f));
        // The door slides up behind the lintel. Its zone runs from the apron to the back wall, so the
        // door stays up over a vehicle parked inside rather than shutting it away from the camera.
        var door = PartBuilder.Solid(garage, "Door", look.Door, new Vector3(0, 2.0f, -4f), new Vector3(6.0f, 4.0f, 0.15f));
        // The closed position must equal the door's placement above, or the door would jump when
        // its first state applies. Open, its centre is at 5.9 and its bottom edge at 3.9, which is
        // the clear height for a vehicle.
        Doors.Slide(door, new Vector3(0, 2.0f, -4f), new Vector3(0, 5.9f, -4f));
        // Spans z -11.5 to 3.8: about 7.5 m of apron in front of the door, then the interior up to
        // the back wall's inner face.
        var zone = Parts.Trigger(garage, "Door Zone", new Vector3(0, 0, -3.85f), 0, new Vector3(6f, 2.5f, 15.3f));
        zone.Add(new GarageAnim { trigger = zone, GarageDoor = door });
    }

    /// <summary>
    /// Two gate leaves that slide apart while anything is between the posts. Any leaving closes
    /// them, even with another vehicle part still inside, so the leaves are painted boards: a gate
    /// swinging shut on a long truck must not trap it.
    /// </summary>
    private static void Gate(GameObject parent, TransportProp p, int i, TransportLook look)
    {
        var gate = PartBuilder.Empty(parent, $"Gate {i}", new Vector3(p.X, 0, p.Z), p.Yaw);
        PartBuilder.Solid(gate, "Post L", look.Concrete, new Vector3(-4.4f, 1.3f, 0), new Vector3(0.6f, 2.6f, 0.6f));
        PartBuilder.Solid(gate, "Post R", look.Concrete, new Vector3(4.4f, 1.3f, 0), new Vector3(0.6f, 2.6f, 0.6f));
        // The animated object is an empty holding the board, so clips move the leaf without
        // touching the board's own scale. Each leaf is 4.1 wide, so the pair meets at the centre
        // and reaches the posts' inner faces at 4.1.
        var left = PartBuilder.Empty(gate, "Door L", new Vector3(-2.05f, 1.1f, 0));
        PartBuilder.Part(left, "Look", Mesh.Box, look.Hazard, Vector3.Zero, new Vector3(4.1f, 2.0f, 0.15f));
        var right = PartBuilder.Empty(gate, "Door R", new Vector3(2.05f, 1.1f, 0));
        PartBuilder.Part(right, "Look", Mesh.Box, look.Hazard, Vector3.Zero, new Vector3(4.1f, 2.0f, 0.15f));
        // Open leaves span 4.35 to 8.45 from the centre, clear of the opening between the posts.
        Doors.Slide(left, new Vector3(-2.05f, 1.1f, 0), new Vector3(-6.4f, 1.1f, 0));
        Doors.Slide(right, new Vector3(2.05f, 1.1f, 0), new Vector3(6.4f, 1.1f, 0));
        // Reaches 8 m to either side of the gate, so it opens ahead of a vehicle from both
        // directions.
        var zone = Parts.Trigger(gate, "Gate Zone", Vector3.Zero, 0, new Vector3(8f, 2.5f, 16f));
        zone.Add(new doorclose { trigger = zone, leftdoor = left, rightdoor = right });
    }

    /// <summary>
    /// Signs that mirror the rocks onto the left and right edges.
    /// </summary>
    private static readonly float[] Sides = [-1f, 1f];

    /// <summary>A drop beside the road: dark ground edged with rocks; falling in fails the level.</summary>
    private static void Cliff(GameObject parent, TransportProp p, int i, TransportLook look, bool failZones)
    {
        var cliff = PartBuilder.Empty(parent, $"Cliff {i}", new Vector3(p.X, 0, p.Z), p.Yaw);
        // The drop is only painted, about a centimetre above the ground; there is no real hole, so
        // failing depends on the zone below.
        PartBuilder.Part(cliff, "Drop", Mesh.Box, look.CliffFloor, new Vector3(0, 0.006f, 0), new Vector3(p.Width, 0.01f, p.Length)).GetComponent<MeshRenderer>()!.CastShadows = false;
        PartBuilder.Part(cliff, "Edge L", Mesh.Box, look.Danger, new Vector3(-p.Width / 2, 0.02f, 0), new Vector3(0.3f, 0.03f, p.Length));
        PartBuilder.Part(cliff, "Edge R", Mesh.Box, look.Danger, new Vector3(p.Width / 2, 0.02f, 0), new Vector3(0.3f, 0.03f, p.Length));
        // The rocks lie inside the drop along both edges: on the road they would be driven through.
        for (int k = 0; k < (int)(p.Length / 4); k++)
        {
            // One rock per full 4 m, starting 2 m from the end; a leftover stretch stays bare. A
            // length of 10 gives two, at z -3 and 1, and under 4 gives none.
            float z = -p.Length / 2 + 2f + k * 4f;
            foreach (float side in Sides)
                PartBuilder.Part(cliff, "Rock", Mesh.Sphere, look.Rock, new Vector3(side * (p.Width / 2 - 0.6f), 0.1f, z), new Vector3(0.8f, 0.4f, 1.1f));
        }
        // The zone rises 1.5 m from ground level because a vehicle stays on the flat surface and
        // never sinks. Without fail zones the cliff is scenery that can be driven across.
        if (failZones) Parts.Trigger(cliff, "Fall Zone", Vector3.Zero, 0, new Vector3(p.Width, 1.5f, p.Length)).Add(new FailFirstMode());
    }

    /// <summary>
    /// No rigidbody is added, so the cone is a fixed obstacle and does not tip over. Its box is
    /// slightly larger than the drawn body.
    /// </summary>
    private static void Cone(GameObject parent, TransportProp p, int i, TransportLook look)
    {
        var cone = PartBuilder.Empty(parent, $"Cone {i}", new Vector3(p.X, 0, p.Z), p.Yaw);
        cone.Add(new BoxCollider { Size = new Vector3(0.4f, 0.75f, 0.4f), Center = new Vector3(0, 0.375f, 0) });
        PartBuilder.Part(cone, "Body", Mesh.Cylinder, look.Cone, new Vector3(0, 0.35f, 0), new Vector3(0.32f, 0.7f, 0.32f));
    }

    /// <summary>A boom barrier across the road (drawn only) that lifts for good once anything drives up to it.</summary>
    private static void Boom(GameObject parent, TransportProp p, int i, TransportLook look)
    {
        var boom = PartBuilder.Empty(parent, $"Boom {i}", new Vector3(p.X, 0, p.Z), p.Yaw);
        PartBuilder.Part(boom, "Post", Mesh.Box, look.Steel, new Vector3(-4.6f, 0.6f, 0), new Vector3(0.4f, 1.2f, 0.4f));
        // The arm's origin is the pivot at the post. The pole is offset by half its 8.8 m length
        // so that it swings from its end, not its middle.
        var arm = PartBuilder.Empty(boom, "Arm", new Vector3(-4.6f, 1.1f, 0));
        PartBuilder.Part(arm, "Pole", Mesh.Box, look.Danger, new Vector3(4.4f, 0, 0), new Vector3(8.8f, 0.14f, 0.14f));
        for (int k = 0; k < 4; k++) PartBuilder.Part(arm, "Band", Mesh.Box, look.Line, new Vector3(1.2f + k * 2.2f, 0, 0), new Vector3(0.5f, 0.16f, 0.16f));
        // Left disabled so the lift does not play at level start; the zone's behaviour receives
        // this animator to set it going.
        var lift = arm.Add(new Animator { DefaultState = "Lift", Enabled = false });
        // The only state, with no transition back, so nothing here lowers the arm again. The 80
        // degree turn raises the pole's far end about 8.7 m above the pivot.
        lift.AddState("Lift", new AnimationClip("Lift").Turn("", (0f, Vector3.Zero), (1.5f, new Vector3(0, 0, 80))));
        var zone = Parts.Trigger(boom, "Boom Zone", new Vector3(0, 0, 0), 0, new Vector3(9f, 2.5f, 20f));
        zone.Add(new OBjectMove { Move = lift });
    }

    /// <summary>A windmill-like spinning sign.</summary>
    private static void Spinner(GameObject parent, TransportProp p, int i, TransportLook look)
    {
        var post = PartBuilder.Empty(parent, $"Spinner {i}", new Vector3(p.X, 0, p.Z), p.Yaw);
        PartBuilder.Part(post, "Pole", Mesh.Cylinder, look.Steel, new Vector3(0, 2.5f, 0), new Vector3(0.2f, 5f, 0.2f));
        var head = PartBuilder.Empty(post, "Head", new Vector3(0, 5.1f, 0));
        // Put on the head so that the blades turn while the pole stands still. The blades lie
        // flat, crossed at right angles, a little over 5 m up.
        head.Add(new tirerotate { Tirespeed = 90f });
        PartBuilder.Part(head, "Blade A", Mesh.Box, look.Hazard, Vector3.Zero, new Vector3(3.2f, 0.1f, 0.4f));
        PartBuilder.Part(head, "Blade B", Mesh.Box, look.Danger, Vector3.Zero, new Vector3(0.4f, 0.1f, 3.2f));
    }
}
