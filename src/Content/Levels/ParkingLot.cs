using System.Numerics;
using Bayline.Content.Art;
using Bayline.Engine.Core;
using Bayline.Engine.Physics;
using Bayline.Engine.Rendering;
using Bayline.Packages.Vehicles;

namespace Bayline.Content.Levels;

/// <summary>
/// The scenery every parking level is laid on: a sunny asphalt lot with a kerb round it, lamp
/// posts, grass, trees and a few buildings beyond. Nothing here counts as an obstacle.
/// </summary>
public static class ParkingLot
{
    public static void Build()
    {
        var settings = RenderSettings.Current;
        settings.Ambient = new Color(0.46f, 0.48f, 0.54f);
        settings.Fog = true;
        settings.FogColor = Color.Bytes(196, 216, 232);
        settings.FogDensity = 0.005f;
        settings.Sky = new SkyMaterial { Top = Color.Bytes(64, 126, 214), Horizon = Color.Bytes(196, 216, 232), Bottom = Color.Bytes(110, 130, 105), Name = "Parking Sky", Clouds = SurfaceTextures.Clouds };
        settings.Shadows = true;

        var sun = new GameObject("Sun");
        sun.Add(new Light { Intensity = 1.05f });
        sun.Transform.EulerAngles = new Vector3(52, 28, 0);

        var world = new GameObject("Lot");
        var grass = Slab(world, "Grass", new Vector3(0, -0.05f, 0), new Vector3(400, 0.1f, 400),
            Surfaces.Tiled("Grass", SurfaceTextures.Grass, SurfaceTextures.TileMetres.Grass, 400, 400));
        grass.Tag = "Ground";
        float lot = 2 * LevelRules.HalfLot + 10;
        var asphalt = Slab(world, "Asphalt", new Vector3(0, 0.001f, 0), new Vector3(lot, 0.002f, lot),
            Surfaces.Tiled("Asphalt", SurfaceTextures.Asphalt, SurfaceTextures.TileMetres.Asphalt, lot, lot));
        asphalt.GetComponent<BoxCollider>()!.Enabled = false;
        GroundPatch.On(world, GroundKind.Grass, Vector3.Zero, new Vector2(400, 400));
        GroundPatch.On(world, GroundKind.Hard, Vector3.Zero, new Vector2(lot, lot));

        float edge = LevelRules.HalfLot + 5f;
        LotMarkings.Build(world, edge - 0.3f);
        Kerbs(world, edge);
        Pavement(world, edge);
        Lamps(world, edge);
        StreetFurniture(world, edge);
        Trees(world, edge);
        Buildings(world);
    }

    /// <summary>Red and white kerbs round the lot; every one runs along its own x so the stripes lie along it.</summary>
    private static void Kerbs(GameObject world, float edge)
    {
        float length = 2 * edge + 0.6f;
        var kerb = Surfaces.Tiled("Kerb", SurfaceTextures.KerbStripes, SurfaceTextures.TileMetres.Kerb, length, 1f);
        kerb.TextureScale = new Vector2(length / SurfaceTextures.TileMetres.Kerb, 1f);
        foreach (float yaw in new[] { 0f, 90f, 180f, 270f })
        {
            var go = Slab(world, "Kerb", Vector3.Zero, new Vector3(length, 0.3f, 0.6f), kerb);
            go.Transform.LocalRotation = MathX.Euler(0, yaw, 0);
            go.Transform.LocalPosition = Vector3.Transform(new Vector3(0, 0.15f, edge), go.Transform.LocalRotation);
        }
    }

