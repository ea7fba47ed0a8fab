/*
 * Builds the static surroundings of the transport levels from boxes, cylinders and spheres, with
 * +x as east and +z as north. Ground comes first in importance: it sets the global render
 * settings, lays the ground layers, walls and horizon, and returns the sun. Airport, Offroad and
 * PlaneFail each build a separate group and return its root, so a caller can show or hide it as a
 * whole. Positions are in metres, and the random scatter uses fixed seeds, so each build gives the
 * same layout.
 */
using System.Numerics;
using Bayline.Content.Art;
using Bayline.Engine.Core;
using Bayline.Engine.Particles;
using Bayline.Engine.Rendering;
using Bayline.Game.Mechanics;
using Bayline.Packages.Vehicles;

namespace Bayline.Content.Transport;

/// <summary>
/// What every transport level is laid on (a sun, grass, a wide yard of asphalt) and the scenery
/// groups car transport switches by level: the airport, the off-road hills and the plane crash.
/// </summary>
internal static class TransportScenery
{
    /// <summary>Half the side of the drivable yard, m.</summary>
    public const float HalfYard = 48f;

    /// <summary>The clear sky (entry 1) and the hazy airport sky (entry 0).</summary>
    public static SkyMaterial[] Skies() =>
    [
        new SkyMaterial { Top = Color.Bytes(120, 130, 150), Horizon = Color.Bytes(220, 200, 170), Bottom = Color.Bytes(120, 115, 100), Name = "Hazy Sky", Clouds = SurfaceTextures.Clouds, CloudTint = Color.Bytes(235, 225, 210) },
        new SkyMaterial { Top = Color.Bytes(58, 122, 214), Horizon = Color.Bytes(196, 220, 238), Bottom = Color.Bytes(110, 130, 105), Name = "Clear Sky", Clouds = SurfaceTextures.Clouds },
    ];

