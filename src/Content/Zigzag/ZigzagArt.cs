using System.Numerics;
using Bayline.Content.Art;
using Bayline.Engine.Rendering;

namespace Bayline.Content.Zigzag;

/// <summary>Materials and the ground picture of the zigzag scene: a bright toy-like look.</summary>
public static class ZigzagArt
{
    public static readonly Material RoadTop = new(Color.Bytes(238, 232, 214), "Zigzag Road Top");
    public static readonly Material RoadSide = new(Color.Bytes(214, 120, 72), "Zigzag Road Side");
    public static readonly Material CornerTop = new(Color.Bytes(246, 222, 170), "Zigzag Corner Top");
    public static readonly Material Coin = new(Color.Bytes(255, 200, 40), "Zigzag Coin") { Emission = Color.Bytes(90, 60, 0) };
    public static readonly Material Gem = new(Color.Bytes(60, 220, 255), "Zigzag Gem") { Emission = Color.Bytes(20, 90, 120) };
    public static readonly Material Trunk = new(Color.Bytes(120, 80, 50), "Zigzag Trunk");
    public static readonly Material Leaves = new(Color.Bytes(70, 160, 80), "Zigzag Leaves");
    public static readonly Material Rock = new(Color.Bytes(150, 150, 160), "Zigzag Rock");
    public static readonly Material Tyre = new(Color.Bytes(30, 30, 34), "Zigzag Tyre");
    public static readonly Material Glass = new(Color.Bytes(214, 226, 240), "Zigzag Glass") { Picture = SurfaceTextures.Glass };
    public static readonly Material Lamp = new(Color.Bytes(255, 248, 220), "Zigzag Lamp") { Emission = Color.Bytes(200, 190, 150) };
    public static readonly Material Dark = new(Color.Bytes(45, 45, 52), "Zigzag Trim");

    /// <summary>
    /// The ground's pattern: soft checks of two close greens, tiled so one check is 2.5 world
    /// units on a plane 120 units wide (texture scale 48), which makes the controller's texture
    /// slide of 0.4 per unit keep it still in the world.
    /// </summary>
    public static Picture GroundPicture()
    {
        const int n = 64;
        var p = new Picture(n, n, name: "Zigzag Ground") { Repeat = true };
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                bool check = (x < n / 2) ^ (y < n / 2);
                float grain = ((x * 7 + y * 13) % 5) / 60f;
                p.SetPixel(x, y, check ? new Color(0.9f + grain, 0.92f + grain, 0.88f) : new Color(0.84f + grain, 0.86f + grain, 0.82f));
            }
        return p;
    }

    /// <summary>World units of ground per picture repeat: the plane size over the texture scale.</summary>
    public const float GroundSize = 120f;
    public const float GroundTiling = 48f;
}