    /// <summary>A paved walk outside the kerb, a hedge along its outer edge.</summary>
    private static void Pavement(GameObject world, float edge)
    {
        const float width = 4f;
        float length = 2 * (edge + 0.3f + width);
        var paving = Surfaces.Tiled("Pavement", SurfaceTextures.Pavement, SurfaceTextures.TileMetres.Pavement, length, width);
        var hedge = Surfaces.Tiled("Hedge", SurfaceTextures.Grass, 2f, length, 1.2f, Color.Bytes(150, 190, 140));
        foreach (float yaw in new[] { 0f, 90f, 180f, 270f })
        {
            var turn = MathX.Euler(0, yaw, 0);
            // Each walk stops short of the next one's corner, so no two overlap and flicker.
            var walk = Slab(world, "Pavement", Vector3.Transform(new Vector3(-width / 2, 0.06f, edge + 0.3f + width / 2), turn), new Vector3(length - width, 0.12f, width), paving);
            walk.Transform.LocalRotation = turn;
            var h = PartBuilder.Part(world, "Hedge", Mesh.Box, hedge, Vector3.Transform(new Vector3(-0.6f, 0.6f, edge + 0.3f + width + 0.6f), turn), new Vector3(length + 1.2f, 1.2f, 1.2f));
            h.Transform.LocalRotation = turn;
            h.Add(new BoxCollider());
        }
    }

    private static void Lamps(GameObject world, float edge)
    {
        var pole = new Material(Color.Bytes(70, 74, 80), "Lamp Pole");
        var lamp = new Material(Color.Bytes(255, 244, 210), "Lamp") { Emission = Color.Bytes(200, 190, 150) };
        for (int i = -2; i <= 2; i++)
            foreach (float side in new[] { -1f, 1f })
            {
                var at = new Vector3(i * 20f, 0, side * (edge + 1.5f));
                PartBuilder.Part(world, "Lamp Pole", Mesh.Cylinder, pole, at + new Vector3(0, 3f, 0), new Vector3(0.18f, 6f, 0.18f));
                PartBuilder.Part(world, "Lamp Arm", Mesh.Box, pole, at + new Vector3(0, 5.95f, -side * 0.35f), new Vector3(0.1f, 0.1f, 0.8f));
                PartBuilder.Part(world, "Lamp Head", Mesh.Box, lamp, at + new Vector3(0, 5.85f, -side * 0.7f), new Vector3(0.45f, 0.14f, 0.7f));
            }
    }

    /// <summary>Benches and bins on the walk, between the lamps.</summary>
    private static void StreetFurniture(GameObject world, float edge)
    {
        var wood = new Material(Color.Bytes(168, 112, 62), "Bench Wood");
        var iron = new Material(Color.Bytes(48, 52, 58), "Bench Iron");
        var bin = new Material(Color.Bytes(40, 110, 70), "Bin");
        foreach (float side in new[] { -1f, 1f })
            for (int i = -1; i <= 1; i += 2)
            {
                var at = new Vector3(i * 30f, 0.12f, side * (edge + 3.4f));
                var bench = new GameObject("Bench", world);
                bench.Transform.LocalPosition = at;
                bench.Transform.LocalEulerAngles = new Vector3(0, side > 0 ? 180 : 0, 0);
                PartBuilder.Part(bench, "Seat", Mesh.Box, wood, new Vector3(0, 0.45f, 0), new Vector3(1.8f, 0.08f, 0.45f));
                PartBuilder.Part(bench, "Back", Mesh.Box, wood, new Vector3(0, 0.75f, 0.22f), new Vector3(1.8f, 0.3f, 0.06f));
                PartBuilder.Part(bench, "Legs", Mesh.Box, iron, new Vector3(0, 0.22f, 0), new Vector3(1.6f, 0.44f, 0.4f));
                PartBuilder.Part(world, "Bin", Mesh.Cylinder, bin, at + new Vector3(i * 1.6f, 0.45f, 0), new Vector3(0.5f, 0.9f, 0.5f));
            }
    }

