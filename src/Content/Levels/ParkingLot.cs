using System.Numerics;
using Bayline.Engine;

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
        settings.Sky = new SkyMaterial { Top = Color.Bytes(64, 126, 214), Horizon = Color.Bytes(196, 216, 232), Bottom = Color.Bytes(110, 130, 105), Name = "Parking Sky" };
        settings.Shadows = true;

        var sun = new GameObject("Sun");
        sun.Add(new Light { Intensity = 1.05f });
        sun.Transform.EulerAngles = new Vector3(52, 28, 0);

        var world = new GameObject("Lot");
        var grass = Slab(world, "Grass", new Vector3(0, -0.05f, 0), new Vector3(400, 0.1f, 400), new Material(Color.Bytes(92, 138, 72), "Grass"));
        grass.Tag = "Ground";
        var asphalt = Slab(world, "Asphalt", new Vector3(0, 0.001f, 0), new Vector3(2 * LevelRules.HalfLot + 10, 0.002f, 2 * LevelRules.HalfLot + 10),
            new Material(Color.Bytes(78, 82, 88), "Asphalt"));
        asphalt.GetComponent<BoxCollider>()!.Enabled = false;

        float edge = LevelRules.HalfLot + 5f;
        var kerb = new Material(Color.Bytes(200, 198, 190), "Kerb");
        foreach (var (pos, size) in new[]
                 {
                     (new Vector3(0, 0.15f, edge), new Vector3(2 * edge + 0.6f, 0.3f, 0.6f)),
                     (new Vector3(0, 0.15f, -edge), new Vector3(2 * edge + 0.6f, 0.3f, 0.6f)),
                     (new Vector3(edge, 0.15f, 0), new Vector3(0.6f, 0.3f, 2 * edge)),
                     (new Vector3(-edge, 0.15f, 0), new Vector3(0.6f, 0.3f, 2 * edge)),
                 })
            Slab(world, "Kerb", pos, size, kerb);

        var pole = new Material(Color.Bytes(70, 74, 80), "Lamp Pole");
        var lamp = new Material(Color.Bytes(255, 244, 210), "Lamp") { Emission = Color.Bytes(200, 190, 150) };
        for (int i = -2; i <= 2; i++)
            foreach (float side in new[] { -1f, 1f })
            {
                var at = new Vector3(i * 20f, 0, side * (edge + 1.5f));
                Visual(world, "Lamp Pole", Mesh.Cylinder, pole, at + new Vector3(0, 3f, 0), new Vector3(0.18f, 6f, 0.18f));
                Visual(world, "Lamp Head", Mesh.Box, lamp, at + new Vector3(0, 6f, -side * 0.5f), new Vector3(0.5f, 0.15f, 1.2f));
            }

        var rng = new Random(5);
        var trunk = new Material(Color.Bytes(110, 80, 50), "Trunk");
        var leaves = new[] { new Material(Color.Bytes(60, 120, 55), "Leaves"), new Material(Color.Bytes(80, 140, 60), "Leaves Light") };
        for (int i = 0; i < 40; i++)
        {
            float a = i / 40f * MathF.Tau + (float)rng.NextDouble() * 0.1f;
            float r = edge + 8f + (float)rng.NextDouble() * 18f;
            var at = new Vector3(MathF.Cos(a) * r, 0, MathF.Sin(a) * r);
            float h = 3f + (float)rng.NextDouble() * 2.5f;
            Visual(world, "Trunk", Mesh.Cylinder, trunk, at + new Vector3(0, h / 2, 0), new Vector3(0.35f, h, 0.35f));
            float crown = 2.4f + (float)rng.NextDouble() * 1.6f;
            Visual(world, "Crown", Mesh.Sphere, leaves[i % 2], at + new Vector3(0, h + crown * 0.35f, 0), new Vector3(crown, crown * 1.1f, crown));
        }

        var walls = new[] { Color.Bytes(200, 180, 150), Color.Bytes(170, 185, 200), Color.Bytes(210, 200, 190), Color.Bytes(160, 150, 140) };
        for (int i = 0; i < 8; i++)
        {
            float a = i / 8f * MathF.Tau + 0.3f;
            var at = new Vector3(MathF.Cos(a) * 95f, 0, MathF.Sin(a) * 95f);
            float h = 10f + (i * 7 % 5) * 4f;
            var block = Visual(world, "Building", Mesh.Box, new Material(walls[i % walls.Length], "Building"), at + new Vector3(0, h / 2, 0), new Vector3(22, h, 16));
            block.Transform.EulerAngles = new Vector3(0, -a * MathX.Rad2Deg, 0);
        }
    }

    private static GameObject Slab(GameObject parent, string name, Vector3 center, Vector3 size, Material mat)
    {
        var go = Visual(parent, name, Mesh.Box, mat, center, Vector3.One);
        go.Transform.LocalScale = size;
        go.Add(new BoxCollider());
        return go;
    }

    private static GameObject Visual(GameObject parent, string name, Mesh mesh, Material mat, Vector3 center, Vector3 size)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = center;
        go.Transform.LocalScale = size;
        go.Add(new MeshRenderer { Mesh = mesh, SharedMaterial = mat });
        return go;
    }
}
