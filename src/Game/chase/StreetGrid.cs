using Bayline.Engine.Core;

namespace Bayline.Game.Chase;

/// <summary>
/// The district's streets: straight roads along x and z crossing at a square grid of junctions.
/// Junction (i, j) sits at <see cref="Origin"/> + (i, 0, j) · <see cref="Spacing"/>; every pair of
/// neighbouring junctions is joined by a street. Routes are planned on this network with a cost for
/// every turn, so the police prefer long straights, as a driver would.
/// One instance is shared by every driver of a scene; the planner reuses its buffers, so it is for
/// the main thread only.
/// </summary>
public sealed class StreetGrid
{
    /// <summary>Junctions along x and along z.</summary>
    public readonly int Columns, Rows;
    /// <summary>Distance between neighbouring junctions, m.</summary>
    public readonly float Spacing;
    /// <summary>Width of a street from kerb to kerb, m.</summary>
    public readonly float StreetWidth;
    /// <summary>Junction (0, 0), on the ground.</summary>
    public readonly Vector3 Origin;

    /// <summary>Extra cost of turning at a junction, in metres of driving.</summary>
    public const float TurnCost = 25f;
    /// <summary>Extra cost of turning round at a junction, in metres of driving.</summary>
    public const float UTurnCost = 120f;

    // Dijkstra over (junction, heading) states: heading 0 +x, 1 +z, 2 -x, 3 -z.
    private static readonly (int Di, int Dj)[] Steps = [(1, 0), (0, 1), (-1, 0), (0, -1)];
    private readonly float[] _cost;
    private readonly int[] _from;
    private readonly bool[] _done;
    private readonly List<int> _trace = new();

    public StreetGrid(int columns, int rows, float spacing, float streetWidth, Vector3 origin)
    {
        if (columns < 2 || rows < 2) throw new ArgumentOutOfRangeException(nameof(columns), "A street grid needs at least 2×2 junctions.");
        if (!(spacing > streetWidth) || !(streetWidth > 0)) throw new ArgumentOutOfRangeException(nameof(spacing), $"Spacing ({spacing}) must exceed the street width ({streetWidth}), which must be > 0.");
        Columns = columns;
        Rows = rows;
        Spacing = spacing;
        StreetWidth = streetWidth;
        Origin = origin;
        int states = columns * rows * 4;
        _cost = new float[states];
        _from = new int[states];
        _done = new bool[states];
    }

    /// <summary>Size of the street network from the first junction to the last, m (x, z).</summary>
    public Vector2 Extent => new((Columns - 1) * Spacing, (Rows - 1) * Spacing);

    /// <summary>Centre of the whole network on the ground.</summary>
    public Vector3 Center => Origin + new Vector3(Extent.X / 2f, 0, Extent.Y / 2f);

    public Vector3 Junction(int i, int j) => Origin + new Vector3(i * Spacing, 0, j * Spacing);

    public bool Contains(int i, int j) => i >= 0 && j >= 0 && i < Columns && j < Rows;

    /// <summary>The junction nearest to a point (clamped to the grid).</summary>
    public (int I, int J) NearestJunction(Vector3 p)
    {
        var (u, v) = GridCoords(p);
        return (Math.Clamp((int)MathF.Round(u), 0, Columns - 1), Math.Clamp((int)MathF.Round(v), 0, Rows - 1));
    }

    /// <summary>True when the point lies on a street (between the kerbs of some road), inside the district.</summary>
    public bool IsOnStreet(Vector3 p) => DistanceFromRoad(p) <= StreetWidth / 2f;

    /// <summary>Ground distance from the point to the centre line of the nearest road, m (roads stop at the district's edge).</summary>
    public float DistanceFromRoad(Vector3 p)
    {
        var (u, v) = GridCoords(p);
        float cu = Math.Clamp(u, 0f, Columns - 1), cv = Math.Clamp(v, 0f, Rows - 1);
        // Nearest point on an east-west road (fixed v) and on a north-south road (fixed u).
        float toEw = new Vector2(u - cu, v - Math.Clamp(MathF.Round(v), 0f, Rows - 1)).Length();
        float toNs = new Vector2(u - Math.Clamp(MathF.Round(u), 0f, Columns - 1), v - cv).Length();
        return MathF.Min(toEw, toNs) * Spacing;
    }

    private (float U, float V) GridCoords(Vector3 p) => ((p.X - Origin.X) / Spacing, (p.Z - Origin.Z) / Spacing);

