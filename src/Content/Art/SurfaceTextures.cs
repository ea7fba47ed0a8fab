using Bayline.Engine.Rendering;

namespace Bayline.Content.Art;

/// <summary>
/// The ground, wall and glass pictures of every scene, made in code the first time one is asked
/// for and shared after that. Each is drawn in its own colours, so its material stays white
/// (or tints it lightly); each tiles, and <see cref="TileMetres"/> says how big one tile reads.
/// </summary>
public static class SurfaceTextures
{
    private static readonly Lazy<Picture> _asphalt = new(MakeAsphalt);
    private static readonly Lazy<Picture> _grass = new(MakeGrass);
    private static readonly Lazy<Picture> _pavement = new(MakePavement);
    private static readonly Lazy<Picture> _concrete = new(MakeConcrete);
    private static readonly Lazy<Picture> _gravel = new(MakeGravel);
    private static readonly Lazy<Picture> _dirt = new(MakeDirt);
    private static readonly Lazy<Picture> _kerb = new(MakeKerb);
    private static readonly Lazy<Picture> _glass = new(MakeGlass);
    private static readonly Lazy<Picture> _facade = new(MakeFacade);
    private static readonly Lazy<Picture> _contactShadow = new(MakeContactShadow);
    private static readonly Lazy<Picture> _clouds = new(MakeClouds);
    private static readonly Lazy<Picture> _yardSlabs = new(MakeYardSlabs);
    private static readonly Lazy<Picture> _corrugated = new(MakeCorrugated);
    private static readonly Lazy<Picture> _hazard = new(MakeHazard);
    private static readonly Lazy<Picture> _barrierStripes = new(MakeBarrierStripes);
    private static readonly Lazy<Picture> _rock = new(MakeRock);
    private static readonly Lazy<Picture> _water = new(MakeWater);

    /// <summary>Grey asphalt with grain, stone speckle and sealed cracks; 8 m a tile.</summary>
    public static Picture Asphalt => _asphalt.Value;
    /// <summary>Mown grass in patches of two greens; 6 m a tile.</summary>
    public static Picture Grass => _grass.Value;
    /// <summary>Pale paving slabs half a metre square; 2 m a tile.</summary>
    public static Picture Pavement => _pavement.Value;
    /// <summary>Light poured concrete with stains; 4 m a tile.</summary>
    public static Picture Concrete => _concrete.Value;
    /// <summary>Loose grey-brown gravel for yards; 4 m a tile.</summary>
    public static Picture Gravel => _gravel.Value;
    /// <summary>Packed brown earth with tyre-worn lighter streaks; 8 m a tile.</summary>
    public static Picture Dirt => _dirt.Value;
    /// <summary>Red and white kerb blocks, one metre each, along the picture's width.</summary>
    public static Picture KerbStripes => _kerb.Value;
    /// <summary>Window glass: the sky's light at the top, dark below, a streak of reflection across.</summary>
    public static Picture Glass => _glass.Value;
    /// <summary>A wall of three by three windows (a 9 m square: three storeys), white to be tinted by the wall's colour.</summary>
    public static Picture Facade => _facade.Value;
    /// <summary>A soft dark blot that fades to nothing at its rim, laid under a vehicle.</summary>
    public static Picture ContactShadow => _contactShadow.Value;
    /// <summary>White clouds on a clear background, tiling across the sky.</summary>
    public static Picture Clouds => _clouds.Value;

    /// <summary>Poured concrete in 4 m slabs with dark joints and an oil stain; 8 m a tile.</summary>
    public static Picture YardSlabs => _yardSlabs.Value;
    /// <summary>Ribbed sheet metal (containers, hangars, sheds), white to be tinted; 2 m a tile across the ribs.</summary>
    public static Picture Corrugated => _corrugated.Value;
    /// <summary>Yellow and black diagonal warning stripes; 1 m a tile.</summary>
    public static Picture Hazard => _hazard.Value;
    /// <summary>Red and white diagonal stripes of road barriers and boom gates; 1 m a tile.</summary>
    public static Picture BarrierStripes => _barrierStripes.Value;
    /// <summary>Grey-brown rock in layers with cracks; 6 m a tile.</summary>
    public static Picture Rock => _rock.Value;
    /// <summary>Blue water with ripples and glints; 8 m a tile (scroll its offset to make it move).</summary>
    public static Picture Water => _water.Value;

