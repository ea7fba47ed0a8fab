using System.Numerics;
using Bayline.Content.Art;
using Bayline.Engine.Core;
using Bayline.Engine.Rendering;

namespace Bayline.Content.Levels;

/// <summary>
/// The open top floor of a multi-storey car park in town: a concrete parapet with a rail round the
/// walk, the floors below stepping down the deck's sides on columns, a stair and lift tower, the
/// down ramp behind a striped barrier, and the town's streets and towers far below.
/// </summary>
internal static class DeckLot
{
    /// <summary>How far below the top deck the street lies, m: four floors of 3.2 m.</summary>
    public const float Drop = 12.8f;

    private const int Floors = 4;

    public static void Build(GameObject world, float edge)
    {
        float b = ParkingLot.Boundary;
        var concrete = Surfaces.Tiled("Parapet", SurfaceTextures.Concrete, SurfaceTextures.TileMetres.Concrete, 2 * b, 1.1f, Color.Bytes(206, 204, 198));
        ParkingLot.Boundaries(world, concrete, 1.1f, 0.35f, "Parapet");
        float rail = 2 * b + 0.7f;
        foreach (float yaw in new[] { 0f, 90f, 180f, 270f })
        {
            var turn = MathX.Euler(0, yaw, 0);
            var top = PartBuilder.Part(world, "Parapet Rail", Mesh.Box, SceneryKit.Galvanised, Vector3.Transform(new Vector3(0, 1.25f, b + 0.18f), turn), new Vector3(rail, 0.08f, 0.08f));
            top.Transform.LocalRotation = turn;
            // Yellow and black at the parapet's foot: the wheel-stop every deck paints.
            var stop = PartBuilder.Part(world, "Wheel Stop Paint", Mesh.Box, Surfaces.Tiled("Deck Hazard", SurfaceTextures.Hazard, SurfaceTextures.TileMetres.Hazard, rail, 0.25f),
                Vector3.Transform(new Vector3(0, 0.25f, b - 0.005f), turn), new Vector3(rail - 0.8f, 0.25f, 0.02f));
            stop.Transform.LocalRotation = turn;
        }
        ParkingLot.Lamps(world, edge);
        LowerFloors(world, b);
        StairTower(world, b);
        Ramp(world, b);
        Town(world);
    }

    /// <summary>
    /// The slabs of the floors below, each a band round the deck's edge with its own parapet, on
    /// columns down to the street: from inside the lot they show only over the parapet.
    /// </summary>
    private static void LowerFloors(GameObject world, float b)
    {
        var slab = new Material(Color.Bytes(186, 186, 190), "Deck Floor Edge");
        var column = new Material(Color.Bytes(170, 168, 162), "Deck Column");
        var dark = new Material(Color.Bytes(60, 62, 68), "Deck Shade");
        float side = 2 * b + 0.7f;
        for (int f = 0; f <= Floors; f++)
        {
            float y = -f * Drop / Floors;
            foreach (float yaw in new[] { 0f, 90f, 180f, 270f })
            {
                var turn = MathX.Euler(0, yaw, 0);
                // The slab's edge and, under it, the dark of the floor behind the open side.
                var edgeBand = PartBuilder.Part(world, "Floor Edge", Mesh.Box, slab, Vector3.Transform(new Vector3(0, y - 0.25f, b + 0.2f), turn), new Vector3(side, 0.5f, 0.4f));
                edgeBand.Transform.LocalRotation = turn;
                if (f > 0)
                {
                    var parapet = PartBuilder.Part(world, "Floor Parapet", Mesh.Box, slab, Vector3.Transform(new Vector3(0, y + 0.5f, b + 0.25f), turn), new Vector3(side, 1f, 0.3f));
                    parapet.Transform.LocalRotation = turn;
                    var shade = PartBuilder.Part(world, "Floor Shade", Mesh.Box, dark, Vector3.Transform(new Vector3(0, y + 1.8f, b - 0.5f), turn), new Vector3(side - 1f, 1.6f, 0.1f));
                    shade.Transform.LocalRotation = turn;
                }
            }
        }
        for (int i = -4; i <= 4; i++)
            foreach (float yaw in new[] { 0f, 90f, 180f, 270f })
            {
                var turn = MathX.Euler(0, yaw, 0);
                var col = PartBuilder.Part(world, "Column", Mesh.Box, column, Vector3.Transform(new Vector3(i * 12f, -Drop / 2 - 0.5f, b + 0.1f), turn), new Vector3(0.6f, Drop - 1f, 0.6f));
                col.Transform.LocalRotation = turn;
            }
    }