    /// <summary>
    /// The sun, sky and ground under every transport level, the yard and its edge, and a horizon of
    /// hills, trees and sheds all round. With <paramref name="coast"/> the grass ends in a beach on
    /// the west side, where the sea takes over the horizon; without it the airport fills the east.
    /// </summary>
    public static Light Ground(TransportLook look, bool coast = false)
    {
        var settings = RenderSettings.Current;
        settings.Ambient = new Color(0.46f, 0.48f, 0.54f);
        settings.Fog = true;
        // The fog is close to the clear sky's horizon colour (196, 220, 238), so distant ground
        // fades into the sky without a visible band. A change of sky needs a matching change here.
        settings.FogColor = Color.Bytes(196, 216, 232);
        settings.FogDensity = 0.0035f;
        settings.Sky = Skies()[1];
        settings.Shadows = true;

        var world = new GameObject("Yard");
        // With a coast the grass runs from CoastX to x = 250: centre (-100 + 250) / 2 = 75 and
        // width 250 + 100 = 350. Without one it is 500 m wide around the origin.
        var (grassX, grassWidth) = coast ? ((CoastX + 250f) / 2, 250f - CoastX) : (0f, 500f);
        // The box is 0.5 m thick and centred at -0.25, which puts its top at y = 0, the level
        // everything else is measured from.
        var grass = PartBuilder.Solid(world, "Grass", Surfaces.Tiled("Grass", SurfaceTextures.Grass, SurfaceTextures.TileMetres.Grass, grassWidth, 500), new Vector3(grassX, -0.25f, 0), new Vector3(grassWidth, 0.5f, 500));
        grass.Tag = "Ground";
        if (coast) Beach(world);
        // The edge is the wall's centre line, 48 + 4 = 52 m out. The gravel apron is 2 * 52 + 24 =
        // 128 m wide, so it shows for about 12 m beyond the walls.
        float edge = HalfYard + 4f, apron = 2 * edge + 24;
        PartBuilder.Part(world, "Gravel", Mesh.Box, Surfaces.Tiled("Gravel", SurfaceTextures.Gravel, SurfaceTextures.TileMetres.Gravel, apron, apron),
            new Vector3(0, 0.001f, 0), new Vector3(apron, 0.002f, apron)).GetComponent<MeshRenderer>()!.CastShadows = false;
        // The yard is 104 m wide, twice the edge, so the asphalt reaches under the walls and no
        // gravel shows inside. Its top lies at 0.004 m against 0.002 m for the gravel; these small
        // steps keep the layers from flickering through each other.
        float yard = 2 * HalfYard + 8;
        PartBuilder.Part(world, "Asphalt", Mesh.Box, Surfaces.Tiled("Yard Slabs", SurfaceTextures.YardSlabs, SurfaceTextures.TileMetres.YardSlabs, yard, yard),
            new Vector3(0, 0.002f, 0), new Vector3(yard, 0.004f, yard)).GetComponent<MeshRenderer>()!.CastShadows = false;
        // The patches are centred like the visible layers and nested, 500, 128 and 104 m wide. The
        // last two take their sizes from the same variables as the gravel and asphalt, so that
        // what is marked and what is seen stay together.
        GroundPatch.On(world, GroundKind.Grass, Vector3.Zero, new Vector2(500, 500));
        GroundPatch.On(world, GroundKind.Gravel, Vector3.Zero, new Vector2(apron, apron));
        GroundPatch.On(world, GroundKind.Hard, Vector3.Zero, new Vector2(yard, yard));
        // The extra 0.6 m is the wall's thickness: each wall ends level with the outer faces of
        // its neighbours, which closes the corners.
        float length = 2 * edge + 0.6f;
        var wall = Surfaces.Tiled("Yard Wall", SurfaceTextures.Concrete, SurfaceTextures.TileMetres.Concrete, length, 0.8f, Color.Bytes(214, 210, 200));
        var stripe = Surfaces.Tiled("Yard Wall Stripe", SurfaceTextures.Hazard, SurfaceTextures.TileMetres.Hazard, length, 0.25f);
        foreach (float yaw in new[] { 0f, 90f, 180f, 270f })
        {
            // Each wall runs along its own x, so the stripes lie along it.
            var turn = MathX.Euler(0, yaw, 0);
            // The turn moves the wall's centre round the yard but does not rotate the wall itself,
            // so the same turn is set as its rotation on the next line.
            var w = PartBuilder.Solid(world, "Yard Wall", wall, Vector3.Transform(new Vector3(0, 0.4f, edge), turn), new Vector3(length, 0.8f, 0.6f));
            w.Transform.LocalRotation = turn;
            // The stripe is slightly longer, thicker and higher than the wall (0.62 m against 0.6
            // m), so its faces stand just outside the concrete and do not flicker against it.
            PartBuilder.Part(w, "Stripe", Mesh.Box, stripe, new Vector3(0, 0.3f, 0), new Vector3(length + 0.01f, 0.25f, 0.62f));
        }
        YardEdge(world, edge);
        // Fences close the yard's open north and south sides; beyond, the horizon ring.
        foreach (float z in new[] { edge + 11f, -edge - 11f })
            SceneryKit.Fence(world, new Vector3(-edge - 10f, 0, z), new Vector3(edge + 10f, 0, z), 2f, postSpacing: 5f);
        // The test selects an arc of the ring by its angle in radians: 216 to 324 degrees with a
        // coast, 54 to 126 degrees without. These are the sides that the sea and the airport take
        // over, so the arcs must follow if either is moved.
        SceneryKit.Horizon(world, 150f, 190f, 31, coast ? a => a > MathF.PI * 1.2f && a < MathF.PI * 1.8f : a => a > MathF.PI * 0.3f && a < MathF.PI * 0.7f);

        var sunObject = new GameObject("Sun");
        var sun = sunObject.Add(new Light { Intensity = 1.05f });
        sunObject.Transform.EulerAngles = new Vector3(50, 30, 0);
        return sun;
    }

    /// <summary>Where the grass of the coast yard ends in the sea, m along x.</summary>
    public const float CoastX = -100f;

    /// <summary>A sand strip along the coast with rocks on it, where the grass meets the sea.</summary>
    private static void Beach(GameObject world)
    {
        var sand = Surfaces.Tiled("Sand", SurfaceTextures.Dirt, SurfaceTextures.TileMetres.Dirt, 14, 500, Color.Bytes(236, 214, 168));
        // The sand spans x = -110 to -96 and so runs 4 m under the grass. Its top is at -0.01,
        // just below the grass, which hides the overlap and leaves no gap at the seam.
        PartBuilder.Flat(world, "Beach", sand, new Vector3(CoastX - 3f, -0.06f, 0), new Vector3(14, 0.1f, 500));
        var rock = new Material(Color.White, "Shore Rock") { Picture = SurfaceTextures.Rock };
        var rng = new Random(41);
        for (int i = 0; i < 18; i++)
        {
            // Each rock draws its size first (1.5 to 4.5) and then its x offset. Another draw, or
            // a different order, would reshape the whole shore.
            float s = 1.5f + (float)rng.NextDouble() * 3f;
            // The rocks are centred at y = 0, so only their upper halves show. They step 26 m
            // along z, from -220 to 222.
            PartBuilder.Part(world, "Shore Rock", Mesh.Sphere, rock, new Vector3(CoastX - 8f + (float)rng.NextDouble() * 4f, 0, -220f + i * 26f), new Vector3(s * 1.4f, s * 0.8f, s));
        }
    }

