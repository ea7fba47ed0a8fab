using System.Numerics;
using Bayline.Content.Art;
using Bayline.Engine.Core;
using Bayline.Engine.Rendering;

namespace Bayline.Content.Levels;

/// <summary>
/// The supermarket's customer car park: a hedge round the walk, lamps, benches and bins, trolley
/// shelters, a ring of trees, the shop on the north side and the town beyond.
/// </summary>
internal static class SupermarketLot
{
    public static void Build(GameObject world, float edge)
    {
        var hedge = Surfaces.Tiled("Hedge", SurfaceTextures.Grass, 2f, 2 * ParkingLot.Boundary, 1.2f, Color.Bytes(150, 190, 140));
        ParkingLot.Boundaries(world, hedge, 1.2f, 1.2f, "Hedge");
        ParkingLot.Lamps(world, edge);
        StreetFurniture(world, edge);
        Trees(world, edge);
        Buildings(world);
    }

    /// <summary>Benches and bins on the walk between the lamps, and a trolley shelter on each long side.</summary>
    private static void StreetFurniture(GameObject world, float edge)
    {
        foreach (float side in new[] { -1f, 1f })
        {
            for (int i = -1; i <= 1; i += 2)
            {
                var at = new Vector3(i * 30f, 0.12f, side * (edge + 3.4f));
                SceneryKit.Bench(world, at, side > 0 ? 180 : 0);
                SceneryKit.Bin(world, at + new Vector3(i * 1.6f, 0, 0));
            }
            TrolleyShelter(world, new Vector3(side * (edge + 2.6f), 0.12f, -10f), side > 0 ? 90f : -90f);
        }
    }

    /// <summary>A roofed rack where the trolleys go back: posts, a green roof and a row of trolleys.</summary>
    private static void TrolleyShelter(GameObject world, Vector3 at, float yaw)
    {
        var shelter = PartBuilder.Empty(world, "Trolley Shelter", at, yaw);
        var green = new Material(Color.Bytes(50, 140, 90), "Shelter Roof");
        PartBuilder.Part(shelter, "Roof", Mesh.ChamferBox, green, new Vector3(0, 2.3f, 0), new Vector3(6f, 0.12f, 2.2f));
        foreach (float x in new[] { -2.8f, 2.8f })
            foreach (float z in new[] { -0.9f, 0.9f })
                PartBuilder.Part(shelter, "Post", Mesh.Cylinder, SceneryKit.Galvanised, new Vector3(x, 1.15f, z), new Vector3(0.08f, 2.3f, 0.08f));
        for (int k = 0; k < 5; k++)
        {
            float x = -2f + k * 0.5f;
            PartBuilder.Part(shelter, "Trolley", Mesh.Box, SceneryKit.Galvanised, new Vector3(x, 0.65f, 0), new Vector3(0.5f, 0.5f, 0.9f));
            PartBuilder.Part(shelter, "Trolley Handle", Mesh.Box, new Material(Color.Bytes(230, 60, 50), "Trolley Handle"), new Vector3(x, 0.98f, -0.45f), new Vector3(0.52f, 0.05f, 0.05f));
        }
    }

    /// <summary>A ring of trees of four kinds beyond the hedge, clear of the supermarket's forecourt.</summary>
    private static void Trees(GameObject world, float edge)
    {
        var rng = new Random(5);
        for (int i = 0; i < 44; i++)
        {
            float a = i / 44f * MathF.Tau + (float)rng.NextDouble() * 0.1f;
            float r = edge + 9f + (float)rng.NextDouble() * 18f;
            var at = new Vector3(MathF.Cos(a) * r, 0, MathF.Sin(a) * r);
            if (MathF.Abs(at.X) < 34f && at.Z > 62f) continue;
            SceneryKit.Tree(world, at, i, rng);
        }
    }

    /// <summary>
    /// The town round the lot: a supermarket on the north side, blocks of flats and offices beyond,
    /// and a farther ring of towers that closes the horizon.
    /// </summary>
    private static void Buildings(GameObject world)
    {
        var roof = new Material(Color.Bytes(92, 96, 104), "Roof");
        Supermarket(world, roof);
        for (int i = 0; i < 8; i++)
        {
            float a = i / 8f * MathF.Tau + 0.3f;
            if (MathF.Abs(a - MathF.PI / 2) < 0.5f) continue; // the supermarket stands there
            float h = 9f + (i * 7 % 5) * 3f;
            ParkingLot.Block(world, new Vector3(MathF.Cos(a) * 95f, 0, MathF.Sin(a) * 95f), -a * MathX.Rad2Deg, new Vector3(22, h, 16), ParkingLot.Walls[i % ParkingLot.Walls.Length], roof);
        }
        for (int i = 0; i < 14; i++)
        {
            float a = i / 14f * MathF.Tau + 0.12f;
            float h = 18f + (i * 5 % 7) * 5f;
            ParkingLot.Block(world, new Vector3(MathF.Cos(a) * 160f, 0, MathF.Sin(a) * 160f), -a * MathX.Rad2Deg, new Vector3(27, h, 18), ParkingLot.Walls[(i + 2) % ParkingLot.Walls.Length], roof);
        }
    }

    /// <summary>A long low shop facing the lot across the walk: glass front under a coloured fascia.</summary>
    private static void Supermarket(GameObject world, Material roof)
    {
        var shop = new GameObject("Supermarket", world);
        shop.Transform.LocalPosition = new Vector3(0, 0, 78f);
        var wall = Surfaces.Tiled("Shop Wall", SurfaceTextures.Concrete, SurfaceTextures.TileMetres.Concrete, 60, 7, Color.Bytes(238, 236, 228));
        var glass = new Material(Color.White, "Shop Glass") { Picture = SurfaceTextures.Glass };
        var fascia = new Material(Color.Bytes(230, 90, 40), "Shop Fascia");
        var stripe = new Material(Color.Bytes(255, 210, 60), "Shop Stripe");
        PartBuilder.Part(shop, "Hall", Mesh.Box, wall, new Vector3(0, 3.5f, 8), new Vector3(60, 7, 24));
        PartBuilder.Part(shop, "Hall Roof", Mesh.Box, roof, new Vector3(0, 7.2f, 8), new Vector3(61, 0.4f, 25));
        PartBuilder.Part(shop, "Shop Front", Mesh.Box, glass, new Vector3(0, 2.2f, -4.05f), new Vector3(40, 3.6f, 0.2f));
        PartBuilder.Part(shop, "Fascia", Mesh.Box, fascia, new Vector3(0, 5.2f, -4.4f), new Vector3(46, 1.6f, 0.8f));
        PartBuilder.Part(shop, "Fascia Stripe", Mesh.Box, stripe, new Vector3(0, 4.5f, -4.82f), new Vector3(46, 0.25f, 0.06f));
        PartBuilder.Part(shop, "Canopy", Mesh.Box, fascia, new Vector3(0, 4.2f, -6.5f), new Vector3(14, 0.25f, 5f));
        foreach (float x in new[] { -6.5f, 6.5f })
            PartBuilder.Part(shop, "Canopy Post", Mesh.Cylinder, roof, new Vector3(x, 2.05f, -8.6f), new Vector3(0.2f, 4.1f, 0.2f));
    }
}
