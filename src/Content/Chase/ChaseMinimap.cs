using System.Numerics;
using Bayline.Content.Ui;
using Bayline.Engine.Core;
using Bayline.Engine.Rendering;
using Bayline.Engine.UI;
using Bayline.Game.Chase;

namespace Bayline.Content.Chase;

/// <summary>
/// Builds the HUD's round minimap: the street pieces, a layer for landmarks (pickups, ramps,
/// barriers, roadblocks, spike strips), the search ring, the helicopter's light, the police
/// arrows and the car's own arrow in the middle, in that drawing order.
/// </summary>
public static class ChaseMinimap
{
    public const float Size = 230f;
    /// <summary>Length of one street piece on the map, m (a quarter of a block).</summary>
    private const float PieceLength = ChaseCity.Spacing / 4f;
    private const string Arrow = "\u25B6";

    public static readonly Color Street = Color.Hex("#8aa4bf"), PoliceBlue = Color.Hex("#4d8bff"), PlayerYellow = Color.Hex("#ffd21f"),
        CashGreen = Color.Hex("#3ddc84"), NitroBlue = Color.Hex("#4fc3ff"), RampOrange = Color.Hex("#f5d020"), BarrierRed = Color.Hex("#ff5a4f"),
        SpikeGrey = Color.Hex("#e0e0e0"), RingOrange = Color.Hex("#ff8c1a");

    public static Minimap Build(GameObject canvas, StreetGrid grid)
    {
        var panel = UiFactory.Box(canvas, "Minimap", UiAnchor.TopRight, new Vector2(Size, Size), Color.Hex("#14324fdd"), new Vector2(-20, 20), Size / 2f);
        var map = panel.Add(new Minimap { Grid = grid, Panel = panel.GetComponent<UIRect>() });
        for (int j = 0; j < grid.Rows; j++)
            for (int i = 0; i < grid.Columns; i++)
                for (int axis = 0; axis < 2; axis++)
                {
                    bool alongX = axis == 0;
                    if (alongX ? i >= grid.Columns - 1 : j >= grid.Rows - 1) continue;
                    var dir = alongX ? Vector3.UnitX : Vector3.UnitZ;
                    for (int k = 0; k < 4; k++)
                    {
                        var center = grid.Junction(i, j) + dir * (k + 0.5f) * PieceLength;
                        map.Streets.Add(new Minimap.StreetPiece(center, alongX, PieceLength, Icon(panel, "Street", Street, new Vector2(10, 4), 0f)));
                    }
                }
        map.LandmarkLayer = Layer(panel, "Landmarks");
        for (int i = 0; i < 36; i++) map.RingDots.Add(Icon(panel, "Search Ring Dot", RingOrange, new Vector2(7, 7), 3.5f));
        map.HelicopterMark = Icon(panel, "Helicopter Light", Color.Hex("#fff6c8b0"), new Vector2(16, 16), 8f);
        for (int i = 0; i < ChaseCars.PoolSize; i++) map.PoliceArrows.Add(Glyph(panel, $"Police Arrow {i + 1}", PoliceBlue, 20f));
        map.SpotlightRing = Icon(panel, "Spotlight Ring", Color.Hex("#fffbe6"), new Vector2(34, 34), 17f).GameObject.GetComponent<UIImage>()!;
        map.PlayerArrow = Glyph(panel, "Player Arrow", PlayerYellow, 26f);
        map.PlayerArrow.GameObject.SetActive(true);
        return map;
    }

    /// <summary>Marks the district's pickups, ramps and barriers on the map.</summary>
    public static void AddLandmarks(Minimap map, ChaseCity.Landmarks city)
    {
        foreach (var p in city.Pickups)
            map.Marks.Add(new Minimap.Mark(p.Transform, p.Model ?? p.GameObject, Icon(Layer(map), "Pickup", p.Kind == PickupKind.CashBag ? CashGreen : NitroBlue, new Vector2(8, 8), 4f), false));
        foreach (var r in city.Ramps) map.Marks.Add(new Minimap.Mark(r.Transform, r, Icon(Layer(map), "Ramp", RampOrange, new Vector2(7, 9), 1f), true));
        foreach (var b in city.Barriers) AddBarrier(map, b, BarrierRed);
    }

    /// <summary>Marks the police traps: a red bar across the street for a roadblock, a pale one for a spike strip.</summary>
    public static void AddTraps(Minimap map, List<Roadblock> roadblocks, List<SpikeStrip> strips)
    {
        foreach (var r in roadblocks) map.Marks.Add(new Minimap.Mark(r.Transform, r.GameObject, Icon(Layer(map), "Roadblock", BarrierRed, new Vector2(16, 5), 2f), true));
        foreach (var s in strips) map.Marks.Add(new Minimap.Mark(s.Transform, s.GameObject, Icon(Layer(map), "Spike Strip", SpikeGrey, new Vector2(11, 3), 1f), true));
    }

    /// <summary>A bar on the map shaped like the object's footprint (its x and z extents), turning with it.</summary>
    public static void AddBarrier(Minimap map, GameObject barrier, Color color)
    {
        var s = barrier.Transform.LocalScale;
        var size = new Vector2(Math.Clamp(s.X * 1.3f, 3f, 14f), Math.Clamp(s.Z * 1.3f, 3f, 14f));
        map.Marks.Add(new Minimap.Mark(barrier.Transform, barrier, Icon(Layer(map), "Barrier", color, size, 1f), true));
    }

    private static GameObject Layer(Minimap map) => map.LandmarkLayer ?? throw new InvalidOperationException("Build the minimap before adding landmarks.");

    private static GameObject Layer(GameObject panel, string name)
    {
        var go = new GameObject(name, panel);
        go.Add(new UIRect()).Stretch();
        return go;
    }

    /// <summary>A small shape anchored at the panel's centre, pivot in its middle, hidden until placed.</summary>
    private static UIRect Icon(GameObject parent, string name, Color color, Vector2 size, float corner)
    {
        var go = new GameObject(name, parent);
        var rect = go.Add(new UIRect()).At(UiAnchor.Center, size, default, new Vector2(0.5f, 0.5f));
        go.Add(new UIImage { Color = color, CornerRadius = corner, BlocksClicks = false });
        go.SetActive(false);
        return rect;
    }

    private static UIRect Glyph(GameObject parent, string name, Color color, float size)
    {
        var text = UiFactory.Text(parent, name, Arrow, UiAnchor.Center, new Vector2(size, size), size, default, color: color, outline: true);
        var rect = text.GameObject.GetComponent<UIRect>()!;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        text.GameObject.SetActive(false);
        return rect;
    }
}