    /// <summary>What stands just outside the yard wall in every level: stacks of containers and floodlight masts.</summary>
    private static void YardEdge(GameObject world, float edge)
    {
        var colours = new[] { Color.Bytes(200, 60, 45), Color.Bytes(40, 100, 170), Color.Bytes(60, 140, 80), Color.Bytes(230, 140, 30), Color.Bytes(150, 150, 155) };
        var containers = colours.Select((c, k) => Surfaces.Tiled($"Container {k}", SurfaceTextures.Corrugated, SurfaceTextures.TileMetres.Corrugated, 6.1f, 2.6f, c)).ToArray();
        int n = 0;
        foreach (float side in new[] { -1f, 1f })
            for (int row = 0; row < 4; row++)
                for (int level = 0; level < 1 + (row + (side > 0 ? 1 : 0)) % 3; level++)
                {
                    // Stack heights vary by row and side: 1, 2, 3, 1 in the west and 2, 3, 1, 2 in
                    // the east. Each container is 2.6 m high, so the centres lie at 1.3, 3.9 and
                    // 6.5 m.
                    var at = new Vector3(side * (edge + 6f), 1.3f + level * 2.6f, 22f + row * 7f);
                    // The running count cycles through the five colours across both sides. Each
                    // level is turned 4 degrees more than the one below, so the stacks look
                    // roughly piled.
                    PartBuilder.Part(world, "Container", Mesh.Box, containers[n++ % containers.Length], at, new Vector3(2.44f, 2.6f, 6.1f), new Vector3(0, 90 + level * 4f, 0));
                }
        var mast = new Material(Color.Bytes(150, 154, 160), "Mast");
        var lamp = new Material(Color.Bytes(255, 246, 220), "Floodlight") { Emission = Color.Bytes(210, 200, 170) };
        foreach (var (x, z) in new[] { (1f, 1f), (1f, -1f), (-1f, 1f), (-1f, -1f) })
        {
            var at = new Vector3(x * (edge + 2.5f), 0, z * (edge + 2.5f));
            PartBuilder.Part(world, "Mast", Mesh.Cylinder, mast, at + new Vector3(0, 7, 0), new Vector3(0.35f, 14, 0.35f));
            // The lamp is shifted 0.4 m from the mast's top towards the yard. The sign of x * z
            // tells the two diagonals apart, so each lamp is turned 45 degrees to the walls.
            PartBuilder.Part(world, "Floodlight", Mesh.Box, lamp, at + new Vector3(-x * 0.4f, 14.2f, -z * 0.4f), new Vector3(1.6f, 0.7f, 0.4f), new Vector3(20, x * z > 0 ? 45 : -45, 0));
        }
    }

