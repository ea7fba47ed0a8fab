using System.Numerics;
using Bayline.Engine.Core;
using Bayline.Engine.Rendering;

namespace Bayline.Content.Art;

/// <summary>
/// Street and yard furniture shared by the lots and yards: fences, striped barriers, benches, bins,
/// bollards, containers, trees and bushes, and a ring of far scenery that closes the horizon. All of
/// it is scenery: drawn, static, and solid only where a builder says so.
/// </summary>
public static class SceneryKit
{
    public static readonly Material Iron = new(Color.Bytes(48, 52, 58), "Iron");
    public static readonly Material Galvanised = new(Color.Bytes(168, 174, 180), "Galvanised");
    public static readonly Material Wood = new(Color.Bytes(168, 112, 62), "Bench Wood");
    public static readonly Material BinGreen = new(Color.Bytes(40, 110, 70), "Bin");
    public static readonly Material BollardYellow = new(Color.Bytes(240, 196, 40), "Bollard");
    public static readonly Material Trunk = new(Color.Bytes(110, 80, 50), "Trunk");
    private static readonly Material[] Leaves =
    [
        new(Color.Bytes(60, 120, 55), "Leaves"), new(Color.Bytes(86, 146, 62), "Leaves Light"),
        new(Color.Bytes(40, 96, 58), "Leaves Dark"), new(Color.Bytes(120, 160, 60), "Leaves Yellow"),
    ];
    private static readonly Color[] ContainerColours = [Color.Bytes(200, 60, 45), Color.Bytes(40, 100, 170), Color.Bytes(60, 140, 80), Color.Bytes(230, 140, 30), Color.Bytes(150, 150, 155), Color.Bytes(120, 60, 110)];
    private static readonly Lazy<Material[]> Containers = new(() => ContainerColours
        .Select((c, k) => Surfaces.Tiled($"Container {k}", SurfaceTextures.Corrugated, SurfaceTextures.TileMetres.Corrugated, 6.1f, 2.6f, c)).ToArray());
    private static readonly Lazy<Material> Stripes = new(() => new Material(Color.White, "Barrier Stripes") { Picture = SurfaceTextures.BarrierStripes });

    /// <summary>A fence of posts and two rails from <paramref name="from"/> to <paramref name="to"/> (ground points), a post every <paramref name="postSpacing"/> m.</summary>
    public static GameObject Fence(GameObject parent, Vector3 from, Vector3 to, float height = 1.2f, Material? rails = null, float postSpacing = 2.5f)
    {
        var fence = new GameObject("Fence", parent);
        var line = to - from;
        float length = line.Length();
        var mid = (from + to) / 2;
        float yaw = MathF.Atan2(line.X, line.Z) * MathX.Rad2Deg;
        var look = rails ?? Galvanised;
        foreach (float y in new[] { height * 0.45f, height * 0.92f })
            PartBuilder.Part(fence, "Rail", Mesh.Box, look, mid + new Vector3(0, y, 0), new Vector3(0.05f, 0.06f, length), new Vector3(0, yaw, 0));
        int posts = Math.Max(1, (int)MathF.Round(length / postSpacing));
        for (int k = 0; k <= posts; k++)
            PartBuilder.Part(fence, "Post", Mesh.Cylinder, look, from + line * (k / (float)posts) + new Vector3(0, height / 2, 0), new Vector3(0.08f, height, 0.08f));
        return fence;
    }

    /// <summary>A road barrier: a red and white striped board on two legs, facing along <paramref name="yaw"/>.</summary>
    public static GameObject StripedBarrier(GameObject parent, Vector3 at, float yaw, float width = 2.4f)
    {
        var barrier = PartBuilder.Empty(parent, "Striped Barrier", at, yaw);
        var board = Stripes.Value.Clone();
        board.TextureScale = new Vector2(width / SurfaceTextures.TileMetres.Hazard, 1f);
        PartBuilder.Box(barrier, "Board", board, new Vector3(0, 0.9f, 0), new Vector3(width, 0.28f, 0.06f));
        foreach (float x in new[] { -width * 0.4f, width * 0.4f })
        {
            PartBuilder.Box(barrier, "Leg", Iron, new Vector3(x, 0.45f, 0), new Vector3(0.06f, 0.9f, 0.06f));
            PartBuilder.Box(barrier, "Foot", Iron, new Vector3(x, 0.03f, 0), new Vector3(0.1f, 0.06f, 0.6f));
        }
        return barrier;
    }

