namespace Bayline.Packages.Vehicles.Planning;

/// <summary>
/// Plans a drivable path for a car-like vehicle over an occupancy grid: a search over position and
/// heading whose moves are short arcs at full left, straight and full right lock, forward and in
/// reverse (so it finds three-point turns and reversing into bays). The heuristic is the obstacle-aware
/// distance to the goal over the grid, so it heads round walls rather than into them.
/// </summary>
public sealed class HybridAStar
{
    private const int HeadingBins = 72; // 5° each
    private readonly OccupancyGrid _grid;
    private readonly float _halfLength, _halfWidth, _wheelBase, _maxSteerRad;

    /// <summary>Arc length of one move, m.</summary>
    public float StepLength { get; init; } = 0.9f;
    /// <summary>Extra cost factor for driving in reverse.</summary>
    public float ReversePenalty { get; init; } = 1.6f;
    /// <summary>Extra cost, m, for each change between forward and reverse.</summary>
    public float SwitchPenalty { get; init; } = 4f;
    /// <summary>Extra cost factor for turning moves (keeps paths straight when they can be).</summary>
    public float TurnPenalty { get; init; } = 1.08f;
    /// <summary>The search gives up after expanding this many states.</summary>
    public int MaxExpansions { get; init; } = 120_000;

    /// <param name="halfLength">Half the vehicle's length plus clearance, m.</param>
    /// <param name="halfWidth">Half its width plus clearance, m.</param>
    /// <param name="wheelBase">Axle distance, m.</param>
    /// <param name="maxSteerDegrees">Steering lock used for planning (a little under the real one), degrees.</param>
    public HybridAStar(OccupancyGrid grid, float halfLength, float halfWidth, float wheelBase, float maxSteerDegrees)
    {
        _grid = grid;
        _halfLength = halfLength;
        _halfWidth = halfWidth;
        _wheelBase = MathF.Max(0.5f, wheelBase);
        _maxSteerRad = Math.Clamp(maxSteerDegrees, 5f, 45f) * MathF.PI / 180f;
    }

    /// <summary>True when the vehicle's footprint at this pose touches a blocked cell.</summary>
    public bool Collides(float x, float z, float yawDeg)
    {
        float yaw = yawDeg * MathF.PI / 180f;
        float fx = MathF.Sin(yaw), fz = MathF.Cos(yaw); // forward
        float rx = fz, rz = -fx;                         // right
        float step = _grid.Cell * 0.7f;
        for (float a = -_halfLength; a <= _halfLength + 1e-3f; a += step)
            for (float b = -_halfWidth; b <= _halfWidth + 1e-3f; b += step)
                if (_grid.BlockedAt(x + fx * a + rx * b, z + fz * a + rz * b)) return true;
        // The far edges, in case the steps stopped short of them.
        foreach (var (a, b) in new[] { (_halfLength, _halfWidth), (_halfLength, -_halfWidth), (-_halfLength, _halfWidth), (-_halfLength, -_halfWidth) })
            if (_grid.BlockedAt(x + fx * a + rx * b, z + fz * a + rz * b)) return true;
        return false;
    }

    private readonly record struct Node(float X, float Z, float Yaw, int Dir, float G, int Parent);

    /// <summary>
    /// A path from <paramref name="start"/> to within <paramref name="posTolerance"/> m and
    /// <paramref name="yawTolerance"/>° of <paramref name="goal"/>, start first; null when none was found.
    /// </summary>
    public List<PathPose>? Plan(PathPose start, PathPose goal, float posTolerance = 0.45f, float yawTolerance = 8f)
    {
        if (Collides(goal.X, goal.Z, goal.Yaw)) return null;
        var h = DistanceField(goal);
        var nodes = new List<Node> { new(start.X, start.Z, start.Yaw, 1, 0f, -1) };
        var open = new PriorityQueue<int, float>();
        var closed = new Dictionary<long, float>();
        open.Enqueue(0, Heuristic(h, start.X, start.Z, start.Yaw, goal));
        int expansions = 0;
        float[] steers = [-_maxSteerRad, 0f, _maxSteerRad];
        while (open.TryDequeue(out int index, out _))
        {
            var n = nodes[index];
            long key = Key(n.X, n.Z, n.Yaw, n.Dir);
            if (closed.TryGetValue(key, out var seen) && seen <= n.G) continue;
            closed[key] = n.G;
            if (MathF.Abs(n.X - goal.X) < posTolerance && MathF.Abs(n.Z - goal.Z) < posTolerance &&
                MathF.Abs(DeltaAngle(n.Yaw, goal.Yaw)) < yawTolerance)
                return Trace(nodes, index);
            if (++expansions > MaxExpansions) return null;
            foreach (int dir in (ReadOnlySpan<int>)[1, -1])
                foreach (float steer in steers)
                {
                    if (!Move(n.X, n.Z, n.Yaw, dir, steer, out float x, out float z, out float yaw)) continue;
                    float cost = StepLength * (dir < 0 ? ReversePenalty : 1f) * (steer != 0f ? TurnPenalty : 1f) + (dir != n.Dir && n.Parent >= 0 ? SwitchPenalty : 0f);
                    float g = n.G + cost;
                    long k = Key(x, z, yaw, dir);
                    if (closed.TryGetValue(k, out var best) && best <= g) continue;
                    float f = g + Heuristic(h, x, z, yaw, goal);
                    if (float.IsPositiveInfinity(f)) continue;
                    nodes.Add(new Node(x, z, yaw, dir, g, index));
                    open.Enqueue(nodes.Count - 1, f);
                }
        }
        return null;
    }

