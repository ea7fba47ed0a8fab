/*
 * Turns a street grid into scene objects in one pass: Build makes the root and a shared set of
 * materials, lays the ground and street paint, fills each block with buildings or a park, then
 * adds props, ramps, barriers, the edge and, if asked, pickups. Positions all derive from the
 * grid's junctions, so the pieces line up without knowing of each other. Randomness comes from
 * fixed seeds, one for the blocks, one for the props and one for the skyline, so the layout
 * repeats from run to run. Hand-placed tables decide where parks, ramps and barriers go, and the
 * pickup pass reads them to keep clear. The returned Landmarks are what ChaseMinimap marks on the
 * map.
 */
using System.Numerics;
using Bayline.Content.Art;
using Bayline.Engine.Core;
using Bayline.Engine.Particles;
using Bayline.Engine.Physics;
using Bayline.Engine.Rendering;
using Bayline.Game.Chase;
using Bayline.Packages.Vehicles;

namespace Bayline.Content.Chase;

/// <summary>
/// Builds the chase district: a square grid of streets with junctions, city blocks of buildings
/// (a few of them parks to cut across), ramps in some streets, concrete barriers, a wall round the
/// edge, and the cash bags and nitro cans. Buildings, barriers and walls are static and tagged
/// "Building"; the road is one ground plane tagged "Ground".
/// </summary>
public static class ChaseCity
{
    /// <summary>
    /// These count junctions, not blocks: 6 by 6 junctions enclose 5 by 5 blocks. The Parks, Ramps
    /// and Barriers tables hold junction indices chosen for this size and nothing checks them
    /// against the grid, so go through them again when changing it.
    /// </summary>
    public const int Columns = 6, Rows = 6;
    /// <summary>Junction to junction, m.</summary>
    public const float Spacing = 46f;
    /// <summary>Kerb to kerb, m.</summary>
    public const float StreetWidth = 13f;
    /// <summary>Pavement between the kerb and the buildings, m.</summary>
    public const float Pavement = 3f;

    /// <summary>The district's street network (junction (0, 0) at the world origin).</summary>
    public static StreetGrid Grid() => new(Columns, Rows, Spacing, StreetWidth, Vector3.Zero);

    /// <summary>Blocks (by their south-west junction) that are parks instead of buildings.</summary>
    private static readonly HashSet<(int, int)> Parks = [(1, 3), (3, 1), (4, 4)];
    /// <summary>Street segments with a ramp: junction and direction (true along x).</summary>
    private static readonly (int I, int J, bool AlongX)[] Ramps = [(1, 0, true), (0, 3, false), (3, 2, true), (5, 1, false), (2, 5, true), (4, 3, false)];
    /// <summary>Segments with a concrete barrier across one lane.</summary>
    private static readonly (int I, int J, bool AlongX, float Side)[] Barriers = [(2, 1, false, 1f), (4, 0, true, -1f), (1, 4, true, 1f), (3, 4, false, -1f)];

    /// <summary>
    /// Buildings and skyline pick from here by random index, so adding or reordering entries
    /// recolours the district.
    /// </summary>
    private static readonly Color[] Facades =
    [
        Color.Bytes(216, 204, 186), Color.Bytes(193, 199, 207), Color.Bytes(203, 167, 151), Color.Bytes(167, 175, 186),
        Color.Bytes(225, 219, 206), Color.Bytes(180, 160, 154), Color.Bytes(152, 162, 172), Color.Bytes(210, 193, 167),
    ];

    /// <summary>What the map shows of the district besides its streets.</summary>
    public sealed class Landmarks
    {
        /// <summary>
        /// Stays empty when Build is called with pickups set to false.
        /// </summary>
        public readonly List<ChasePickup> Pickups = new();
        /// <summary>One wedge of each ramp.</summary>
        public readonly List<GameObject> Ramps = new();
        /// <summary>
        /// The concrete box of each barrier, not its stripe: the minimap reads this object's scale
        /// to draw the footprint.
        /// </summary>
        public readonly List<GameObject> Barriers = new();
    }

