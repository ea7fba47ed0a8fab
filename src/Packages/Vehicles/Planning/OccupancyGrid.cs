using System.Numerics;
using Bayline.Engine.Physics;

namespace Bayline.Packages.Vehicles.Planning;

/// <summary>
/// Which ground cells are blocked, found by casting rays straight down: a cell whose first hit is
/// higher than <see cref="StepHeight"/> above the ground level is an obstacle (walls, kerbs, other
/// vehicles, props); a cell with no hit at all is off the map and blocked too.
/// </summary>
public sealed class OccupancyGrid
{
    /// <summary>Anything standing higher than this above the ground level blocks a cell, m.</summary>
    public const float StepHeight = 0.18f;

    private readonly bool[] _blocked;

    public OccupancyGrid(float minX, float minZ, int width, int depth, float cell)
    {
        if (width <= 0 || depth <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"A grid needs a positive size (was {width}×{depth}).");
        if (!(cell > 0)) throw new ArgumentOutOfRangeException(nameof(cell), cell, "Cell size must be > 0.");
        MinX = minX;
        MinZ = minZ;
        Width = width;
        Depth = depth;
        Cell = cell;
        _blocked = new bool[width * depth];
    }

    public float MinX { get; }
    public float MinZ { get; }
    public int Width { get; }
    public int Depth { get; }
    /// <summary>Cell edge, m.</summary>
    public float Cell { get; }

    public bool InBounds(int i, int j) => i >= 0 && j >= 0 && i < Width && j < Depth;
    public bool Blocked(int i, int j) => !InBounds(i, j) || _blocked[j * Width + i];
    public void SetBlocked(int i, int j, bool value) { if (InBounds(i, j)) _blocked[j * Width + i] = value; }
    public (int I, int J) CellOf(float x, float z) => ((int)MathF.Floor((x - MinX) / Cell), (int)MathF.Floor((z - MinZ) / Cell));
    public Vector2 CenterOf(int i, int j) => new(MinX + (i + 0.5f) * Cell, MinZ + (j + 0.5f) * Cell);
    public bool BlockedAt(float x, float z)
    {
        var (i, j) = CellOf(x, z);
        return Blocked(i, j);
    }

    /// <summary>
    /// Surveys the square around <paramref name="a"/> and <paramref name="b"/> (plus <paramref name="margin"/>) with the
    /// physics world's ray casts. Colliders that <paramref name="ignore"/> accepts (the vehicle itself) and triggers are not seen.
    /// </summary>
    public static OccupancyGrid Survey(Vector3 a, Vector3 b, float margin, float cell, float groundY, Func<Collider, bool> ignore)
    {
        float minX = MathF.Min(a.X, b.X) - margin, maxX = MathF.Max(a.X, b.X) + margin;
        float minZ = MathF.Min(a.Z, b.Z) - margin, maxZ = MathF.Max(a.Z, b.Z) + margin;
        var grid = new OccupancyGrid(minX, minZ, (int)MathF.Ceiling((maxX - minX) / cell), (int)MathF.Ceiling((maxZ - minZ) / cell), cell);
        float top = groundY + 12f;
        bool Keep(Collider c) => !ignore(c);
        for (int j = 0; j < grid.Depth; j++)
            for (int i = 0; i < grid.Width; i++)
            {
                var c = grid.CenterOf(i, j);
                bool hit = Physics.Raycast(new Vector3(c.X, top, c.Y), -Vector3.UnitY, out var h, 30f, Keep);
                grid._blocked[j * grid.Width + i] = !hit || h.Point.Y > groundY + StepHeight;
            }
        return grid;
    }
}