    /// <summary>One arc, checked for collisions at a few points along it.</summary>
    private bool Move(float x, float z, float yawDeg, int dir, float steer, out float nx, out float nz, out float nyaw)
    {
        const int sub = 3;
        float ds = StepLength / sub * dir;
        float yaw = yawDeg * MathF.PI / 180f;
        float turn = MathF.Tan(steer) / _wheelBase;
        nx = x; nz = z;
        for (int s = 0; s < sub; s++)
        {
            // Kinematic bicycle about the vehicle's centre: heading changes by ds·tan(δ)/L.
            float mid = yaw + ds * turn * 0.5f;
            nx += MathF.Sin(mid) * ds;
            nz += MathF.Cos(mid) * ds;
            yaw += ds * turn;
            if (Collides(nx, nz, yaw * 180f / MathF.PI)) { nyaw = 0; return false; }
        }
        nyaw = Wrap360(yaw * 180f / MathF.PI);
        return true;
    }

    private float Heuristic(float[] field, float x, float z, float yaw, PathPose goal)
    {
        var (i, j) = _grid.CellOf(x, z);
        if (!_grid.InBounds(i, j)) return float.PositiveInfinity;
        float d = field[j * _grid.Width + i];
        float euclid = MathF.Sqrt((x - goal.X) * (x - goal.X) + (z - goal.Z) * (z - goal.Z));
        // Near the goal the heading still has to come round: about a turning radius of arc per radian left.
        float turnRadius = _wheelBase / MathF.Tan(_maxSteerRad);
        float headingCost = euclid < 3f * turnRadius ? MathF.Abs(DeltaAngle(yaw, goal.Yaw)) * MathF.PI / 180f * turnRadius * 0.5f : 0f;
        return MathF.Max(d, euclid) + headingCost;
    }

    /// <summary>Shortest grid distance from every cell to the goal around blocked cells (8-neighbour Dijkstra), m.</summary>
    private float[] DistanceField(PathPose goal)
    {
        int w = _grid.Width, d = _grid.Depth;
        var dist = new float[w * d];
        Array.Fill(dist, float.PositiveInfinity);
        // Cells the vehicle's middle cannot be in (well inside half its width of an obstacle) are out.
        int inflate = (int)MathF.Floor(_halfWidth * 0.5f / _grid.Cell);
        var wall = new bool[w * d];
        for (int j = 0; j < d; j++)
            for (int i = 0; i < w; i++)
            {
                if (!_grid.Blocked(i, j)) continue;
                for (int b = -inflate; b <= inflate; b++)
                    for (int a = -inflate; a <= inflate; a++)
                        if (_grid.InBounds(i + a, j + b)) wall[(j + b) * w + i + a] = true;
            }
        var (gi, gj) = _grid.CellOf(goal.X, goal.Z);
        if (!_grid.InBounds(gi, gj)) return dist;
        var queue = new PriorityQueue<int, float>();
        dist[gj * w + gi] = 0f;
        queue.Enqueue(gj * w + gi, 0f);
        float c = _grid.Cell, diag = c * 1.41421356f;
        while (queue.TryDequeue(out int at, out float cur))
        {
            if (cur > dist[at]) continue;
            int i = at % w, j = at / w;
            for (int b = -1; b <= 1; b++)
                for (int a = -1; a <= 1; a++)
                {
                    if (a == 0 && b == 0) continue;
                    int ni = i + a, nj = j + b;
                    if (!_grid.InBounds(ni, nj)) continue;
                    int n = nj * w + ni;
                    if (wall[n] && dist[at] > 0f) continue;
                    float nd = cur + (a != 0 && b != 0 ? diag : c);
                    if (nd < dist[n]) { dist[n] = nd; queue.Enqueue(n, nd); }
                }
        }
        return dist;
    }

    private List<PathPose> Trace(List<Node> nodes, int index)
    {
        var path = new List<PathPose>();
        for (int i = index; i >= 0; i = nodes[i].Parent)
        {
            var n = nodes[i];
            path.Add(new PathPose(n.X, n.Z, n.Yaw, n.Dir));
        }
        path.Reverse();
        // The start's own direction is that of the first move.
        if (path.Count > 1) path[0] = path[0] with { Direction = path[1].Direction };
        return path;
    }

    private long Key(float x, float z, float yaw, int dir)
    {
        var (i, j) = _grid.CellOf(x, z);
        int hb = (int)(Wrap360(yaw) / (360f / HeadingBins)) % HeadingBins;
        return (((long)(i + 1) * 100_003 + (j + 1)) * HeadingBins + hb) * 2 + (dir > 0 ? 1 : 0);
    }

    private static float Wrap360(float deg)
    {
        float r = deg % 360f;
        return r < 0 ? r + 360f : r;
    }

    private static float DeltaAngle(float from, float to)
    {
        float d = Wrap360(to - from);
        return d > 180f ? d - 360f : d;
    }
}