    /// <summary>Builds the whole district under one root and returns its pickups, ramps and barriers.</summary>
    public static Landmarks Build(StreetGrid grid, bool pickups = true)
    {
        // Filled only by the ramp, barrier and pickup steps below; the rest of the district is
        // reachable just through the scene.
        var marks = new Landmarks();
        var root = new GameObject("City");
        // One set for the whole build, so pieces that look alike share a material and the caches
        // inside it work across blocks.
        var mats = new Mats();
        Ground(root, grid, mats);
        Streets(root, grid, mats);
        // A single sequence runs through all the blocks and parks in loop order. Adding or
        // removing one draw anywhere in Block or Park changes every block built after it.
        var rng = new Random(7);
        // A block lies between a junction and the next one each way, hence one fewer than the
        // junctions: 25 blocks with the default grid, 3 of them parks.
        for (int j = 0; j < grid.Rows - 1; j++)
            for (int i = 0; i < grid.Columns - 1; i++)
            {
                if (Parks.Contains((i, j))) Park(root, grid, i, j, mats, rng);
                else Block(root, grid, i, j, mats, rng);
            }
        // Props draws from its own seed, so changing the props leaves the buildings as they were.
        Props(root, grid, mats);
        foreach (var r in Ramps) marks.Ramps.Add(Ramp(root, grid, r.I, r.J, r.AlongX, mats));
        foreach (var b in Barriers) marks.Barriers.Add(Barrier(root, grid, b.I, b.J, b.AlongX, b.Side, mats));
        Edge(root, grid, mats);
        if (pickups) marks.Pickups.AddRange(Pickups(root, grid));
        return marks;
    }

    /// <summary>
    /// Materials for one build. Road, Pavement and Grass serve as patterns that Tiled copies for
    /// each slab size; most others are used as they are.
    /// </summary>
    private sealed class Mats
    {
        /// <summary>
        /// The 700 by 700 here must match the scale given to the ground plane in Ground, or the
        /// asphalt picture stretches.
        /// </summary>
        public readonly Material Asphalt = Surfaces.Tiled("Asphalt", SurfaceTextures.Asphalt, SurfaceTextures.TileMetres.Asphalt, 700, 700, Color.Bytes(170, 172, 178));
        public readonly Material Road = new(Color.Bytes(200, 202, 208), "Road") { Picture = SurfaceTextures.Asphalt };
        public readonly Material Paint = new(Color.Bytes(235, 230, 210), "Road Paint");
        public readonly Material Yellow = new(Color.Bytes(240, 196, 40), "Yellow Paint");
        public readonly Material Pavement = new(Color.White, "Pavement") { Picture = SurfaceTextures.Pavement };
        public readonly Material Grass = new(Color.White, "Grass") { Picture = SurfaceTextures.Grass };
        public readonly Material Hedge = new(Color.Bytes(50, 100, 48), "Hedge");
        public readonly Material Trunk = new(Color.Bytes(100, 74, 50), "Trunk");
        public readonly Material Leaves = new(Color.Bytes(60, 128, 60), "Leaves");
        public readonly Material Concrete = new(Color.Bytes(236, 236, 232), "Concrete") { Picture = SurfaceTextures.Concrete };
        public readonly Material Stripe = new(Color.Bytes(220, 60, 40), "Barrier Stripe");
        public readonly Material Ramp = new(Color.Bytes(230, 170, 40), "Ramp");
        public readonly Material Roof = new(Color.Bytes(80, 80, 84), "Roof");
        /// <summary>
        /// Keyed by colour index and texture scale, so walls that round to the same number of bays
        /// and storeys share one material.
        /// </summary>
        public readonly Dictionary<(int, Vector2), Material> Facade = new();
        /// <summary>
        /// Maps each solid material to its faded copy. Façades and the roof are shared between
        /// buildings, so their faded twins are too.
        /// </summary>
        private readonly Dictionary<Material, Material> _seeThrough = new();

        /// <summary>The see-through twin of a building's material (made once per material).</summary>
        public Material SeeThrough(Material solid)
        {
            if (_seeThrough.TryGetValue(solid, out var faded)) return faded;
            // Works on a clone because recolouring the solid material itself would fade every
            // building that uses it.
            faded = solid.Clone(solid.Name + " (faded)");
            faded.Color = solid.Color.WithAlpha(0.22f);
            return _seeThrough[solid] = faded;
        }
    }

    private static void Ground(GameObject root, StreetGrid grid, Mats m)
    {
        var ground = new GameObject("Ground", root) { Tag = "Ground" };
        ground.Transform.Position = grid.Center;
        // Wide enough to run on past the edge wall and under the skyline, which stands at most
        // about 180 m from the centre with the default grid, against 350 m of ground each way.
        ground.Transform.LocalScale = new Vector3(700, 1, 700);
        ground.Add(new MeshRenderer { Mesh = Mesh.Plane, SharedMaterial = m.Asphalt, CastShadows = false });
        ground.Add(new MeshCollider { Mesh = Mesh.Plane });
    }