    /// <summary>The stair and lift tower at the north-east corner, glazed on the stair side, with a green exit sign.</summary>
    private static void StairTower(GameObject world, float b)
    {
        var tower = PartBuilder.Empty(world, "Stair Tower", new Vector3(b + 4.6f, 0, b + 4.6f));
        var wall = Surfaces.Tiled("Tower Wall", SurfaceTextures.Concrete, SurfaceTextures.TileMetres.Concrete, 8, Drop + 8, Color.Bytes(224, 222, 214));
        PartBuilder.Part(tower, "Shaft", Mesh.Box, wall, new Vector3(0, (8f - Drop) / 2, 0), new Vector3(8, Drop + 8, 8));
        PartBuilder.Part(tower, "Roof", Mesh.ChamferBox, new Material(Color.Bytes(90, 94, 104), "Tower Roof"), new Vector3(0, 8.2f, 0), new Vector3(8.6f, 0.5f, 8.6f));
        PartBuilder.Part(tower, "Stair Glass", Mesh.Box, new Material(Color.White, "Stair Glass") { Picture = SurfaceTextures.Glass }, new Vector3(-4.02f, (8f - Drop) / 2, 1.5f), new Vector3(0.06f, Drop + 7, 3));
        PartBuilder.Part(tower, "Door", Mesh.Box, new Material(Color.Bytes(60, 90, 140), "Tower Door"), new Vector3(-2, 1.1f, -4.02f), new Vector3(1.6f, 2.2f, 0.06f));
        PartBuilder.Part(tower, "Exit Sign", Mesh.Box, new Material(Color.Bytes(40, 200, 90), "Exit Sign") { Emission = Color.Bytes(20, 140, 60) }, new Vector3(-2, 2.6f, -4.05f), new Vector3(1.2f, 0.35f, 0.06f));
        // The car park's blue P, high on the tower's two faces that look over the lot.
        var sign = new Material(Color.White, "Parking Sign") { Picture = ParkingSign.Value, Emission = Color.Bytes(30, 40, 70) };
        PartBuilder.Box(tower, "Parking Sign", sign, new Vector3(1.5f, 5.6f, -4.06f), new Vector3(3f, 3f, 0.08f));
        PartBuilder.Box(tower, "Parking Sign", sign, new Vector3(-4.06f, 5.6f, -1.8f), new Vector3(3f, 3f, 0.08f), new Vector3(0, 90, 0));
    }

    /// <summary>A white P on a blue square with a white rim, as every car park shows from afar.</summary>
    private static readonly Lazy<Picture> ParkingSign = new(() =>
    {
        const int n = 64;
        var pic = new Picture(n, n, name: "Parking Sign");
        var blue = Color.Bytes(24, 80, 170);
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                bool rim = x < 4 || y < 4 || x >= n - 4 || y >= n - 4;
                // The letter: a stem, and a bowl from its top to half way down.
                bool stem = x >= 18 && x < 28 && y >= 12 && y < 52;
                float dx = x - 30f, dy = y - 24f;
                float r = MathF.Sqrt(dx * dx / 1.1f + dy * dy);
                bool bowl = x >= 24 && r >= 6f && r < 14f && (x >= 30 || y < 14 || y >= 34);
                bool bar = x >= 24 && x < 31 && ((y >= 10 && y < 18) || (y >= 30 && y < 38));
                pic.SetPixel(x, y, rim || stem || bowl || bar ? Color.White : blue);
            }
        return pic;
    });

    /// <summary>The ramp down to the floor below, off the south-west corner, closed by a striped boom.</summary>
    private static void Ramp(GameObject world, float b)
    {
        var ramp = PartBuilder.Empty(world, "Down Ramp", new Vector3(-b - 4.2f, 0, -b + 12f));
        var concrete = new Material(Color.Bytes(170, 170, 174), "Ramp Deck");
        // A wedge turned so it falls away from the deck, and the ramp's low walls.
        PartBuilder.Part(ramp, "Ramp", Mesh.Wedge, concrete, new Vector3(0, -Drop / Floors / 2, 8), new Vector3(6, Drop / Floors, 18), new Vector3(0, 180, 0));
        foreach (float x in new[] { -3.2f, 3.2f })
            PartBuilder.Box(ramp, "Ramp Wall", concrete, new Vector3(x, 0.2f, 8), new Vector3(0.3f, 1f, 18));
        SceneryKit.StripedBarrier(ramp, new Vector3(0, 0, -1f), 0, 5f);
    }

    /// <summary>Streets, pavements and blocks far below, and a ring of towers rising past the deck.</summary>
    private static void Town(GameObject world)
    {
        var street = Surfaces.Tiled("Street", SurfaceTextures.Asphalt, SurfaceTextures.TileMetres.Asphalt, 400, 400, Color.Bytes(170, 170, 176));
        PartBuilder.Flat(world, "Street", street, new Vector3(0, -Drop - 0.05f, 0), new Vector3(400, 0.1f, 400));
        var pavement = Surfaces.Tiled("Town Pavement", SurfaceTextures.Pavement, SurfaceTextures.TileMetres.Pavement, 120, 4);
        foreach (float yaw in new[] { 0f, 90f, 180f, 270f })
        {
            var turn = MathX.Euler(0, yaw, 0);
            var walk = PartBuilder.Flat(world, "Town Pavement", pavement, Vector3.Transform(new Vector3(0, -Drop + 0.05f, 72f), turn), new Vector3(150, 0.1f, 4));
            walk.Transform.LocalRotation = turn;
        }
        var roof = new Material(Color.Bytes(92, 96, 104), "Roof");
        var ground = new Vector3(0, -Drop, 0);
        for (int i = 0; i < 12; i++)
        {
            float a = i / 12f * MathF.Tau + 0.2f;
            float h = 14f + (i * 7 % 5) * 4f;
            ParkingLot.Block(world, ground + new Vector3(MathF.Cos(a) * 100f, 0, MathF.Sin(a) * 100f), -a * MathX.Rad2Deg, new Vector3(24, h, 18), ParkingLot.Walls[i % ParkingLot.Walls.Length], roof);
        }
        for (int i = 0; i < 14; i++)
        {
            float a = i / 14f * MathF.Tau + 0.05f;
            float h = 34f + (i * 5 % 7) * 7f;
            ParkingLot.Block(world, ground + new Vector3(MathF.Cos(a) * 165f, 0, MathF.Sin(a) * 165f), -a * MathX.Rad2Deg, new Vector3(26, h, 20), ParkingLot.Walls[(i + 3) % ParkingLot.Walls.Length], roof);
        }
        var rng = new Random(9);
        for (int i = 0; i < 20; i++)
        {
            float a = i / 20f * MathF.Tau;
            SceneryKit.Tree(world, ground + new Vector3(MathF.Cos(a) * 76f, 0, MathF.Sin(a) * 76f), i % 2 == 0 ? 0 : 1, rng);
        }
    }
}
