using System.Numerics;
using Bayline.Content.Art;
using Bayline.Engine;

namespace Bayline.Content.Shell;

/// <summary>
/// The 3D scene behind the menus: a car turning on a showroom turntable on a quay, the bay with
/// its bridge behind, evening sky. The car stands left of centre so the menu on the right leaves it free.
/// </summary>
public static class MenuBackdrop
{
    public static GameObject Build()
    {
        var s = RenderSettings.Current;
        s.Ambient = new Color(0.5f, 0.5f, 0.58f);
        s.Sky = new SkyMaterial { Top = Color.Hex("#1b2d55"), Horizon = Color.Hex("#f3a05a"), Bottom = Color.Hex("#2a3444"), Clouds = SurfaceTextures.Clouds, CloudTint = Color.Hex("#f6b58a") };
        s.Fog = true;
        s.FogColor = Color.Hex("#d9906a");
        s.FogDensity = 0.006f;
        s.Shadows = true;

        var root = new GameObject("Backdrop");

        var cam = new GameObject("Main Camera", root);
        cam.Add(new Camera { FieldOfView = 50f });
        // Aimed right of the turntable, so the car sits in the left half beside the menu buttons.
        cam.Transform.Position = new Vector3(2.6f, 2.5f, -8.2f);
        cam.Transform.Rotation = MathX.LookRotation(new Vector3(2.3f, 0.85f, 0f) - cam.Transform.Position);

        var sun = new GameObject("Sun", root);
        sun.Add(new Light { Color = Color.Hex("#ffd9b0"), Intensity = 1.1f });
        sun.Transform.EulerAngles = new Vector3(28f, -35f, 0f);

        Block(root, "Quay", Mesh.Box, Color.Hex("#3b4048"), new Vector3(0, -0.25f, 6), new Vector3(60, 0.5f, 40));
        Block(root, "Sea", Mesh.Plane, Color.Hex("#1d5f86"), new Vector3(0, -0.6f, 80), new Vector3(400, 1, 120));
        Block(root, "Quay edge", Mesh.Box, Color.Hex("#f5a623"), new Vector3(0, 0.02f, 25.9f), new Vector3(60, 0.06f, 0.3f));
        Block(root, "Far shore", Mesh.Box, Color.Hex("#3d4a5a"), new Vector3(0, 2f, 150), new Vector3(400, 6, 20));
        Bridge(root);

        var table = new GameObject("Turntable", root);
        table.Transform.Position = new Vector3(-0.9f, 0, 0);
        Block(table, "Plinth", Mesh.Cylinder, Color.Hex("#20252d"), new Vector3(0, 0.08f, 0), new Vector3(6.2f, 0.16f, 6.2f));
        Block(table, "Ring", Mesh.Cylinder, Color.Hex("#f5a623"), new Vector3(0, 0.1f, 0), new Vector3(6.4f, 0.12f, 6.4f));
        var spin = new GameObject("Platter", table);
        spin.Transform.LocalPosition = new Vector3(0, 0.17f, 0);
        spin.Transform.LocalEulerAngles = new Vector3(0, -30f, 0);
        spin.Add(new Turntable());
        Block(spin, "Top", Mesh.Cylinder, Color.Hex("#4a525e"), Vector3.Zero, new Vector3(6f, 0.04f, 6f));
        ShowroomCar(spin);
        return root;
    }

    private static void Bridge(GameObject root)
    {
        var steel = new Material(Color.Hex("#1a2438"), "Bridge");
        var bridge = new GameObject("Bridge", root);
        bridge.Transform.Position = new Vector3(-10, 0, 90);
        Block(bridge, "Deck", Mesh.Box, steel, new Vector3(0, 8, 0), new Vector3(160, 1.2f, 4));
        foreach (float x in new[] { -35f, 35f })
        {
            Block(bridge, "Tower", Mesh.Box, steel, new Vector3(x, 14, 0), new Vector3(2.4f, 28, 2.4f));
            for (int i = 1; i <= 6; i++)
            {
                float t = i / 7f;
                Block(bridge, "Hanger", Mesh.Box, steel, new Vector3(x - 35f * t, 8 + 10 * (1 - t) * (1 - t) + 1, 0), new Vector3(0.3f, 20 * (1 - t) * (1 - t) + 2, 0.3f));
                Block(bridge, "Hanger", Mesh.Box, steel, new Vector3(x + 35f * t * Math.Sign(-x), 8 + 10 * (1 - t) * (1 - t) + 1, 0), new Vector3(0.3f, 20 * (1 - t) * (1 - t) + 2, 0.3f));
            }
        }
    }

    /// <summary>A low-poly hatchback, about 4 m long, facing +z.</summary>
    private static void ShowroomCar(GameObject parent)
    {
        var paint = new Material(Color.Hex("#d8342c"), "Car paint");
        var glass = new Material(Color.Hex("#35607e"), "Car glass");
        var tyre = new Material(Color.Hex("#141414"), "Tyre");
        var rim = new Material(Color.Hex("#b8bec6"), "Rim");
        var lamp = new Material(Color.Hex("#fff3c0"), "Headlamp") { Unlit = true };
        var tail = new Material(Color.Hex("#ff3020"), "Tail lamp") { Unlit = true };

        var car = new GameObject("Showroom car", parent);
        Block(car, "Body", Mesh.Box, paint, new Vector3(0, 0.62f, 0), new Vector3(1.8f, 0.6f, 4.0f));
        Block(car, "Cabin", Mesh.Box, paint, new Vector3(0, 1.18f, -0.25f), new Vector3(1.6f, 0.55f, 2.1f));
        Block(car, "Windscreen", Mesh.Box, glass, new Vector3(0, 1.2f, 0.82f), new Vector3(1.5f, 0.45f, 0.05f));
        Block(car, "Rear window", Mesh.Box, glass, new Vector3(0, 1.2f, -1.31f), new Vector3(1.5f, 0.42f, 0.05f));
        Block(car, "Side windows", Mesh.Box, glass, new Vector3(0, 1.2f, -0.25f), new Vector3(1.62f, 0.4f, 1.8f));
        foreach (float x in new[] { -0.6f, 0.6f })
        {
            Block(car, "Headlamp", Mesh.Box, lamp, new Vector3(x, 0.72f, 2.0f), new Vector3(0.4f, 0.15f, 0.04f));
            Block(car, "Tail lamp", Mesh.Box, tail, new Vector3(x, 0.75f, -2.0f), new Vector3(0.4f, 0.14f, 0.04f));
        }
        foreach (float x in new[] { -0.88f, 0.88f })
            foreach (float z in new[] { -1.3f, 1.3f })
            {
                var wheel = Block(car, "Wheel", Mesh.Cylinder, tyre, new Vector3(x, 0.36f, z), new Vector3(0.72f, 0.28f, 0.72f));
                wheel.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
                var hub = Block(car, "Rim", Mesh.Cylinder, rim, new Vector3(x * 1.02f, 0.36f, z), new Vector3(0.42f, 0.29f, 0.42f));
                hub.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
            }
    }

    private static GameObject Block(GameObject parent, string name, Mesh mesh, Color color, Vector3 pos, Vector3 scale) =>
        Block(parent, name, mesh, new Material(color, name), pos, scale);

    private static GameObject Block(GameObject parent, string name, Mesh mesh, Material material, Vector3 pos, Vector3 scale)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = pos;
        go.Transform.LocalScale = scale;
        go.Add(new MeshRenderer { Mesh = mesh, SharedMaterial = material });
        return go;
    }
}