    /// <summary>Road surface, centre lines and stop lines: paint only, flat on the ground.</summary>
    private static void Streets(GameObject root, StreetGrid grid, Mats m)
    {
        var streets = new GameObject("Streets", root);
        var ext = grid.Extent;
        // Each street is one long slab reaching half a street width past its first and last
        // junction, so the corner junctions are fully paved: 230 + 13 = 243 m by default. The two
        // directions need separate materials because their pictures repeat differently along x and
        // z.
        var roadEw = Tiled(m.Road, ext.X + grid.StreetWidth, grid.StreetWidth, SurfaceTextures.TileMetres.Asphalt);
        var roadNs = Tiled(m.Road, grid.StreetWidth, ext.Y + grid.StreetWidth, SurfaceTextures.TileMetres.Asphalt);
        // The slabs cross at every junction, so the heights are staggered: 0.004 for east-west,
        // 0.005 for north-south and 0.012 for paint. At equal heights the overlapping surfaces
        // would flicker.
        for (int j = 0; j < grid.Rows; j++)
            PartBuilder.Flat(streets, "Street E-W", roadEw, grid.Junction(0, j) + new Vector3(ext.X / 2f, 0.004f, 0), new Vector3(ext.X + grid.StreetWidth, 0.01f, grid.StreetWidth));
        for (int i = 0; i < grid.Columns; i++)
            PartBuilder.Flat(streets, "Street N-S", roadNs, grid.Junction(i, 0) + new Vector3(0, 0.005f, ext.Y / 2f), new Vector3(grid.StreetWidth, 0.01f, ext.Y + grid.StreetWidth));
        float half = grid.StreetWidth / 2f;
        // Length of street between two junction squares: 46 - 13 = 33 m.
        float open = grid.Spacing - grid.StreetWidth;
        for (int j = 0; j < grid.Rows; j++)
            for (int i = 0; i < grid.Columns; i++)
            {
                var c = grid.Junction(i, j);
                // Each junction paints just the segments leaving it toward +x and +z. The last
                // column and row have none that way, and no segment gets painted twice.
                if (i < grid.Columns - 1)
                {
                    // Dashed centre line between junctions, one long dash each side of the middle.
                    for (int k = -1; k <= 1; k++)
                        PartBuilder.Flat(streets, "Centre Line", m.Yellow, c + new Vector3(grid.Spacing / 2f + k * open / 3f, 0.012f, 0), new Vector3(open / 5f, 0.01f, 0.25f));
                    // Lies 0.6 m beyond the junction square, 7.1 m from its centre, and covers 90%
                    // of the street's width.
                    PartBuilder.Flat(streets, "Stop Line", m.Paint, c + new Vector3(half + 0.6f, 0.012f, 0), new Vector3(0.5f, 0.01f, grid.StreetWidth * 0.9f));
                }
                if (j < grid.Rows - 1)
                {
                    for (int k = -1; k <= 1; k++)
                        PartBuilder.Flat(streets, "Centre Line", m.Yellow, c + new Vector3(0, 0.012f, grid.Spacing / 2f + k * open / 3f), new Vector3(0.25f, 0.01f, open / 5f));
                    PartBuilder.Flat(streets, "Stop Line", m.Paint, c + new Vector3(0, 0.012f, half + 0.6f), new Vector3(grid.StreetWidth * 0.9f, 0.01f, 0.5f));
                }
            }
    }

    /// <summary>
    /// Centre and side length of the block whose lowest corner is junction (i, j), measured from
    /// kerb to kerb: 33 m by default. Block, Park and Props all place things from this, so they
    /// agree on where the kerb is.
    /// </summary>
    private static (Vector3 Center, float Size) BlockArea(StreetGrid grid, int i, int j)
    {
        var center = grid.Junction(i, j) + new Vector3(grid.Spacing / 2f, 0, grid.Spacing / 2f);
        return (center, grid.Spacing - grid.StreetWidth);
    }