    /// <summary>How many metres one tile of each ground picture covers.</summary>
    public static class TileMetres
    {
        public const float Asphalt = 8f, Grass = 6f, Pavement = 2f, Concrete = 4f, Gravel = 4f, Dirt = 8f, Kerb = 2f, Facade = 9f,
            YardSlabs = 8f, Corrugated = 2f, Hazard = 1f, Rock = 6f, Water = 8f;
    }

    private static Picture MakeAsphalt()
    {
        const int n = 512;
        var pic = Ground(n, "Asphalt", (u, v, x, y) =>
        {
            float broad = TextureNoise.Fractal(u, v, 4, 4, 11) - 0.5f;
            float grain = TextureNoise.Hash(x, y, 12) - 0.5f;
            float stone = TextureNoise.Hash(x, y, 13) > 0.965f ? 0.09f : 0f;
            float g = 0.34f + broad * 0.09f + grain * 0.07f + stone;
            return new Color(g, g * 1.01f, g * 1.05f);
        });
        var canvas = new PaintCanvas(pic, n / TileMetres.Asphalt);
        // Sealed cracks, faint: the tile repeats every few metres and bold marks would show the grid.
        var rng = new Random(14);
        for (int c = 0; c < 3; c++)
        {
            var p = new System.Numerics.Vector2((float)rng.NextDouble() * 8f, (float)rng.NextDouble() * 8f);
            float heading = (float)rng.NextDouble() * MathF.Tau;
            for (int s = 0; s < 9; s++)
            {
                heading += ((float)rng.NextDouble() - 0.5f) * 1.2f;
                var next = p + new System.Numerics.Vector2(MathF.Cos(heading), MathF.Sin(heading)) * 0.22f;
                if (next.X is > 0.1f and < 7.9f && next.Y is > 0.1f and < 7.9f) canvas.Line(p, next, 0.02f, Color.Bytes(40, 40, 42, 90));
                p = next;
            }
        }
        return pic;
    }

    private static Picture MakeGrass() => Ground(256, "Grass", (u, v, x, y) =>
    {
        float patch = TextureNoise.Fractal(u, v, 3, 4, 21);
        float blade = TextureNoise.Hash(x, y, 22) - 0.5f;
        var c = Color.Lerp(Color.Bytes(78, 128, 58), Color.Bytes(120, 168, 76), patch * 1.3f - 0.15f);
        return c * (1f + blade * 0.16f);
    });

    private static Picture MakePavement() => Ground(256, "Pavement", (u, v, x, y) =>
    {
        const int slab = 64; // half a metre at 2 m a tile
        int sx = x / slab, sy = y / slab, lx = x % slab, ly = y % slab;
        bool joint = lx < 2 || ly < 2;
        float tone = (TextureNoise.Hash(sx, sy, 31) - 0.5f) * 0.06f;
        float grain = (TextureNoise.Hash(x, y, 32) - 0.5f) * 0.05f;
        float g = joint ? 0.5f : 0.74f + tone + grain;
        return new Color(g, g * 0.99f, g * 0.96f);
    });

    private static Picture MakeConcrete() => Ground(256, "Concrete", (u, v, x, y) =>
    {
        float stain = TextureNoise.Fractal(u, v, 4, 4, 41) - 0.5f;
        float grain = TextureNoise.Hash(x, y, 42) - 0.5f;
        float g = 0.8f + stain * 0.12f + grain * 0.04f;
        return new Color(g, g * 0.99f, g * 0.97f);
    });

    private static Picture MakeGravel() => Ground(256, "Gravel", (u, v, x, y) =>
    {
        // Pebbles: cells of a coarse lattice, each its own tone, dark between them.
        float cell = TextureNoise.Value(u, v, 96, 51), fine = TextureNoise.Hash(x, y, 52) - 0.5f;
        float broad = TextureNoise.Fractal(u, v, 4, 3, 53) - 0.5f;
        float g = 0.48f + (cell - 0.5f) * 0.22f + fine * 0.08f + broad * 0.08f;
        return new Color(g * 1.04f, g, g * 0.92f);
    });

    private static Picture MakeDirt() => Ground(256, "Dirt", (u, v, x, y) =>
    {
        float broad = TextureNoise.Fractal(u, v, 4, 5, 61);
        float streak = TextureNoise.Value(u, v, 16, 62);
        float grain = TextureNoise.Hash(x, y, 63) - 0.5f;
        var c = Color.Lerp(Color.Bytes(120, 92, 62), Color.Bytes(164, 132, 94), broad * 1.2f - 0.1f + streak * 0.15f);
        return c * (1f + grain * 0.12f);
    });