    /// <summary>A ring of trees of three kinds beyond the hedge: round, tall and narrow, and low bushes.</summary>
    private static void Trees(GameObject world, float edge)
    {
        var rng = new Random(5);
        var trunk = new Material(Color.Bytes(110, 80, 50), "Trunk");
        var leaves = new[]
        {
            new Material(Color.Bytes(60, 120, 55), "Leaves"), new Material(Color.Bytes(86, 146, 62), "Leaves Light"),
            new Material(Color.Bytes(40, 96, 58), "Leaves Dark"), new Material(Color.Bytes(120, 160, 60), "Leaves Yellow"),
        };
        for (int i = 0; i < 44; i++)
        {
            float a = i / 44f * MathF.Tau + (float)rng.NextDouble() * 0.1f;
            float r = edge + 9f + (float)rng.NextDouble() * 18f;
            var at = new Vector3(MathF.Cos(a) * r, 0, MathF.Sin(a) * r);
            if (MathF.Abs(at.X) < 34f && at.Z > 62f) continue; // the supermarket's forecourt
            var crownMat = leaves[rng.Next(leaves.Length)];
            switch (i % 4)
            {
                case 3: // a bush
                    float b = 1.4f + (float)rng.NextDouble();
                    PartBuilder.Part(world, "Bush", Mesh.Sphere, crownMat, at + new Vector3(0, b * 0.3f, 0), new Vector3(b * 1.4f, b * 0.8f, b * 1.2f));
                    break;
                case 1: // a poplar
                    float ph = 2f + (float)rng.NextDouble();
                    PartBuilder.Part(world, "Trunk", Mesh.Cylinder, trunk, at + new Vector3(0, ph / 2, 0), new Vector3(0.3f, ph, 0.3f));
                    PartBuilder.Part(world, "Crown", Mesh.Sphere, crownMat, at + new Vector3(0, ph + 2.6f, 0), new Vector3(1.8f, 6f, 1.8f));
                    break;
                default:
                    float h = 3f + (float)rng.NextDouble() * 2.5f;
                    PartBuilder.Part(world, "Trunk", Mesh.Cylinder, trunk, at + new Vector3(0, h / 2, 0), new Vector3(0.35f, h, 0.35f));
                    float crown = 2.4f + (float)rng.NextDouble() * 1.6f;
                    PartBuilder.Part(world, "Crown", Mesh.Sphere, crownMat, at + new Vector3(0, h + crown * 0.35f, 0), new Vector3(crown, crown * 1.1f, crown));
                    break;
            }
        }
    }

    /// <summary>
    /// The town round the lot: a supermarket on the north side, blocks of flats and offices beyond,
    /// and a farther ring of towers that closes the horizon.
    /// </summary>
    private static void Buildings(GameObject world)
    {
        var walls = new[] { Color.Bytes(236, 214, 178), Color.Bytes(196, 214, 232), Color.Bytes(240, 232, 222), Color.Bytes(214, 196, 180), Color.Bytes(200, 226, 206) };
        var roof = new Material(Color.Bytes(92, 96, 104), "Roof");
        Supermarket(world, roof);
        for (int i = 0; i < 8; i++)
        {
            float a = i / 8f * MathF.Tau + 0.3f;
            if (MathF.Abs(a - MathF.PI / 2) < 0.5f) continue; // the supermarket stands there
            float h = 9f + (i * 7 % 5) * 3f;
            Block(world, new Vector3(MathF.Cos(a) * 95f, 0, MathF.Sin(a) * 95f), -a * MathX.Rad2Deg, new Vector3(22, h, 16), walls[i % walls.Length], roof);
        }
        for (int i = 0; i < 14; i++)
        {
            float a = i / 14f * MathF.Tau + 0.12f;
            float h = 18f + (i * 5 % 7) * 5f;
            Block(world, new Vector3(MathF.Cos(a) * 160f, 0, MathF.Sin(a) * 160f), -a * MathX.Rad2Deg, new Vector3(27, h, 18), walls[(i + 2) % walls.Length], roof);
        }
    }

    private static void Block(GameObject world, Vector3 at, float yaw, Vector3 size, Color wall, Material roof)
    {
        var facade = Surfaces.Tiled("Facade", SurfaceTextures.Facade, SurfaceTextures.TileMetres.Facade, size.X, size.Y, wall);
        var block = PartBuilder.Part(world, "Building", Mesh.Box, facade, at + new Vector3(0, size.Y / 2, 0), size);
        block.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        var top = PartBuilder.Part(world, "Roof", Mesh.Box, roof, at + new Vector3(0, size.Y + 0.3f, 0), new Vector3(size.X + 0.6f, 0.6f, size.Z + 0.6f));
        top.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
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
    private static GameObject Slab(GameObject parent, string name, Vector3 center, Vector3 size, Material mat) =>
        PartBuilder.SolidPart(parent, name, Mesh.Box, mat, center, size);
}
