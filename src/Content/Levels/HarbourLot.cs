using System.Numerics;
using Bayline.Content.Art;
using Bayline.Engine.Core;
using Bayline.Engine.Rendering;
using Bayline.Game.Mechanics;

namespace Bayline.Content.Levels;

/// <summary>
/// A car park on the harbour quay: the quay wall with bollards and a rail along the water on the
/// north side, moving water out to a far shore, a moored container ship and a gantry crane, stacks
/// of containers and a warehouse on the other sides, a fence with a striped gate to the south.
/// </summary>
internal static class HarbourLot
{
    /// <summary>The water's surface below the quay top, m.</summary>
    private const float WaterLevel = -1.6f;

    /// <summary>Metres from the lot's centre to the quay's edge over the water, north.</summary>
    public static float QuayFront => ParkingLot.Boundary + 0.6f + Apron;

    private const float Apron = 12f;

    public static void Build(GameObject world, float edge)
    {
        float b = ParkingLot.Boundary;
        var quay = Surfaces.Tiled("Quay Wall", SurfaceTextures.Concrete, SurfaceTextures.TileMetres.Concrete, 2 * b, 0.8f, Color.Bytes(200, 196, 186));
        ParkingLot.Boundaries(world, quay, 0.8f, 0.6f, "Quay Wall");
        ParkingLot.Lamps(world, edge);
        Waterfront(world, b);
        Containers(world, b);
        Warehouse(world, b);
        Gate(world, b);
        SceneryKit.Horizon(world, 150f, 190f, 21, a => a < 1.2f || a > MathF.Tau - 1.2f);
    }

    /// <summary>North of the wall: the quay apron with bollards and a rail, its edge, and the sea.</summary>
    private static void Waterfront(GameObject world, float b)
    {
        float width = 2 * b + 80f;
        var slabs = Surfaces.Tiled("Quay Apron", SurfaceTextures.YardSlabs, SurfaceTextures.TileMetres.YardSlabs, width, Apron);
        PartBuilder.Flat(world, "Quay Apron", slabs, new Vector3(0, 0.004f, b + 0.6f + Apron / 2), new Vector3(width, 0.008f, Apron));
        float front = QuayFront;
        var face = Surfaces.Tiled("Quay Face", SurfaceTextures.Concrete, SurfaceTextures.TileMetres.Concrete, width, -WaterLevel + 1f, Color.Bytes(150, 148, 140));
        PartBuilder.Box(world, "Quay Face", face, new Vector3(0, (WaterLevel - 1f) / 2, front - 0.5f), new Vector3(width, -WaterLevel + 1f, 1f));
        PartBuilder.Flat(world, "Quay Edge Paint", Surfaces.Tiled("Quay Edge", SurfaceTextures.Hazard, SurfaceTextures.TileMetres.Hazard, width, 0.3f), new Vector3(0, 0.005f, front - 0.3f), new Vector3(width, 0.01f, 0.3f));
        for (int i = -5; i <= 5; i++) SceneryKit.Bollard(world, new Vector3(i * 12f, 0, front - 1.2f), SceneryKit.Iron);
        SceneryKit.Fence(world, new Vector3(-b, 0, b + 1.4f), new Vector3(b, 0, b + 1.4f), 1.1f, postSpacing: 4f);

        var water = Surfaces.Tiled("Harbour Water", SurfaceTextures.Water, SurfaceTextures.TileMetres.Water, 600, 300, Color.Bytes(150, 190, 214));
        var sea = PartBuilder.Flat(world, "Sea", water, new Vector3(0, WaterLevel, front + 150f), new Vector3(600, 0.02f, 300));
        sea.Add(new Animationtexture { Animationspeed = new Vector2(-0.04f, 0.02f) });
        PartBuilder.Part(world, "Far Shore", Mesh.Sphere, new Material(Color.Bytes(96, 122, 92), "Far Shore"), new Vector3(40, WaterLevel, front + 290f), new Vector3(520, 40, 60));

        Ship(world, new Vector3(-30f, WaterLevel, front + 34f));
        Crane(world, new Vector3(26f, 0, front - 6f));
        Lighthouse(world, new Vector3(b + 36f, 0, front + 40f));
    }