    /// <summary>
    /// Plans a drive from <paramref name="from"/>, heading <paramref name="headingDeg"/> (yaw, degrees),
    /// to <paramref name="to"/> along the streets, and writes the junctions to pass, then the goal
    /// itself, into <paramref name="waypoints"/> (cleared first). Returns the number of turns on it.
    /// When both points are on the same street the route is just the goal.
    /// </summary>
    public int PlanRoute(Vector3 from, float headingDeg, Vector3 to, List<Vector3> waypoints)
    {
        waypoints.Clear();
        var start = NearestJunction(from);
        var goal = NearestJunction(to);
        int startDir = HeadingIndex(headingDeg);
        if (SameStreet(from, to, out _))
        {
            waypoints.Add(to);
            return 0;
        }
        // Leave through the junction ahead when the car is between two: turning round costs time.
        start = JunctionAhead(from, headingDeg);

        Array.Fill(_cost, float.PositiveInfinity);
        Array.Fill(_from, -1);
        Array.Fill(_done, false);
        int s0 = State(start.I, start.J, startDir);
        _cost[s0] = 0f;
        int best = -1;
        float bestCost = float.PositiveInfinity;
        int states = _cost.Length;
        for (int iter = 0; iter < states; iter++)
        {
            int cur = -1;
            float curCost = float.PositiveInfinity;
            for (int s = 0; s < states; s++)
                if (!_done[s] && _cost[s] < curCost) { cur = s; curCost = _cost[s]; }
            if (cur < 0 || curCost >= bestCost) break;
            _done[cur] = true;
            var (ci, cj, cd) = Unpack(cur);
            // Arriving: the goal's own street end counts when the goal sits on a street beside it.
            var leg = to - Junction(ci, cj);
            float finish = curCost + leg.Length() + (leg.LengthSquared() > 1f && HeadingIndex(MathF.Atan2(leg.X, leg.Z) * MathX.Rad2Deg) != cd ? TurnCost : 0f);
            if ((ci, cj) == goal || SameStreet(Junction(ci, cj), to, out _))
                if (finish < bestCost) { bestCost = finish; best = cur; }
            for (int d = 0; d < 4; d++)
            {
                int ni = ci + Steps[d].Di, nj = cj + Steps[d].Dj;
                if (!Contains(ni, nj)) continue;
                int turn = (d - cd + 4) % 4;
                float c = curCost + Spacing + (turn == 0 ? 0f : turn == 2 ? UTurnCost : TurnCost);
                int ns = State(ni, nj, d);
                if (c < _cost[ns]) { _cost[ns] = c; _from[ns] = cur; }
            }
        }
        if (best < 0)
        {
            waypoints.Add(to);
            return 0;
        }
        _trace.Clear();
        for (int s = best; s >= 0; s = _from[s]) _trace.Add(s);
        int turns = 0, lastDir = startDir;
        for (int k = _trace.Count - 1; k >= 0; k--)
        {
            var (i, j, d) = Unpack(_trace[k]);
            if (k < _trace.Count - 1 && d != lastDir) turns++;
            lastDir = d;
            waypoints.Add(Junction(i, j));
        }
        // Into the goal's street: one more turn unless it lies straight on.
        var endJ = Junction(Unpack(best).I, Unpack(best).J);
        var last = to - endJ;
        if (last.LengthSquared() > 1f && HeadingIndex(MathF.Atan2(last.X, last.Z) * MathX.Rad2Deg) != lastDir) turns++;
        waypoints.Add(to);
        return turns;
    }

    /// <summary>True when both points lie on one straight street with nothing but road between them.</summary>
    public bool SameStreet(Vector3 a, Vector3 b, out bool alongX)
    {
        var (ua, va) = GridCoords(a);
        var (ub, vb) = GridCoords(b);
        float half = StreetWidth / 2f / Spacing;
        alongX = MathF.Abs(va - MathF.Round(va)) <= half && MathF.Abs(vb - MathF.Round(vb)) <= half && MathF.Round(va) == MathF.Round(vb);
        bool alongZ = MathF.Abs(ua - MathF.Round(ua)) <= half && MathF.Abs(ub - MathF.Round(ub)) <= half && MathF.Round(ua) == MathF.Round(ub);
        return alongX || alongZ;
    }

    /// <summary>The junction a car at <paramref name="p"/> heading <paramref name="headingDeg"/> (yaw) comes to next along its street.</summary>
    public (int I, int J) JunctionAhead(Vector3 p, float headingDeg)
    {
        int d = HeadingIndex(headingDeg);
        var (u, v) = GridCoords(p);
        var (i, j) = NearestJunction(p);
        // Between junctions along the heading's axis: the one in front.
        if (d == 0) i = (int)MathF.Ceiling(u - 0.05f);
        else if (d == 2) i = (int)MathF.Floor(u + 0.05f);
        else if (d == 1) j = (int)MathF.Ceiling(v - 0.05f);
        else j = (int)MathF.Floor(v + 0.05f);
        return (Math.Clamp(i, 0, Columns - 1), Math.Clamp(j, 0, Rows - 1));
    }

    /// <summary>0 for +x, 1 for +z, 2 for -x, 3 for -z: the grid direction closest to a yaw in degrees.</summary>
    public static int HeadingIndex(float yawDeg)
    {
        // Yaw 0 faces +z, 90 faces +x.
        int q = (int)MathF.Round(MathX.Wrap360(yawDeg) / 90f) % 4;
        return q switch { 0 => 1, 1 => 0, 2 => 3, _ => 2 };
    }

    private int State(int i, int j, int d) => (j * Columns + i) * 4 + d;
    private (int I, int J, int D) Unpack(int s) => (s / 4 % Columns, s / 4 / Columns, s % 4);
}