    /// <summary>A park bench facing along <paramref name="yaw"/>.</summary>
    public static GameObject Bench(GameObject parent, Vector3 at, float yaw)
    {
        var bench = PartBuilder.Empty(parent, "Bench", at, yaw);
        PartBuilder.Part(bench, "Seat", Mesh.ChamferBox, Wood, new Vector3(0, 0.45f, 0), new Vector3(1.8f, 0.08f, 0.45f));
        PartBuilder.Part(bench, "Back", Mesh.ChamferBox, Wood, new Vector3(0, 0.75f, 0.22f), new Vector3(1.8f, 0.3f, 0.06f));
        foreach (float x in new[] { -0.75f, 0.75f })
            PartBuilder.Box(bench, "Leg", Iron, new Vector3(x, 0.33f, 0.05f), new Vector3(0.07f, 0.66f, 0.5f));
        return bench;
    }

    /// <summary>A litter bin with a lid.</summary>
    public static void Bin(GameObject parent, Vector3 at)
    {
        PartBuilder.Part(parent, "Bin", Mesh.Cylinder, BinGreen, at + new Vector3(0, 0.45f, 0), new Vector3(0.5f, 0.9f, 0.5f));
        PartBuilder.Part(parent, "Bin Lid", Mesh.Cylinder, Iron, at + new Vector3(0, 0.92f, 0), new Vector3(0.56f, 0.06f, 0.56f));
    }

    /// <summary>A short yellow post with a dark cap, as stand along quays and walks.</summary>
    public static void Bollard(GameObject parent, Vector3 at, Material? look = null)
    {
        PartBuilder.Part(parent, "Bollard", Mesh.Cylinder, look ?? BollardYellow, at + new Vector3(0, 0.45f, 0), new Vector3(0.28f, 0.9f, 0.28f));
        PartBuilder.Part(parent, "Bollard Cap", Mesh.Sphere, Iron, at + new Vector3(0, 0.9f, 0), new Vector3(0.3f, 0.16f, 0.3f));
    }

    /// <summary>A 20-foot shipping container, ribbed, in the colour <paramref name="colour"/> picks.</summary>
    public static GameObject Container(GameObject parent, Vector3 groundAt, float yaw, int colour)
    {
        var m = Containers.Value[(colour % ContainerColours.Length + ContainerColours.Length) % ContainerColours.Length];
        return PartBuilder.Part(parent, "Container", Mesh.Box, m, groundAt + new Vector3(0, 1.3f, 0), new Vector3(2.44f, 2.6f, 6.1f), new Vector3(0, yaw, 0));
    }