    private static Picture MakeKerb()
    {
        var pic = new Picture(128, 32, name: "Kerb Stripes") { Repeat = true };
        for (int y = 0; y < pic.Height; y++)
            for (int x = 0; x < pic.Width; x++)
            {
                bool red = x < pic.Width / 2;
                float grain = (TextureNoise.Hash(x, y, 71) - 0.5f) * 0.06f;
                // The block joints and the rounded top edge read darker.
                float edge = x % (pic.Width / 2) < 2 ? 0.7f : y < 3 ? 1.08f : 1f;
                var c = red ? Color.Bytes(198, 44, 38) : Color.Bytes(236, 234, 226);
                pic.SetPixel(x, y, c * ((1f + grain) * edge));
            }
        return pic;
    }

    private static Picture MakeGlass()
    {
        var pic = new Picture(64, 128, name: "Glass");
        var sky = Color.Bytes(176, 210, 238);
        var horizon = Color.Bytes(96, 136, 176);
        var deep = Color.Bytes(30, 44, 62);
        for (int y = 0; y < pic.Height; y++)
            for (int x = 0; x < pic.Width; x++)
            {
                float v = y / (pic.Height - 1f), u = x / (pic.Width - 1f);
                var c = v < 0.45f ? Color.Lerp(sky, horizon, v / 0.45f) : Color.Lerp(horizon, deep, (v - 0.45f) / 0.55f);
                // One broad and one thin streak of reflected light, slanting across.
                float d = u * 0.8f + v;
                float streak = MathF.Max(Band(d, 0.55f, 0.09f) * 0.35f, Band(d, 0.78f, 0.025f) * 0.3f);
                pic.SetPixel(x, y, Color.Lerp(c, Color.White, streak));
            }
        return pic;

        static float Band(float d, float at, float half) => Math.Clamp(1f - MathF.Abs(d - at) / half, 0f, 1f);
    }