    private static void Block(GameObject root, StreetGrid grid, int i, int j, Mats m, Random rng)
    {
        var (center, size) = BlockArea(grid, i, j);
        var block = new GameObject($"Block {i},{j}", root);
        PartBuilder.Flat(block, "Pavement", Tiled(m.Pavement, size, size, SurfaceTextures.TileMetres.Pavement), center + new Vector3(0, 0.02f, 0), new Vector3(size, 0.04f, size));
        // The buildable square inside the pavement: 33 - 2 × 3 = 27 m.
        float inner = size - 2f * Pavement;
        // Two to four buildings: halves or quarters of the lot, each its own height and colour.
        int split = rng.Next(3);
        // Offsets are from the block's centre. A draw of 0 gives one building over the whole lot,
        // 1 gives two halves and 2 gives four quarters. With 27 m, a half is 12.5 m wide at ±6.75
        // m, leaving a 1 m alley between neighbours and 0.5 m at the outer side.
        var lots = split switch
        {
            0 => new[] { (new Vector2(0, 0), new Vector2(inner, inner)) },
            1 => new[] { (new Vector2(-inner / 4f, 0), new Vector2(inner / 2f - 1f, inner)), (new Vector2(inner / 4f, 0), new Vector2(inner / 2f - 1f, inner)) },
            _ => new[]
            {
                (new Vector2(-inner / 4f, -inner / 4f), new Vector2(inner / 2f - 1f, inner / 2f - 1f)), (new Vector2(inner / 4f, -inner / 4f), new Vector2(inner / 2f - 1f, inner / 2f - 1f)),
                (new Vector2(-inner / 4f, inner / 4f), new Vector2(inner / 2f - 1f, inner / 2f - 1f)), (new Vector2(inner / 4f, inner / 4f), new Vector2(inner / 2f - 1f, inner / 2f - 1f)),
            },
        };
        // Arguments are evaluated left to right, so each building draws its height (8 to 34 m) and
        // then its colour; swapping them would change the city.
        foreach (var (offset, lot) in lots)
            Building(block, center + new Vector3(offset.X, 0, offset.Y), lot, 8f + (float)rng.NextDouble() * 26f, m, rng.Next(Facades.Length));
    }

    private static void Building(GameObject parent, Vector3 at, Vector2 lot, float height, Mats m, int colour)
    {
        // The box is positioned by its middle, so it is lifted by half its height to stand on the
        // ground. The roof slab is placed the same way, with its underside on the top of the
        // walls.
        var b = PartBuilder.SolidPart(parent, "Building", Mesh.Box, Facade(m, colour, lot.X, height), at + new Vector3(0, height / 2f, 0), new Vector3(lot.X, height, lot.Y));
        b.Tag = "Building";
        var walls = b.GetComponent<MeshRenderer>()!;
        var roof = PartBuilder.Part(parent, "Roof", Mesh.Box, m.Roof, at + new Vector3(0, height + 0.15f, 0), new Vector3(lot.X - 0.6f, 0.3f, lot.Y - 0.6f)).GetComponent<MeshRenderer>()!;
        var fade = b.Add(new FadingBuilding());
        // Renderers, Solid and Faded are filled in step, so one index means the same renderer in
        // all three. Keep them equal in length and order.
        foreach (var r in new[] { walls, roof })
        {
            fade.Renderers.Add(r);
            fade.Solid.Add(r.SharedMaterial);
            fade.Faded.Add(m.SeeThrough(r.SharedMaterial));
        }
    }

    /// <summary>
    /// A wall of windows in one of the façade colours, laid so a whole number of storeys (3 m) and
    /// window bays (3 m) fit the wall; shared by every wall of the same colour and size.
    /// </summary>
    private static Material Facade(Mats m, int colour, float width, float height)
    {
        // Counts whole bays and storeys, at least one of each, then divides by 3 so one repeat of
        // the picture spans three. A wall 12.5 m wide and 20 m high rounds to 4 bays and 7
        // storeys, giving a scale of 4/3 by 7/3. Rounding first also lets slightly different sizes
        // share a cache entry.
        var scale = new Vector2(MathF.Max(1, MathF.Round(width / 3f)) / 3f, MathF.Max(1, MathF.Round(height / 3f)) / 3f);
        var key = (colour, scale);
        if (!m.Facade.TryGetValue(key, out var facade))
            m.Facade[key] = facade = new Material(Facades[colour], "Facade " + colour) { Picture = SurfaceTextures.Facade, TextureScale = scale };
        return facade;
    }

    /// <summary>A copy of <paramref name="look"/> whose picture repeats every <paramref name="tile"/> metres over a <paramref name="width"/> × <paramref name="depth"/> slab.</summary>
    private static Material Tiled(Material look, float width, float depth, float tile)
    {
        // Cloned because the pattern is shared: setting the scale on it directly would retile
        // every slab already using it.
        var m = look.Clone();
        m.TextureScale = new Vector2(width / tile, depth / tile);
        return m;
    }

