/*
 * Dresses the transport yard with a backdrop in a single Build call: a row of warehouses, three
 * cranes, a lighthouse, a strip of sea and four boats, all under one new root object. Materials
 * come partly from the shared look and partly from here. Nothing is animated by this code; it
 * attaches components to pivot objects and to the sea and leaves the movement to them.
 */
using System.Numerics;
using Bayline.Content.Art;
using Bayline.Engine.Core;
using Bayline.Engine.Rendering;

namespace Bayline.Content.Transport;

/// <summary>The harbour town round the bike-transport yard: warehouses, cranes and a lighthouse.</summary>
internal static class BikeScenery
{
    public static void Build(TransportLook look)
    {
        var town = new GameObject("Harbour Town");
        // The fixed seed gives the same town on each run. Each warehouse draws its height first
        // and its depth second, so an extra draw between them changes the buildings that follow.
        var rng = new Random(21);
        var walls = new[] { Color.Bytes(214, 190, 156), Color.Bytes(160, 172, 190), Color.Bytes(196, 104, 80) }
            .Select((c, k) => Surfaces.Tiled($"Warehouse {k}", SurfaceTextures.Corrugated, SurfaceTextures.TileMetres.Corrugated * 2, 9, 12, c)).ToArray();
        for (int i = 0; i < 14; i++)
        {
            // Fourteen boxes 9 wide at a step of 11 leave gaps of 2 and run from x = -70 to 73.
            float x = -70 + i * 11f;
            float h = 8 + (float)rng.NextDouble() * 10;
            PartBuilder.Part(town, "Warehouse", Mesh.Box, walls[i % 3], new Vector3(x, h / 2, 66 + (float)rng.NextDouble() * 6), new Vector3(9, h, 12));
        }
        for (int i = 0; i < 3; i++)
        {
            var crane = PartBuilder.Empty(town, "Crane", new Vector3(-40 + i * 40, 0, -68), 0);
            PartBuilder.Part(crane, "Tower", Mesh.Box, look.Hazard, new Vector3(0, 12, 0), new Vector3(1.4f, 24, 1.4f));
            // The jib is an empty pivot at the tower's top (centre 12, height 24). The arm, 26
            // long and centred 8 out, reaches from -5 to 21, so turning the pivot swings it round
            // the tower.
            var jib = PartBuilder.Empty(crane, "Jib", new Vector3(0, 24, 0));
            jib.Add(new Bayline.Game.Mechanics.tirerotate { Tirespeed = 6f + i * 3f });
            PartBuilder.Part(jib, "Arm", Mesh.Box, look.Hazard, new Vector3(0, 0, 8), new Vector3(1, 1, 26));
        }
        var lighthouse = PartBuilder.Empty(town, "Lighthouse", new Vector3(-80, 0, -20));
        PartBuilder.Part(lighthouse, "Tower", Mesh.Cylinder, new Material(Color.White, "Lighthouse White"), new Vector3(0, 10, 0), new Vector3(4, 20, 4));
        // Slightly wider than the tower (4.1 against 4), so the two surfaces do not coincide.
        PartBuilder.Part(lighthouse, "Band", Mesh.Cylinder, look.Danger, new Vector3(0, 14, 0), new Vector3(4.1f, 2, 4.1f));
        var lamp = PartBuilder.Empty(lighthouse, "Lamp", new Vector3(0, 21, 0));
        lamp.Add(new Bayline.Game.Mechanics.tirerotate { Tirespeed = 90f });
        PartBuilder.Part(lamp, "Beam", Mesh.Box, new Material(Color.Bytes(255, 240, 180), "Beam") { Emission = Color.Bytes(200, 180, 100), Unlit = true }, new Vector3(0, 0, 2), new Vector3(0.6f, 0.6f, 4));
        // A clone, because the texture scale set below must not change the look's shared water
        // material.
        var sea = look.Water.Clone("Sea");
        // Out from the beach to the far edge of the view, so the coast ends at the horizon, not at a hole.
        const float seaWidth = 400f, seaLength = 600f;
        sea.TextureScale = new Vector2(seaWidth / SurfaceTextures.TileMetres.Water, seaLength / SurfaceTextures.TileMetres.Water);
        // Its near edge lies 4 past CoastX, under the beach, and it sits just below ground level
        // so the land covers the overlap.
        var surface = PartBuilder.Flat(town, "Sea", sea, new Vector3(TransportScenery.CoastX - seaWidth / 2 + 4f, -0.12f, 0), new Vector3(seaWidth, 0.02f, seaLength));
        surface.Add(new Bayline.Game.Mechanics.Animationtexture { Animationspeed = new Vector2(-0.08f, 0.03f) });
        // Fishing boats at anchor off the beach.
        var hull = new Material(Color.Bytes(240, 240, 236), "Boat Hull");
        var cabin = new Material(Color.Bytes(40, 110, 170), "Boat Cabin");
        for (int i = 0; i < 4; i++)
        {
            var boat = PartBuilder.Empty(town, "Fishing Boat", new Vector3(TransportScenery.CoastX - 40f - i * 18f, -0.1f, -60f + i * 45f), 20f + i * 35f);
            PartBuilder.Part(boat, "Hull", Mesh.ChamferBox, hull, new Vector3(0, 0.4f, 0), new Vector3(3, 1.4f, 9));
            PartBuilder.Part(boat, "Cabin", Mesh.ChamferBox, cabin, new Vector3(0, 1.6f, -1f), new Vector3(2, 1.4f, 3));
            PartBuilder.Part(boat, "Mast", Mesh.Cylinder, SceneryKit.Iron, new Vector3(0, 3.2f, 1.5f), new Vector3(0.12f, 4f, 0.12f));
        }
    }
}