    /// <summary>Runway, tower and hangars east of the yard; the hangars are copies of one template.</summary>
    public static GameObject Airport(TransportLook look)
    {
        var airport = new GameObject("Airport");
        var tarmac = Surfaces.Tiled("Runway", SurfaceTextures.Asphalt, SurfaceTextures.TileMetres.Asphalt, 40, 220, Color.Bytes(200, 200, 205));
        PartBuilder.Part(airport, "Runway", Mesh.Box, tarmac, new Vector3(95, 0.01f, 0), new Vector3(40, 0.02f, 220));
        // Twenty-one dashes of 5 m, one every 10 m, end at z = -102.5 and 102.5, inside the 220 m
        // runway. They rest on its top at 0.02 m.
        for (int k = -10; k <= 10; k++)
            PartBuilder.Part(airport, "Centre Line", Mesh.Box, new Material(Color.White, "Runway Paint"), new Vector3(95, 0.025f, k * 10), new Vector3(0.8f, 0.01f, 5));
        var tower = PartBuilder.Empty(airport, "Tower", new Vector3(70, 0, -70));
        PartBuilder.Part(tower, "Shaft", Mesh.Cylinder, look.Concrete, new Vector3(0, 9, 0), new Vector3(3, 18, 3));
        PartBuilder.Part(tower, "Cab", Mesh.Cylinder, new Material(Color.White, "Tower Glass") { Picture = SurfaceTextures.Glass }, new Vector3(0, 19, 0), new Vector3(6, 2.5f, 6));
        PartBuilder.Part(tower, "Cab Roof", Mesh.Cylinder, look.Concrete, new Vector3(0, 20.4f, 0), new Vector3(6.6f, 0.4f, 6.6f));
        var beacon = PartBuilder.Empty(tower, "Beacon", new Vector3(0, 20.8f, 0));
        beacon.Add(new tirerotate { Tirespeed = 120f });
        // The lamp sits 0.8 m off the beacon's origin, so it sweeps round in a circle when the
        // beacon turns; centred, the motion would hardly show.
        PartBuilder.Part(beacon, "Lamp", Mesh.Box, look.Danger, new Vector3(0.8f, 0, 0), new Vector3(1.2f, 0.4f, 0.4f));

        var templates = new GameObject("Templates", airport);
        // Only the parent is switched off. That hides the template hangar, while the hangar's own
        // active flag is left alone.
        templates.SetActive(false);
        var hangar = new GameObject("Hangar", templates);
        PartBuilder.Part(hangar, "Shell", Mesh.Box, Surfaces.Tiled("Hangar", SurfaceTextures.Corrugated, SurfaceTextures.TileMetres.Corrugated * 3, 30, 12, Color.Bytes(186, 192, 200)), new Vector3(0, 6, 0), new Vector3(26, 12, 30));
        // The flattened cylinder lies along z, 8 m high and centred on the shell's top at 12 m.
        // Its lower half is hidden inside the shell and the upper half forms a 4 m vault.
        PartBuilder.Part(hangar, "Roof", Mesh.Cylinder, Surfaces.Tiled("Hangar Roof", SurfaceTextures.Corrugated, SurfaceTextures.TileMetres.Corrugated * 3, 30, 12, Color.Bytes(150, 156, 166)), new Vector3(0, 12, 0), new Vector3(26, 30, 8), new Vector3(90, 0, 0));
        PartBuilder.Part(hangar, "Door", Mesh.Box, look.Door, new Vector3(-13.05f, 5, 0), new Vector3(0.1f, 10, 24));
        // The places come out at z = -35, 0 and 35. With hangars 30 m long this leaves 5 m between
        // neighbours, and their doors face the runway to the west.
        foreach (float z in new[] { 45f, 80f, 115f })
            PartBuilder.Empty(airport, "Hangar Place", new Vector3(140, 0, z - 80), 0).Add(new instenciat { env = hangar });

        // The half turn points the nose to -z, so the cargo door end faces +z here.
        var plane = PartBuilder.Empty(airport, "Parked Plane", new Vector3(100, 0, 60), 180);
        Aircraft(plane, new Material(Color.Bytes(235, 238, 242), "Fuselage"), look);
        return airport;
    }

    /// <summary>Dirt hills, rocks and dead trees south and west of the yard.</summary>
    public static GameObject Offroad(TransportLook look)
    {
        var off = new GameObject("offroad");
        var dirt = new Material(Color.White, "Dirt") { Picture = SurfaceTextures.Dirt, TextureScale = new Vector2(3, 2) };
        var rng = new Random(11);
        for (int i = 0; i < 26; i++)
        {
            // Here the angle runs from +x towards +z. The hills start at 135 degrees in the
            // north-west and pass west and south to about 308 degrees in the south-east.
            float a = MathF.PI * 0.75f + i / 26f * MathF.PI;
            float r = 70 + (float)rng.NextDouble() * 40;
            var at = new Vector3(MathF.Cos(a) * r, 0, MathF.Sin(a) * r);
            float s = 8 + (float)rng.NextDouble() * 14;
            // The hill is centred on the ground, so only the upper half of its height shows, 2 to
            // 5.5 m for s from 8 to 22.
            PartBuilder.Part(off, "Hill", Mesh.Sphere, dirt, at, new Vector3(s * 1.6f, s * 0.5f, s));
            PartBuilder.Part(off, "Rock", Mesh.Sphere, look.Rock, at + new Vector3(s * 0.6f, 0.5f, 2), new Vector3(3, 1.6f, 2.4f));
            if (i % 3 == 0) PartBuilder.Part(off, "Dead Tree", Mesh.Cylinder, new Material(Color.Bytes(90, 70, 50), "Dead Wood"), at + new Vector3(-4, 3, -3), new Vector3(0.5f, 6, 0.5f));
        }
        return off;
    }