    private static Picture MakeFacade()
    {
        const int n = 256, cell = n / 3;
        var pic = new Picture(n, n, name: "Facade") { Repeat = true };
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                int lx = x % cell, ly = y % cell, wx = x / cell, wy = y / cell;
                float grain = (TextureNoise.Hash(x, y, 81) - 0.5f) * 0.05f;
                var wall = new Color(0.94f + grain, 0.94f + grain, 0.94f + grain);
                bool frame = lx is >= 16 and < 70 && ly is >= 18 and < 66;
                bool pane = lx is >= 20 and < 66 && ly is >= 22 and < 62;
                bool sill = lx is >= 13 and < 73 && ly is >= 66 and < 71;
                bool mullion = pane && lx is >= 42 and < 44;
                Color c = wall;
                if (sill) c = new Color(0.75f, 0.75f, 0.75f);
                else if (mullion) c = new Color(0.85f, 0.86f, 0.88f);
                else if (pane)
                {
                    float v = (ly - 22) / 40f;
                    bool lit = TextureNoise.Hash(wx, wy, 82) > 0.78f;
                    var glass = lit ? Color.Lerp(Color.Bytes(250, 230, 170), Color.Bytes(220, 190, 130), v)
                        : Color.Lerp(Color.Bytes(150, 190, 225), Color.Bytes(40, 60, 85), v);
                    c = glass;
                }
                else if (frame) c = new Color(0.98f, 0.98f, 0.98f);
                pic.SetPixel(x, y, c);
            }
        return pic;
    }

    private static Picture MakeContactShadow()
    {
        const int n = 64;
        var pic = new Picture(n, n, name: "Contact Shadow");
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float dx = (x + 0.5f) / n * 2 - 1, dy = (y + 0.5f) / n * 2 - 1;
                // A rounded square fading out: the footprint of a vehicle rather than a disc.
                float r = MathF.Pow(MathF.Pow(MathF.Abs(dx), 4) + MathF.Pow(MathF.Abs(dy), 4), 0.25f);
                float a = Math.Clamp(1f - r / 0.94f, 0f, 1f); // nothing in the outer pixels, or the quad's edge would show
                pic.SetPixel(x, y, new Color(0, 0, 0, MathF.Pow(a, 0.8f) * 0.7f));
            }
        return pic;
    }

    private static Picture MakeClouds()
    {
        const int n = 256;
        var pic = new Picture(n, n, name: "Clouds") { Repeat = true };
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float u = x / (float)n, v = y / (float)n;
                float f = TextureNoise.Fractal(u, v, 4, 5, 91);
                float a = Math.Clamp((f - 0.5f) / 0.2f, 0f, 1f);
                float shade = 0.86f + 0.14f * Math.Clamp((f - 0.5f) / 0.35f, 0f, 1f);
                pic.SetPixel(x, y, new Color(shade, shade, shade * 1.02f, a * a * (3 - 2 * a)));
            }
        return pic;
    }

    private static Picture MakeYardSlabs()
    {
        const int n = 512, slab = n / 2;
        var pic = Ground(n, "Yard Slabs", (u, v, x, y) =>
        {
            int lx = x % slab, ly = y % slab;
            bool joint = lx < 3 || ly < 3;
            float tone = (TextureNoise.Hash(x / slab, y / slab, 101) - 0.5f) * 0.05f;
            float stain = TextureNoise.Fractal(u, v, 4, 4, 102) - 0.5f;
            float grain = TextureNoise.Hash(x, y, 103) - 0.5f;
            float g = joint ? 0.36f : 0.55f + tone + stain * 0.1f + grain * 0.05f;
            return new Color(g, g * 0.99f, g * 0.95f);
        });
        var canvas = new PaintCanvas(pic, n / TileMetres.YardSlabs);
        // An oil stain, faint so the repeat does not show.
        canvas.Rect(new(5.6f, 2.3f), new(0.9f, 0.6f), Color.Bytes(40, 38, 36, 60), 20f);
        return pic;
    }

    private static Picture MakeCorrugated() => Ground(128, "Corrugated", (u, v, x, y) =>
    {
        // Sixteen ribs a tile: a lit face and a shaded face each.
        float rib = MathF.Sin(u * MathF.Tau * 16f);
        float dirt = TextureNoise.Fractal(u, v, 4, 3, 111) - 0.5f;
        float g = 0.86f + rib * 0.1f + dirt * 0.08f + (1 - v) * 0.04f;
        return new Color(g, g, g);
    });

    private static Picture MakeHazard() => Ground(64, "Hazard", (u, v, x, y) =>
    {
        bool yellow = ((x + y) / 16) % 2 == 0;
        float grain = (TextureNoise.Hash(x, y, 121) - 0.5f) * 0.06f;
        return (yellow ? Color.Bytes(240, 190, 24) : Color.Bytes(30, 30, 32)) * (1f + grain);
    });

    private static Picture MakeBarrierStripes() => Ground(64, "Barrier Stripes", (u, v, x, y) =>
    {
        bool red = ((x + y) / 16) % 2 == 0;
        float grain = (TextureNoise.Hash(x, y, 122) - 0.5f) * 0.05f;
        return (red ? Color.Bytes(214, 36, 30) : Color.Bytes(244, 244, 240)) * (1f + grain);
    });

    private static Picture MakeRock() => Ground(256, "Rock", (u, v, x, y) =>
    {
        float strata = 0.5f + 0.5f * MathF.Sin((v + 0.08f * TextureNoise.Value(u, v, 4, 131)) * MathF.Tau * 6f);
        float lumps = TextureNoise.Fractal(u, v, 4, 5, 133);
        float crack = MathF.Abs(TextureNoise.Value(u, v, 6, 134) - 0.5f) < 0.02f ? -0.18f : 0f;
        float g = 0.38f + strata * 0.16f + (lumps - 0.5f) * 0.3f + crack;
        return new Color(g * 1.06f, g, g * 0.92f);
    });

    private static Picture MakeWater() => Ground(256, "Water", (u, v, x, y) =>
    {
        float a = TextureNoise.Fractal(u, v, 6, 4, 141), b = TextureNoise.Fractal(u, v, 5, 3, 142);
        float ripple = MathF.Abs(a - b);
        float glint = ripple < 0.012f ? 0.35f : 0f;
        var deep = Color.Bytes(28, 92, 150);
        var light = Color.Bytes(70, 150, 200);
        var c = Color.Lerp(deep, light, a * 1.2f - 0.1f);
        return Color.Lerp(c, Color.White, glint);
    });

    /// <summary>A square repeating picture, each pixel from (u, v) in 0..1 and its (x, y).</summary>
    private static Picture Ground(int n, string name, Func<float, float, int, int, Color> pixel)
    {
        var pic = new Picture(n, n, name: name) { Repeat = true };
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
                pic.SetPixel(x, y, pixel(x / (float)n, y / (float)n, x, y));
        return pic;
    }
}