    /// <summary>A container ship along the quay: dark hull, red boot-top, containers on deck, a white bridge aft.</summary>
    private static void Ship(GameObject world, Vector3 waterline)
    {
        var ship = PartBuilder.Empty(world, "Ship", waterline, 90);
        PartBuilder.Part(ship, "Hull", Mesh.ChamferBox, new Material(Color.Bytes(34, 52, 86), "Ship Hull"), new Vector3(0, 2.2f, 0), new Vector3(13, 7, 84));
        PartBuilder.Part(ship, "Boot Top", Mesh.Box, new Material(Color.Bytes(170, 40, 36), "Ship Boot Top"), new Vector3(0, 0.1f, 0), new Vector3(13.05f, 0.8f, 80));
        PartBuilder.Part(ship, "Bow", Mesh.Wedge, new Material(Color.Bytes(34, 52, 86), "Ship Hull"), new Vector3(0, 3.2f, 45f), new Vector3(12.6f, 5, 6), new Vector3(0, 0, 0));
        var bridge = new Material(Color.Bytes(236, 236, 232), "Ship Bridge");
        PartBuilder.Part(ship, "Bridge", Mesh.ChamferBox, bridge, new Vector3(0, 9.5f, -34f), new Vector3(11, 7.5f, 8));
        PartBuilder.Box(ship, "Bridge Windows", new Material(Color.Bytes(40, 60, 80), "Ship Windows"), new Vector3(0, 12f, -29.95f), new Vector3(10, 1f, 0.1f));
        PartBuilder.Part(ship, "Funnel", Mesh.Cylinder, new Material(Color.Bytes(200, 60, 40), "Funnel"), new Vector3(0, 15f, -37f), new Vector3(2.4f, 4f, 2.4f));
        for (int bay = 0; bay < 8; bay++)
            for (int tier = 0; tier < 1 + (bay * 3 % 3); tier++)
                for (int row = -1; row <= 1; row++)
                    SceneryKit.Container(ship, new Vector3(row * 2.6f, 5.7f + tier * 2.6f, -22f + bay * 7f), 0, bay * 3 + row + tier);
    }

    /// <summary>A gantry crane straddling the quay edge, its boom out over the water.</summary>
    private static void Crane(GameObject world, Vector3 at)
    {
        var crane = PartBuilder.Empty(world, "Gantry Crane", at);
        var paint = new Material(Color.Bytes(230, 120, 30), "Crane Paint");
        foreach (float x in new[] { -6f, 6f })
            foreach (float z in new[] { -4f, 4f })
                PartBuilder.Box(crane, "Leg", paint, new Vector3(x, 11f, z), new Vector3(0.9f, 22f, 0.9f));
        foreach (float x in new[] { -6f, 6f })
            PartBuilder.Box(crane, "Sill Beam", paint, new Vector3(x, 21.5f, 0), new Vector3(1f, 1.2f, 9f));
        PartBuilder.Box(crane, "Boom", paint, new Vector3(0, 23f, 14f), new Vector3(3f, 1.6f, 44f));
        PartBuilder.Part(crane, "Cab", Mesh.ChamferBox, new Material(Color.Bytes(236, 236, 232), "Crane Cab"), new Vector3(0, 21.4f, 10f), new Vector3(2.6f, 2f, 3f));
        PartBuilder.Box(crane, "Cable", SceneryKit.Iron, new Vector3(0, 17f, 22f), new Vector3(0.08f, 12f, 0.08f));
        PartBuilder.Box(crane, "Spreader", paint, new Vector3(0, 11f, 22f), new Vector3(2.6f, 0.4f, 6.2f));
    }

