using System.Numerics;
using Bayline.Content.Art;
using Bayline.Engine.Core;
using Bayline.Engine.Physics;
using Bayline.Engine.Rendering;
using Bayline.Packages.Vehicles;

namespace Bayline.Content.Levels;

/// <summary>Where a group of parking levels is set: the lot's surroundings, never its playing area.</summary>
public enum LotSetting { Supermarket, Deck, Harbour }

/// <summary>
/// The scenery every parking level is laid on: a sunny lot with painted bays, the same playing area
/// and the same solid boundary in every setting, and round it a supermarket, the top of a
/// multi-storey deck or a harbour quay by level group. Nothing here counts as an obstacle.
/// </summary>
public static class ParkingLot
{
    /// <summary>Levels come in groups of ten; the groups take the settings in turn.</summary>
    public static LotSetting SettingFor(int levelIndex) => (LotSetting)(Math.Max(0, levelIndex) / 10 % 3);

    /// <summary>
    /// Metres from the lot's centre to the inner face of its solid boundary (the hedge, the deck's
    /// parapet or the quay wall); the walk outside the kerb lies between the kerb and it.
    /// </summary>
    public static float Boundary => LevelRules.HalfLot + 5f + 0.3f + Walk;

    /// <summary>Width of the walk between the kerb and the boundary, m.</summary>
    public const float Walk = 4f;

    public static void Build(LotSetting setting)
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
        // The deck stands high over its town, so its ground is the deck's own slab; the quay's ends
        // at the water's edge; the supermarket's runs out to the horizon.
        var (groundCentre, groundSize) = setting switch
        {
            LotSetting.Deck => (Vector2.Zero, new Vector2(2 * Boundary + 1.2f)),
            LotSetting.Harbour => (new Vector2(0, (HarbourLot.QuayFront - 200f) / 2), new Vector2(400f, HarbourLot.QuayFront + 200f)),
            _ => (Vector2.Zero, new Vector2(400f)),
        };
        var groundLook = setting == LotSetting.Deck
            ? Surfaces.Tiled("Deck Slab", SurfaceTextures.Concrete, SurfaceTextures.TileMetres.Concrete, groundSize.X, groundSize.Y, Color.Bytes(178, 178, 182))
            : Surfaces.Tiled("Grass", SurfaceTextures.Grass, SurfaceTextures.TileMetres.Grass, groundSize.X, groundSize.Y);
        var grass = Slab(world, "Grass", new Vector3(groundCentre.X, -0.05f, groundCentre.Y), new Vector3(groundSize.X, 0.1f, groundSize.Y), groundLook);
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
        Pavement(world, edge, setting == LotSetting.Deck ? Color.Bytes(196, 196, 200) : null);
        switch (setting)
        {
            case LotSetting.Deck: DeckLot.Build(world, edge); break;
            case LotSetting.Harbour: HarbourLot.Build(world, edge); break;
            default: SupermarketLot.Build(world, edge); break;
        }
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

    /// <summary>A paved walk outside the kerb on every side, up to the boundary.</summary>
    private static void Pavement(GameObject world, float edge, Color? tint)
    {
        float length = 2 * (edge + 0.3f + Walk);
        var paving = Surfaces.Tiled("Pavement", SurfaceTextures.Pavement, SurfaceTextures.TileMetres.Pavement, length, Walk, tint);
        foreach (float yaw in new[] { 0f, 90f, 180f, 270f })
        {
            var turn = MathX.Euler(0, yaw, 0);
            // Each walk stops short of the next one's corner, so no two overlap and flicker.
            var walk = Slab(world, "Pavement", Vector3.Transform(new Vector3(-Walk / 2, 0.06f, edge + 0.3f + Walk / 2), turn), new Vector3(length - Walk, 0.12f, Walk), paving);
            walk.Transform.LocalRotation = turn;
        }
    }

    /// <summary>A solid boundary along every side just outside the walk, each piece running along its own x.</summary>
    /// <remarks>Sides are numbered 0 north (+z), 1 east, 2 south, 3 west; <paramref name="side"/> picks which get one.</remarks>
    internal static void Boundaries(GameObject world, Material look, float height, float thickness, string name, Func<int, bool>? side = null)
    {
        // Each piece reaches past one corner and stops at the next, so the four close the ring without overlapping.
        float length = 2 * Boundary + thickness;
        float[] yaws = [0f, 90f, 180f, 270f];
        for (int k = 0; k < 4; k++)
        {
            if (side is not null && !side(k)) continue;
            var turn = MathX.Euler(0, yaws[k], 0);
            var piece = PartBuilder.SolidPart(world, name, Mesh.Box, look, Vector3.Transform(new Vector3(-thickness / 2, height / 2, Boundary + thickness / 2), turn), new Vector3(length, height, thickness));
            piece.Transform.LocalRotation = turn;
        }
    }

    /// <summary>Lamp posts along two sides of the walk, their heads leaning over the lot.</summary>
    internal static void Lamps(GameObject world, float edge, float y = 0f)
    {
        var pole = new Material(Color.Bytes(70, 74, 80), "Lamp Pole");
        var lamp = new Material(Color.Bytes(255, 244, 210), "Lamp") { Emission = Color.Bytes(200, 190, 150) };
        for (int i = -2; i <= 2; i++)
            foreach (float side in new[] { -1f, 1f })
            {
                var at = new Vector3(i * 20f, y, side * (edge + 1.5f));
                PartBuilder.Part(world, "Lamp Pole", Mesh.Cylinder, pole, at + new Vector3(0, 3f, 0), new Vector3(0.18f, 6f, 0.18f));
                PartBuilder.Part(world, "Lamp Arm", Mesh.Box, pole, at + new Vector3(0, 5.95f, -side * 0.35f), new Vector3(0.1f, 0.1f, 0.8f));
                PartBuilder.Part(world, "Lamp Head", Mesh.Box, lamp, at + new Vector3(0, 5.85f, -side * 0.7f), new Vector3(0.45f, 0.14f, 0.7f));
            }
    }

    /// <summary>A building block with a window façade and a flat roof, standing on <paramref name="at"/>.</summary>
    internal static void Block(GameObject world, Vector3 at, float yaw, Vector3 size, Color wall, Material roof)
    {
        var facade = Surfaces.Tiled("Facade", SurfaceTextures.Facade, SurfaceTextures.TileMetres.Facade, size.X, size.Y, wall);
        var block = PartBuilder.Part(world, "Building", Mesh.Box, facade, at + new Vector3(0, size.Y / 2, 0), size);
        block.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        var top = PartBuilder.Part(world, "Roof", Mesh.Box, roof, at + new Vector3(0, size.Y + 0.3f, 0), new Vector3(size.X + 0.6f, 0.6f, size.Z + 0.6f));
        top.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
    }

    internal static readonly Color[] Walls = [Color.Bytes(236, 214, 178), Color.Bytes(196, 214, 232), Color.Bytes(240, 232, 222), Color.Bytes(214, 196, 180), Color.Bytes(200, 226, 206)];

    internal static GameObject Slab(GameObject parent, string name, Vector3 center, Vector3 size, Material mat) =>
        PartBuilder.SolidPart(parent, name, Mesh.Box, mat, center, size);
}