    private static void Park(GameObject root, StreetGrid grid, int i, int j, Mats m, Random rng)
    {
        var (center, size) = BlockArea(grid, i, j);
        var park = new GameObject($"Park {i},{j}", root);
        PartBuilder.Flat(park, "Grass", Tiled(m.Grass, size, size, SurfaceTextures.TileMetres.Grass), center + new Vector3(0, 0.02f, 0), new Vector3(size, 0.04f, size));
        // Registers the same square as the grass slab; the two must cover the same area for the
        // ground kind to match what is seen.
        GroundPatch.On(park, GroundKind.Grass, center, new Vector2(size, size));
        for (int k = 0; k < 7; k++)
        {
            // Keeps trunks at least 4 m inside the park's edge, within 12.5 m of the centre each
            // way, so the crowns stay clear of the hedges at 15 m. Each tree takes two draws from
            // the blocks' sequence.
            var at = center + new Vector3(((float)rng.NextDouble() - 0.5f) * (size - 8f), 0, ((float)rng.NextDouble() - 0.5f) * (size - 8f));
            var tree = new GameObject("Tree", park) { Tag = "Building" };
            tree.Transform.Position = at;
            // The collider sits on the tree object itself, which carries the tag, and follows the
            // trunk rather than the much wider crown.
            tree.Add(new CapsuleCollider { Radius = 0.35f, Height = 4f, Center = new Vector3(0, 2f, 0) });
            PartBuilder.Part(tree, "Trunk", Mesh.Cylinder, m.Trunk, new Vector3(0, 1.5f, 0), new Vector3(0.5f, 3f, 0.5f));
            PartBuilder.Part(tree, "Leaves", Mesh.Sphere, m.Leaves, new Vector3(0, 4.2f, 0), new Vector3(3.6f, 3.2f, 3.6f));
        }
        // Hedges along two sides leave gaps to drive through.
        foreach (float s in new[] { -1f, 1f })
        {
            // Each hedge is 13.75 m long and centred a quarter block toward -z, so it covers
            // roughly that half of its side. The other half and both ends stay open.
            PartBuilder.SolidPart(park, "Hedge", Mesh.Box, m.Hedge, center + new Vector3(s * (size / 2f - 1.5f), 0.6f, -size / 4f), new Vector3(1.2f, 1.2f, size / 2.4f)).Tag = "Building";
        }
    }

    /// <summary>
    /// A hump in the middle of a street segment: two wedges back to back, so it can be taken from
    /// either end; fast cars leave the ground over the top.
    /// </summary>
    private static GameObject Ramp(GameObject root, StreetGrid grid, int i, int j, bool alongX, Mats m)
    {
        // Remembers the first wedge as the ramp's landmark, so the minimap shows one mark for the
        // pair.
        GameObject? first = null;
        var at = grid.Junction(i, j) + (alongX ? new Vector3(grid.Spacing / 2f, 0, 0) : new Vector3(0, 0, grid.Spacing / 2f));
        var axis = alongX ? Vector3.UnitX : Vector3.UnitZ;
        // Size of one wedge, so the whole hump is 12 m long and rises 1 m, a slope of about 9.5
        // degrees. At 5.5 m wide it leaves 3.75 m of road on either side.
        const float length = 6f, height = 1.0f;
        foreach (float s in new[] { -1f, 1f })
        {
            // The wedge rises toward its own +z: each half rises toward the middle.
            float yaw = (alongX ? 90f : 0f) + (s < 0 ? 180f : 0f);
            // The minus sign puts the s = -1 wedge on the far side of the middle, where its extra
            // 180 degrees turns it back to face the centre. Changing the sign or the yaw alone
            // would leave a gap between two cliffs instead of a peak.
            var ramp = PartBuilder.SolidPart(root, "Ramp", Mesh.Wedge, m.Ramp, at - axis * (s * length / 2f) + new Vector3(0, height / 2f, 0), new Vector3(5.5f, height, length), new Vector3(0, yaw, 0));
            ramp.Tag = "Ramp";
            first ??= ramp;
        }
        // The loop runs for two fixed values, so the field is set by now.
        return first!;
    }

    private static GameObject Barrier(GameObject root, StreetGrid grid, int i, int j, bool alongX, float side, Mats m)
    {
        // Centre of one half of the road, 3.25 m from the middle line. A positive side means +z on
        // a street along x, and +x on a street along z.
        var lane = side * grid.StreetWidth / 4f;
        var at = grid.Junction(i, j) + (alongX ? new Vector3(grid.Spacing * 0.55f, 0, lane) : new Vector3(lane, 0, grid.Spacing * 0.55f));
        // About 5.9 m across the street and 1 m thick along it, so it closes one 6.5 m half and
        // leaves the other free.
        var size = alongX ? new Vector3(1f, 0.9f, grid.StreetWidth / 2.2f) : new Vector3(grid.StreetWidth / 2.2f, 0.9f, 1f);
        var barrier = PartBuilder.SolidPart(root, "Barrier", Mesh.Box, m.Concrete, at + new Vector3(0, 0.45f, 0), size);
        barrier.Tag = "Building";
        // Slightly wider than the concrete, 2 cm on each face, so the stripe shows as a band round
        // it rather than sharing its surfaces.
        PartBuilder.Part(root, "Barrier Stripe", Mesh.Box, m.Stripe, at + new Vector3(0, 0.7f, 0), size with { Y = 0.2f } + new Vector3(0.04f, 0, 0.04f));
        return barrier;
    }

