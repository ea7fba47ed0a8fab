/*
 * Sets the render settings for an evening scene, then builds that scene under one root object:
 * camera, sun, quay, sea, far shore, bridge and a turntable with a car. The plain shapes go
 * through the Block helpers to PartBuilder.Part, and the car comes from VehicleFactory. Positions
 * are relative to the parent, so moving the bridge or turntable object moves all its parts
 * together.
 */
using System.Numerics;
using Bayline.Content.Art;
using Bayline.Content.Vehicles;
using Bayline.Engine.Core;
using Bayline.Engine.Rendering;
using Bayline.Game.Mechanics;
using Bayline.Game.Shell;

namespace Bayline.Content.Shell;

/// <summary>
/// The 3D scene behind the menus: a car turning on a showroom turntable on a quay, the bay with
/// its bridge behind, evening sky. The car stands left of centre so the menu on the right leaves it free.
/// </summary>
public static class MenuBackdrop
{
    public static GameObject Build()
    {
        // These settings belong to the current render state, not to the returned object, so
        // removing the backdrop does not restore the earlier sky, fog or ambient light.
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
        // The direction is target minus position, here (-0.3, -1.65, 8.2), a slight look
        // downwards. The position must therefore be set first, and moving the camera later does
        // not re-aim it.
        cam.Transform.Rotation = MathX.LookRotation(new Vector3(2.3f, 0.85f, 0f) - cam.Transform.Position);

        var sun = new GameObject("Sun", root);
        sun.Add(new Light { Color = Color.Hex("#ffd9b0"), Intensity = 1.1f });
        sun.Transform.EulerAngles = new Vector3(28f, -35f, 0f);

        // Half a unit thick and centred at -0.25, the slab has its top at y = 0, the level the
        // turntable stands on. In depth it runs from z = -14 to 26.
        Block(root, "Quay", Mesh.Box, Surfaces.Tiled("Quay", SurfaceTextures.YardSlabs, SurfaceTextures.TileMetres.YardSlabs, 60, 40, Color.Hex("#8a8f99")), new Vector3(0, -0.25f, 6), new Vector3(60, 0.5f, 40));
        // The sea runs from z = 20 to 140, so it starts beneath the quay, whose far edge is at 26,
        // and leaves no gap there.
        Block(root, "Sea", Mesh.Plane, Surfaces.Tiled("Sea", SurfaceTextures.Water, SurfaceTextures.TileMetres.Water * 2, 400, 120, Color.Hex("#7fa6c4")), new Vector3(0, -0.6f, 80), new Vector3(400, 1, 120))
            .Add(new Animationtexture { Animationspeed = new Vector2(0.02f, 0.05f) });
        Block(root, "Quay edge", Mesh.Box, Surfaces.Tiled("Quay edge", SurfaceTextures.Hazard, SurfaceTextures.TileMetres.Hazard, 60, 1), new Vector3(0, 0.02f, 25.9f), new Vector3(60, 0.06f, 0.3f));
        Block(root, "Far shore", Mesh.Box, Color.Hex("#3d4a5a"), new Vector3(0, 2f, 150), new Vector3(400, 6, 20));
        Bridge(root);

        var table = new GameObject("Turntable", root);
        table.Transform.Position = new Vector3(-0.9f, 0, 0);
        Block(table, "Plinth", Mesh.Cylinder, Color.Hex("#20252d"), new Vector3(0, 0.08f, 0), new Vector3(6.2f, 0.16f, 6.2f));
        Block(table, "Ring", Mesh.Cylinder, Color.Hex("#f5a623"), new Vector3(0, 0.1f, 0), new Vector3(6.4f, 0.12f, 6.4f));
        var spin = new GameObject("Platter", table);
        spin.Transform.LocalPosition = new Vector3(0, 0.17f, 0);
        spin.Transform.LocalEulerAngles = new Vector3(0, -30f, 0);
        // The script sits on the platter, so the plinth and ring stay still while the top and the
        // car, both children of the platter, turn with it. The -30 degrees above is the starting
        // angle.
        spin.Add(new Turntable());
        Block(spin, "Top", Mesh.Cylinder, Color.Hex("#4a525e"), Vector3.Zero, new Vector3(6f, 0.04f, 6f));
        ShowroomCar(spin);
        return root;
    }

    private static void Bridge(GameObject root)
    {
        // One material is shared by the deck, towers and hangers, so a change to it recolours the
        // whole bridge.
        var steel = new Material(Color.Hex("#1a2438"), "Bridge");
        var bridge = new GameObject("Bridge", root);
        bridge.Transform.Position = new Vector3(-10, 0, 90);
        Block(bridge, "Deck", Mesh.Box, steel, new Vector3(0, 8, 0), new Vector3(160, 1.2f, 4));
        foreach (float x in new[] { -35f, 35f })
        {
            Block(bridge, "Tower", Mesh.Box, steel, new Vector3(x, 14, 0), new Vector3(2.4f, 28, 2.4f));
            for (int i = 1; i <= 6; i++)
            {
                // Dividing by 7 keeps t between 1/7 and 6/7, so no hanger falls inside the tower
                // or at the very end of the 35-unit span.
                float t = i / 7f;
                // Height is 20(1-t)² + 2 and the centre is 8 plus half of that, so the foot stays
                // at deck height 8 while the top follows a curve. For i = 1 the top is near 24.7,
                // for i = 6 near 10.4, under the tower's 28.
                Block(bridge, "Hanger", Mesh.Box, steel, new Vector3(x - 35f * t, 8 + 10 * (1 - t) * (1 - t) + 1, 0), new Vector3(0.3f, 20 * (1 - t) * (1 - t) + 2, 0.3f));
                Block(bridge, "Hanger", Mesh.Box, steel, new Vector3(x + 35f * t * Math.Sign(-x), 8 + 10 * (1 - t) * (1 - t) + 1, 0), new Vector3(0.3f, 20 * (1 - t) * (1 - t) + 2, 0.3f));
            }
        }
    }

    /// <summary>The red hatchback of the game's own kit, facing +z.</summary>
    private static void ShowroomCar(GameObject parent) =>
        VehicleFactory.CreateModel(VehicleKind.Hatchback, "Showroom car", Color.Hex("#d8342c"), parent);

    /// <summary>
    /// Makes a new material on each call; parts meant to share one use the other overload.
    /// </summary>
    private static GameObject Block(GameObject parent, string name, Mesh mesh, Color color, Vector3 pos, Vector3 scale) =>
        Block(parent, name, mesh, new Material(color, name), pos, scale);

    private static GameObject Block(GameObject parent, string name, Mesh mesh, Material material, Vector3 pos, Vector3 scale) =>
        PartBuilder.Part(parent, name, mesh, material, pos, scale);
}