    /// <summary>One of four kinds of tree or bush, chosen by <paramref name="kind"/>, sized by <paramref name="rng"/>.</summary>
    public static void Tree(GameObject parent, Vector3 at, int kind, Random rng)
    {
        var crownMat = Leaves[rng.Next(Leaves.Length)];
        switch (kind & 3)
        {
            case 3: // a bush
                float b = 1.4f + (float)rng.NextDouble();
                PartBuilder.Part(parent, "Bush", Mesh.Sphere, crownMat, at + new Vector3(0, b * 0.3f, 0), new Vector3(b * 1.4f, b * 0.8f, b * 1.2f));
                break;
            case 1: // a poplar
                float ph = 2f + (float)rng.NextDouble();
                PartBuilder.Part(parent, "Trunk", Mesh.Cylinder, Trunk, at + new Vector3(0, ph / 2, 0), new Vector3(0.3f, ph, 0.3f));
                PartBuilder.Part(parent, "Crown", Mesh.Sphere, crownMat, at + new Vector3(0, ph + 2.6f, 0), new Vector3(1.8f, 6f, 1.8f));
                break;
            case 2: // a pine: two stacked cones would need a cone mesh, so a dark narrow crown over a lighter skirt
                float th = 1.5f + (float)rng.NextDouble();
                PartBuilder.Part(parent, "Trunk", Mesh.Cylinder, Trunk, at + new Vector3(0, th / 2, 0), new Vector3(0.3f, th, 0.3f));
                PartBuilder.Part(parent, "Crown", Mesh.Sphere, Leaves[2], at + new Vector3(0, th + 1.4f, 0), new Vector3(3.2f, 3f, 3.2f));
                PartBuilder.Part(parent, "Crown Top", Mesh.Sphere, Leaves[2], at + new Vector3(0, th + 3.4f, 0), new Vector3(2f, 2.6f, 2f));
                break;
            default:
                float h = 3f + (float)rng.NextDouble() * 2.5f;
                PartBuilder.Part(parent, "Trunk", Mesh.Cylinder, Trunk, at + new Vector3(0, h / 2, 0), new Vector3(0.35f, h, 0.35f));
                float crown = 2.4f + (float)rng.NextDouble() * 1.6f;
                PartBuilder.Part(parent, "Crown", Mesh.Sphere, crownMat, at + new Vector3(0, h + crown * 0.35f, 0), new Vector3(crown, crown * 1.1f, crown));
                break;
        }
    }

    /// <summary>
    /// A ring of far scenery between <paramref name="inner"/> and <paramref name="outer"/> metres from
    /// the centre: low hills, tree belts and warehouse or town blocks, so the ground ends at a horizon
    /// of things rather than at a bare edge. <paramref name="skip"/> leaves out the arc (radians) a
    /// scene fills with something of its own, such as the sea.
    /// </summary>
    public static GameObject Horizon(GameObject parent, float inner, float outer, int seed, Func<float, bool>? skip = null)
    {
        var ring = new GameObject("Horizon", parent);
        var rng = new Random(seed);
        var hill = new Material(Color.Bytes(104, 138, 88), "Far Hills");
        var walls = new[] { Color.Bytes(214, 206, 190), Color.Bytes(186, 196, 210), Color.Bytes(226, 222, 214), Color.Bytes(176, 170, 164) };
        var roof = new Material(Color.Bytes(110, 112, 120), "Far Roof");
        // Two dozen steps: the ring stands 150 m off, where a few large shapes read better than many small ones.
        const int steps = 24;
        for (int i = 0; i < steps; i++)
        {
            float a = i / (float)steps * MathF.Tau;
            if (skip?.Invoke(a) == true) continue;
            var dir = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            float r = inner + (float)rng.NextDouble() * (outer - inner);
            var at = dir * r;
            float yaw = a * MathX.Rad2Deg;
            // Hills behind everything, broad and low.
            float hs = 40f + (float)rng.NextDouble() * 30f;
            PartBuilder.Part(ring, "Hill", Mesh.Sphere, hill, dir * (outer + 20f), new Vector3(hs * 1.8f, hs * 0.45f, hs), new Vector3(0, yaw, 0));
            if (i % 3 == 0)
            {
                float h = 8f + (float)rng.NextDouble() * 14f;
                var size = new Vector3(18f + (float)rng.NextDouble() * 10f, h, 14f);
                var facade = Surfaces.Tiled("Far Facade", SurfaceTextures.Facade, SurfaceTextures.TileMetres.Facade, size.X, size.Y, walls[i % walls.Length]);
                PartBuilder.Part(ring, "Far Building", Mesh.Box, facade, at + new Vector3(0, h / 2, 0), size, new Vector3(0, yaw, 0));
                PartBuilder.Part(ring, "Far Roof", Mesh.Box, roof, at + new Vector3(0, h + 0.3f, 0), size with { Y = 0.6f } + new Vector3(0.6f, 0, 0.6f), new Vector3(0, yaw, 0));
            }
            else
                for (int k = 0; k < 2; k++)
                    Tree(ring, at + new Vector3(dir.Z, 0, -dir.X) * ((k - 0.5f) * 8f), k == 0 ? 0 : 1, rng);
        }
        return ring;
    }
}