    /// <summary>
    /// Props casts a random 0 to 3 to this and uses the name for the object. A new kind needs that
    /// range raised and a case in the switch, or it ends up drawn as a fence.
    /// </summary>
    private enum PropKind { Hydrant, Bin, Sign, Fence }

    /// <summary>
    /// Hydrants, bins, signs and bits of fence along the kerbs, two a block: triggers, not walls, so
    /// a car bursts through them at speed (<see cref="BreakableProp"/>). One shared burst of bits.
    /// </summary>
    private static void Props(GameObject root, StreetGrid grid, Mats m)
    {
        var group = new GameObject("Street Props", root);
        // Emits nothing by itself: it neither plays on awake nor has an emission rate, and waits
        // for a prop to use it. All props hold the same system, so its 72 particles are shared
        // between them.
        var burst = new GameObject("Prop Bits", group).Add(new ParticleSystem
        {
            PlayOnAwake = false, Looping = false, EmissionRate = 0f, Lifetime = 1.1f, StartSpeed = 6f, SpeedVariation = 3f, SpreadAngle = 70f,
            Direction = Vector3.UnitY, StartSize = 0.22f, EndSize = 0.08f, GravityScale = 1.3f, MaxParticles = 72,
            StartColor = Color.Bytes(230, 220, 200), EndColor = Color.Bytes(120, 120, 120, 0),
        });
        var red = new Material(Color.Bytes(210, 40, 35), "Hydrant");
        var green = new Material(Color.Bytes(50, 120, 70), "Bin");
        var grey = new Material(Color.Bytes(150, 150, 155), "Sign Pole");
        var blue = new Material(Color.Bytes(40, 90, 200), "Sign Plate") { Emission = Color.Bytes(10, 20, 50) };
        var white = new Material(Color.Bytes(235, 235, 228), "Fence");
        var rng = new Random(23);
        for (int j = 0; j < grid.Rows - 1; j++)
            for (int i = 0; i < grid.Columns - 1; i++)
            {
                // Skipped before any draw, so making a block a park shifts the props of the blocks
                // after it.
                if (Parks.Contains((i, j))) continue;
                var (center, size) = BlockArea(grid, i, j);
                for (int k = 0; k < 2; k++)
                {
                    int side = rng.Next(4);
                    var outward = side switch { 0 => Vector3.UnitX, 1 => -Vector3.UnitX, 2 => Vector3.UnitZ, _ => -Vector3.UnitZ };
                    // Horizontal and at right angles to outward, so it runs along the kerb:
                    // outward +x gives -z.
                    var along = new Vector3(outward.Z, 0, -outward.X);
                    // Stands 0.8 m in from the kerb, on the pavement strip in front of the
                    // buildings, and slides up to 35% of the side either way: 11.55 m on a 33 m
                    // block, which keeps it off the corners.
                    var at = center + outward * (size / 2f - 0.8f) + along * (((float)rng.NextDouble() - 0.5f) * size * 0.7f);
                    var kind = (PropKind)rng.Next(4);
                    var prop = new GameObject(kind.ToString(), group);
                    prop.Transform.Position = at;
                    // Turns the prop's own z axis along the kerb, so the fence, long in z, runs
                    // beside the street and the thin sign plate faces it.
                    prop.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(along.X, along.Z));
                    // Kept apart from the parent that holds the trigger, so BreakableProp can act
                    // on the visible part alone.
                    var model = new GameObject("Model", prop);
                    switch (kind)
                    {
                        case PropKind.Hydrant:
                            PartBuilder.Part(model, red.Name, Mesh.Cylinder, red, new Vector3(0, 0.4f, 0), new Vector3(0.35f, 0.8f, 0.35f));
                            PartBuilder.Part(model, red.Name, Mesh.Sphere, red, new Vector3(0, 0.82f, 0), new Vector3(0.3f, 0.25f, 0.3f));
                            break;
                        case PropKind.Bin:
                            PartBuilder.Part(model, green.Name, Mesh.Box, green, new Vector3(0, 0.45f, 0), new Vector3(0.6f, 0.9f, 0.6f));
                            break;
                        case PropKind.Sign:
                            PartBuilder.Part(model, grey.Name, Mesh.Cylinder, grey, new Vector3(0, 1.1f, 0), new Vector3(0.1f, 2.2f, 0.1f));
                            PartBuilder.Part(model, blue.Name, Mesh.Box, blue, new Vector3(0, 2.05f, 0), new Vector3(0.05f, 0.55f, 0.75f));
                            break;
                        default:
                            PartBuilder.Part(model, white.Name, Mesh.Box, white, new Vector3(0, 0.45f, 0), new Vector3(0.08f, 0.9f, 2.4f));
                            break;
                    }
                    // Larger than the models so that a near miss still counts; a fence 0.08 m
                    // thick gets a 0.6 m deep trigger.
                    var extent = kind == PropKind.Fence ? new Vector3(0.6f, 1.4f, 2.4f) : new Vector3(0.9f, 1.6f, 0.9f);
                    prop.Add(new BoxCollider { Size = extent, Center = new Vector3(0, extent.Y / 2f, 0), IsTrigger = true });
                    prop.Add(new BreakableProp { Model = model, Burst = burst });
                }
            }
    }

    /// <summary>A wall round the district so nobody drives off the map.</summary>
    private static void Edge(GameObject root, StreetGrid grid, Mats m)
    {
        var ext = grid.Extent;
        // Puts the wall's middle 1 m outside the outer kerb, so its 1 m thickness leaves half a
        // metre beside the road.
        float pad = grid.StreetWidth / 2f + 1f;
        var c = grid.Center;
        float w = ext.X + 2f * pad, d = ext.Y + 2f * pad;
        // The two walls along x are 2 m longer than the distance between the side walls, so they
        // cover the corners and leave no gap.
        foreach (var (pos, size) in new[]
        {
            (c + new Vector3(0, 1.5f, d / 2f), new Vector3(w + 2f, 3f, 1f)), (c + new Vector3(0, 1.5f, -d / 2f), new Vector3(w + 2f, 3f, 1f)),
            (c + new Vector3(w / 2f, 1.5f, 0), new Vector3(1f, 3f, d)), (c + new Vector3(-w / 2f, 1.5f, 0), new Vector3(1f, 3f, d)),
        })
        {
            PartBuilder.SolidPart(root, "Edge Wall", Mesh.Box, m.Concrete, pos, size).Tag = "Building";
        }
        // A skyline beyond the wall, scenery only.
        var rng = new Random(11);
        for (int k = 0; k < 28; k++)
        {
            float a = k / 28f * MathF.PI * 2f;
            // Starts 25 m beyond half the longer side, so no tower reaches the wall: 147.5 to
            // 177.5 m from the centre by default.
            float r = MathF.Max(w, d) * 0.5f + 25f + (float)rng.NextDouble() * 30f;
            float h = 15f + (float)rng.NextDouble() * 40f;
            var at = c + new Vector3(MathF.Sin(a) * r, h / 2f, MathF.Cos(a) * r);
            int colour = rng.Next(Facades.Length);
            float width = 18f + (float)rng.NextDouble() * 14f;
            PartBuilder.Part(root, "Skyline", Mesh.Box, Facade(m, colour, width, h), at, new Vector3(width, h, 18f));
        }
    }

    /// <summary>Cash bags in the middle of most street segments, nitro cans on some.</summary>
    private static List<ChasePickup> Pickups(GameObject root, StreetGrid grid)
    {
        var group = new GameObject("Pickups", root);
        var list = new List<ChasePickup>();
        var cashMat = new Material(Color.Bytes(70, 150, 60), "Cash Bag");
        var bandMat = new Material(Color.Bytes(240, 210, 80), "Cash Band") { Emission = Color.Bytes(60, 50, 10) };
        var nitroMat = new Material(Color.Bytes(40, 140, 255), "Nitro Can") { Emission = Color.Bytes(10, 50, 120) };
        var capMat = new Material(Color.Bytes(230, 230, 235), "Nitro Cap");
        // Counts the segments that could hold a pickup, and every choice below comes from it
        // instead of a random draw. Adding a ramp or barrier therefore shifts all the later
        // pickups.
        int n = 0;
        for (int j = 0; j < grid.Rows; j++)
            for (int i = 0; i < grid.Columns; i++)
                for (int axis = 0; axis < 2; axis++)
                {
                    bool alongX = axis == 0;
                    // The last column has no segment toward +x and the last row none toward +z.
                    if (alongX ? i >= grid.Columns - 1 : j >= grid.Rows - 1) continue;
                    // Tested before n is raised, so blocked segments don't use up a place in the
                    // pattern.
                    if (Ramps.Contains((i, j, alongX)) || Barriers.Any(b => (b.I, b.J, b.AlongX) == (i, j, alongX))) continue;
                    n++;
                    if (n % 3 == 2) continue; // leave some streets empty
                    // Multiples of 5 that pass the test above become nitro: 10 and 15 do, but 5
                    // and 20 are left empty. The default grid has 50 free segments, giving 27 cash
                    // bags and 6 cans.
                    var kind = n % 5 == 0 ? PickupKind.Nitro : PickupKind.CashBag;
                    // Alternates the spot along the street and, below, the side of the road, so
                    // pickups don't form a straight line. For n = 10 that is 28.5 m from the
                    // junction and 3.25 m to the positive side; for n = 1 it is 18.4 m and the
                    // negative side.
                    float along = grid.Spacing * (n % 2 == 0 ? 0.62f : 0.4f);
                    float lane = (n % 4 < 2 ? -1f : 1f) * grid.StreetWidth / 4f;
                    var at = grid.Junction(i, j) + (alongX ? new Vector3(along, 0, lane) : new Vector3(lane, 0, along));
                    list.Add(Pickup(group, kind, at, kind == PickupKind.CashBag ? cashMat : nitroMat, kind == PickupKind.CashBag ? bandMat : capMat));
                }
        return list;
    }

    private static ChasePickup Pickup(GameObject parent, PickupKind kind, Vector3 at, Material body, Material trim)
    {
        var go = new GameObject(kind == PickupKind.CashBag ? "Cash Bag" : "Nitro Can", parent);
        go.Transform.Position = at;
        // Much wider than the model, so driving close by is enough to touch it; as a trigger it
        // doesn't stop the car.
        go.Add(new SphereCollider { Radius = 2.2f, Center = new Vector3(0, 1f, 0), IsTrigger = true });
        // A glowing ring on the road marks the spot from afar.
        var model = new GameObject("Model", go);
        var ring = new GameObject("Ring", go);
        ring.Transform.LocalPosition = new Vector3(0, 0.03f, 0);
        ring.Transform.LocalScale = new Vector3(3.2f, 0.03f, 3.2f);
        ring.Add(new MeshRenderer { Mesh = Mesh.Cylinder, SharedMaterial = trim, CastShadows = false });
        model.Transform.LocalPosition = new Vector3(0, 1f, 0);
        if (kind == PickupKind.CashBag)
        {
            PartBuilder.Part(model, body.Name, Mesh.Sphere, body, Vector3.Zero, new Vector3(1.1f, 1f, 1.1f));
            PartBuilder.Part(model, trim.Name, Mesh.Cylinder, trim, new Vector3(0, 0.45f, 0), new Vector3(0.5f, 0.2f, 0.5f));
            PartBuilder.Part(model, trim.Name, Mesh.Box, trim, new Vector3(0, 0, 0.5f), new Vector3(0.4f, 0.4f, 0.1f));
        }
        else
        {
            PartBuilder.Part(model, body.Name, Mesh.Cylinder, body, Vector3.Zero, new Vector3(0.6f, 1.2f, 0.6f));
            PartBuilder.Part(model, trim.Name, Mesh.Cylinder, trim, new Vector3(0, 0.7f, 0), new Vector3(0.3f, 0.25f, 0.3f));
        }
        // A child of the pickup rather than of the model, so switching the model off doesn't take
        // the burst with it.
        var burst = new GameObject("Burst", go);
        burst.Transform.LocalPosition = new Vector3(0, 1f, 0);
        var c = kind == PickupKind.CashBag ? Color.Bytes(90, 230, 120) : Color.Bytes(90, 190, 255);
        var ps = burst.Add(new ParticleSystem
        {
            PlayOnAwake = false, Looping = false, EmissionRate = 0f, Lifetime = 0.7f, StartSpeed = 6f, SpeedVariation = 2.5f, SpreadAngle = 70f,
            Direction = Vector3.UnitY, StartSize = 0.35f, EndSize = 0.05f, GravityScale = 0.8f, StartColor = c, EndColor = Color.Bytes(255, 240, 150, 0),
        });
        // Added last because it needs the model, ring and particle system built above.
        return go.Add(new ChasePickup { Kind = kind, Model = model, Marker = ring, Burst = ps });
    }
}