    /// <summary>A crashed airliner north of the yard, smoking.</summary>
    public static GameObject PlaneFail(TransportLook look)
    {
        var fail = new GameObject("planefail");
        // All the pieces are children of this object, so the wreck can be moved or turned as one;
        // their coordinates below are local to it.
        var wreck = PartBuilder.Empty(fail, "Wreck", new Vector3(-30, 0, 85), 35);
        var hull = new Material(Color.Bytes(200, 200, 205), "Wreck Hull");
        PartBuilder.Part(wreck, "Front Hull", Mesh.Cylinder, hull, new Vector3(0, 2.4f, 6), new Vector3(5, 12, 5), new Vector3(92, 0, 8));
        PartBuilder.Part(wreck, "Tail Hull", Mesh.Cylinder, look.Burnt, new Vector3(3, 2.0f, -9), new Vector3(4.6f, 10, 4.6f), new Vector3(80, 20, -6));
        PartBuilder.Part(wreck, "Wing", Mesh.Box, hull, new Vector3(-9, 0.6f, 4), new Vector3(16, 0.5f, 4), new Vector3(0, 12, 10));
        PartBuilder.Part(wreck, "Fin", Mesh.Box, look.Danger, new Vector3(5, 5, -14), new Vector3(0.5f, 6, 4), new Vector3(0, 20, 25));
        var smoke = new GameObject("Smoke", wreck);
        // The two hull pieces leave a gap along local z, roughly from -4 to 0, and the smoke rises
        // from above that break.
        smoke.Transform.LocalPosition = new Vector3(1, 4, -3);
        // The negative gravity scale makes the smoke drift upwards. At 30 particles a second
        // living 4 s each, about 120 are alive at once, growing and fading to full transparency.
        smoke.Add(new ParticleSystem
        {
            EmissionRate = 30f, Lifetime = 4f, StartSpeed = 3f, SpreadAngle = 20f, StartSize = 2f, EndSize = 7f,
            StartColor = Color.Bytes(40, 40, 42, 200), EndColor = Color.Bytes(130, 130, 130, 0), GravityScale = -0.05f, Drag = 0.3f,
        });
        return fail;
    }

    /// <summary>A simple aircraft: fuselage along z, wings, tail. Its cargo door faces -z.</summary>
    public static void Aircraft(GameObject plane, Material body, TransportLook look)
    {
        // The parts are added to the caller's object in its local space, so its position and yaw
        // place the whole aircraft. The cylinder is laid along z from -13 to 13, and with a radius
        // of 2.6 at height 3.2 its belly clears the ground by 0.6 m.
        PartBuilder.Part(plane, "Fuselage", Mesh.Cylinder, body, new Vector3(0, 3.2f, 0), new Vector3(5.2f, 26, 5.2f), new Vector3(90, 0, 0));
        PartBuilder.Part(plane, "Nose", Mesh.Sphere, body, new Vector3(0, 3.2f, 13), new Vector3(5.2f, 5.2f, 5));
        PartBuilder.Part(plane, "Wings", Mesh.Box, body, new Vector3(0, 4.2f, 1), new Vector3(32, 0.5f, 5));
        // The fin starts at 4.9 m, below the hull's top at 5.8 m, so its root is sunk in the
        // fuselage and no gap shows.
        PartBuilder.Part(plane, "Tail Fin", Mesh.Box, look.Danger, new Vector3(0, 7.4f, -11.5f), new Vector3(0.5f, 5, 4));
        PartBuilder.Part(plane, "Tail Wings", Mesh.Box, body, new Vector3(0, 5.4f, -11.5f), new Vector3(11, 0.4f, 3));
        // The engines' tops reach 4.1 m, just into the wing's underside at 3.95 m, so they appear
        // to hang from it.
        foreach (float x in new[] { -7f, 7f })
            PartBuilder.Part(plane, "Engine", Mesh.Cylinder, look.Steel, new Vector3(x, 3.2f, 2.5f), new Vector3(1.8f, 3.5f, 1.8f), new Vector3(90, 0, 0));
    }
}