    /// <summary>A lighthouse at the end of the breakwater, red and white.</summary>
    private static void Lighthouse(GameObject world, Vector3 at)
    {
        var tower = PartBuilder.Empty(world, "Lighthouse", at);
        PartBuilder.Box(tower, "Breakwater", new Material(Color.Bytes(140, 138, 132), "Breakwater"), new Vector3(-20f, WaterLevel / 2, -10f), new Vector3(44, -WaterLevel + 0.5f, 6), new Vector3(0, 25, 0));
        PartBuilder.Part(tower, "Tower", Mesh.Cylinder, new Material(Color.White, "Lighthouse White"), new Vector3(0, 7f, 0), new Vector3(3.4f, 14, 3.4f));
        foreach (float y in new[] { 3f, 9f })
            PartBuilder.Part(tower, "Band", Mesh.Cylinder, new Material(Color.Bytes(210, 40, 36), "Lighthouse Red"), new Vector3(0, y, 0), new Vector3(3.5f, 2.4f, 3.5f));
        PartBuilder.Part(tower, "Lamp", Mesh.Cylinder, new Material(Color.Bytes(255, 240, 180), "Lighthouse Lamp") { Emission = Color.Bytes(220, 200, 120) }, new Vector3(0, 15f, 0), new Vector3(2.2f, 2f, 2.2f));
    }

    /// <summary>Container stacks of two and three beyond the east and west walls.</summary>
    private static void Containers(GameObject world, float b)
    {
        int n = 0;
        foreach (float side in new[] { -1f, 1f })
            for (int row = 0; row < 6; row++)
            {
                int tiers = 1 + (row * 2 + (side > 0 ? 1 : 0)) % 3;
                for (int tier = 0; tier < tiers; tier++)
                    foreach (float lane in new[] { 0f, 2.6f })
                        SceneryKit.Container(world, new Vector3(side * (b + 5f + lane), tier * 2.6f, -40f + row * 14f), tier * 3f, n++);
            }
    }

    /// <summary>A ribbed warehouse south-west, with a roller door and a forklift's yellow bollards at it.</summary>
    private static void Warehouse(GameObject world, float b)
    {
        var shed = PartBuilder.Empty(world, "Warehouse", new Vector3(-30f, 0, -b - 22f));
        var ribbed = Surfaces.Tiled("Warehouse Wall", SurfaceTextures.Corrugated, SurfaceTextures.TileMetres.Corrugated * 2, 44, 10, Color.Bytes(170, 186, 200));
        PartBuilder.Part(shed, "Shell", Mesh.Box, ribbed, new Vector3(0, 5f, 0), new Vector3(44, 10, 24));
        PartBuilder.Part(shed, "Roof", Mesh.Wedge, new Material(Color.Bytes(110, 120, 134), "Warehouse Roof"), new Vector3(0, 11f, 0), new Vector3(44.6f, 2f, 24.6f), new Vector3(0, 0, 0));
        PartBuilder.Box(shed, "Roller Door", new Material(Color.Bytes(220, 190, 60), "Roller Door"), new Vector3(8f, 3f, 12.05f), new Vector3(8, 6, 0.1f));
        PartBuilder.Box(shed, "Sign", new Material(Color.Bytes(40, 90, 160), "Harbour Sign"), new Vector3(-8f, 8f, 12.06f), new Vector3(14, 1.6f, 0.1f));
        foreach (float x in new[] { 3.2f, 12.8f }) SceneryKit.Bollard(shed, new Vector3(x, 0, 13f));
    }

    /// <summary>The yard fence along the south road with a striped gate barrier at its middle.</summary>
    private static void Gate(GameObject world, float b)
    {
        float z = -b - 7f;
        SceneryKit.Fence(world, new Vector3(-b - 10f, 0, z), new Vector3(-6f, 0, z), 2f, postSpacing: 4f);
        SceneryKit.Fence(world, new Vector3(6f, 0, z), new Vector3(b + 10f, 0, z), 2f, postSpacing: 4f);
        SceneryKit.StripedBarrier(world, new Vector3(0, 0, z), 0, 10f);
        PartBuilder.Part(world, "Gate Hut", Mesh.ChamferBox, new Material(Color.Bytes(236, 236, 232), "Gate Hut"), new Vector3(9f, 1.4f, z - 2.5f), new Vector3(3, 2.8f, 3));
        PartBuilder.Box(world, "Gate Hut Window", new Material(Color.White, "Hut Glass") { Picture = SurfaceTextures.Glass }, new Vector3(7.48f, 1.7f, z - 2.5f), new Vector3(0.05f, 1f, 2.2f));
    }
}
