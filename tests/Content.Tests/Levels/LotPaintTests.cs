/*
 * Looks for clashes between level data and painted ground by reducing both to one-metre cells.
 * PaintedCells collects cells from the pixels of the loaded scene's paint pictures, and the test
 * then looks up the start, bay corners and hurdle positions of each level file in that set. Both
 * sides go through Cell with world X first and Z second, and the scene must be loaded before its
 * renderers can be searched.
 */
using System.Numerics;
using Bayline.Content.Levels;
using Bayline.Engine.Core;
using Bayline.Engine.Rendering;
using Bayline.Game.Shell;

namespace Bayline.Content.Tests.Levels;

/// <summary>The lot's own paint (numbered bays, arrows, hatching) keeps clear of every level's bay, obstacles and start.</summary>
public sealed class LotPaintTests : IDisposable
{
    private readonly GameHost _host = new();

    public LotPaintTests() => SceneCatalog.RegisterAll(_host.Scenes);
    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(SceneNames.CarParking, "car")]
    [InlineData(SceneNames.BikeParking, "bike")]
    public void No_level_lies_on_the_lot_paint(string scene, string mode)
    {
        _host.LoadNow(scene);
        _host.RunFrame(1f / 60f);
        var painted = PaintedCells();
        Assert.NotEmpty(painted);

        var set = LevelLibrary.Load<ParkingLevel>(mode == "car" ? LevelRules.CarParking : LevelRules.BikeParking);
        for (int i = 0; i < set.Levels.Count; i++)
        {
            var level = set.Levels[i]!;
            var points = new List<Vector2> { new(level.Start.X, level.Start.Z) };
            var bay = level.Bay;
            float yaw = bay.Yaw * MathX.Deg2Rad;
            // Half-length and half-width vectors of the turned bay: at yaw 0 they point along (0,
            // 1) and (1, 0), at yaw 90 along (1, 0) and (0, -1).
            var along = new Vector2(MathF.Sin(yaw), MathF.Cos(yaw)) * (bay.Length / 2);
            var across = new Vector2(MathF.Cos(yaw), -MathF.Sin(yaw)) * (bay.Width / 2);
            var centre = new Vector2(bay.X, bay.Z);
            points.AddRange([centre + along + across, centre + along - across, centre - along + across, centre - along - across]);
            points.AddRange(level.Hurdles.Select(h => new Vector2(h.X, h.Z)));
            foreach (var p in points)
                Assert.False(painted.Contains(Cell(p)), $"Level {i + 1}: ({p.X}, {p.Y}) lies on the lot's paint.");
        }
    }

    /// <summary>One-metre cells of the ground that carry paint.</summary>
    private HashSet<(int, int)> PaintedCells()
    {
        var cells = new HashSet<(int, int)>();
        foreach (var r in EngineObject.FindObjectsOfType<MeshRenderer>())
        {
            if (r.GameObject.Name != "Lot Paint" || r.SharedMaterial?.Picture is not { } pic) continue;
            var world = r.Transform.LocalToWorld;
            for (int y = 0; y < pic.Height; y += 2)
                for (int x = 0; x < pic.Width; x += 2)
                {
                    if (pic.Pixels[(y * pic.Width + x) * 4 + 3] < 16) continue;
                    // Puts the pixel's centre on a unit square around the origin, with picture row
                    // 0 at positive Z; in a picture 100 wide, x = 0 gives -0.495.
                    var local = new Vector3((x + 0.5f) / pic.Width - 0.5f, 0, 0.5f - (y + 0.5f) / pic.Height);
                    var at = Vector3.Transform(local, world);
                    cells.Add(Cell(new Vector2(at.X, at.Z)));
                }
        }
        return cells;
    }

    /// <summary>
    /// Floor keeps the cells beside zero apart, which a bare cast would merge: -0.5 gives -1, 0.5
    /// gives 0.
    /// </summary>
    private static (int, int) Cell(Vector2 p) => ((int)MathF.Floor(p.X), (int)MathF.Floor(p.Y));
}
