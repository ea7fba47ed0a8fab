using Bayline.Engine.Core;
using Bayline.Engine.Rendering;

namespace Bayline.Game.Chase;

/// <summary>
/// The police's traps ahead of the getaway car once the heat is high enough: a roadblock of parked
/// police cars across the street the car is driving down, and spike strips. Each is laid one or
/// two junctions ahead (never closer than <see cref="MinAhead"/>, so there is time to see it and
/// turn off), and cleared away only when it is out of the picture and left behind or old.
/// </summary>
public sealed class PursuitHazards : Behaviour
{
    public StreetGrid? Grid;
    /// <summary>The car the traps are laid for.</summary>
    public Transform? Target;
    /// <summary>The camera whose picture a trap is never taken out of.</summary>
    public Camera? View;
    public List<Roadblock> Roadblocks = new();
    public List<SpikeStrip> Strips = new();
    /// <summary>Heat level now (the game sets it): roadblocks and strips come from their levels on.</summary>
    public int Heat = 1;
    /// <summary>Off: nothing new is laid (before and after a run).</summary>
    public bool Laying;

    /// <summary>Seconds between two roadblocks and between two strips.</summary>
    public float RoadblockEvery = 16f, StripEvery = 13f;
    /// <summary>Nearest and furthest ahead of the car a trap is laid, m.</summary>
    public float MinAhead = 45f, MaxAhead = 150f;
    /// <summary>A trap this far from the car, or this old, goes once it is out of view (m, s).</summary>
    public float ClearDistance = 120f, ClearSeconds = 40f;

    private static readonly (int Di, int Dj)[] Steps = [(1, 0), (0, 1), (-1, 0), (0, -1)];
    private float _roadblockTimer = 4f, _stripTimer = 2f;
    private readonly float[] _age = new float[16];

    /// <summary>Roadblocks and strips laid this run.</summary>
    public int RoadblocksLaid { get; private set; }
    public int StripsLaid { get; private set; }

    protected override void Update()
    {
        if (Grid is null || Target is null) return;
        float dt = Time.DeltaTime;
        int k = 0;
        foreach (var r in Roadblocks) Age(r.GameObject, k++, dt);
        foreach (var s in Strips) Age(s.GameObject, k++, dt);
        if (!Laying) return;
        if (ChaseHeat.Unlocks(Heat, PursuitKind.Roadblock) && (_roadblockTimer -= dt) <= 0f && Idle(Roadblocks) is { } block
            && Ahead(0.3f, out var at, out float yaw))
        {
            block.Place(at, yaw, Grid.StreetWidth, gapRight: Rng.Value < 0.5f);
            _age[Roadblocks.IndexOf(block)] = 0f;
            _roadblockTimer = RoadblockEvery;
            RoadblocksLaid++;
            Log.Info("Chase roadblock ahead");
        }
        if (ChaseHeat.Unlocks(Heat, PursuitKind.SpikeStrip) && (_stripTimer -= dt) <= 0f && Idle(Strips) is { } strip
            && Ahead(0.72f, out var sat, out float syaw))
        {
            strip.Lay(sat + Right(syaw) * Rng.Range(-2f, 2f), syaw);
            _age[Roadblocks.Count + Strips.IndexOf(strip)] = 0f;
            _stripTimer = StripEvery;
            StripsLaid++;
        }
    }

    /// <summary>Clears every trap at once (the end of a run).</summary>
    public void ClearAll()
    {
        foreach (var r in Roadblocks) r.GameObject.SetActive(false);
        foreach (var s in Strips) s.GameObject.SetActive(false);
    }

    private void Age(GameObject trap, int index, float dt)
    {
        if (!trap.ActiveSelf || index >= _age.Length) return;
        _age[index] += dt;
        var at = trap.Transform.Position;
        bool stale = MathX.FlatDistance(at, Target!.Position) > ClearDistance || _age[index] > ClearSeconds;
        if (stale && !InView(at)) trap.SetActive(false);
    }

    private bool InView(Vector3 at) => View is not null && ViewCone.InView(View.Transform, View.FieldOfView, at + Vector3.UnitY, out _);

    private static T? Idle<T>(List<T> pool) where T : Behaviour
    {
        foreach (var t in pool) if (!t.GameObject.ActiveSelf) return t;
        return null;
    }

    private static Vector3 Right(float yaw) => new(MathF.Cos(yaw * MathX.Deg2Rad), 0, -MathF.Sin(yaw * MathX.Deg2Rad));

    /// <summary>
    /// A spot on the car's own street ahead of it, <paramref name="along"/> of the way from one
    /// junction to the next, within the laying range; the street's heading comes out in <paramref name="yaw"/>.
    /// </summary>
    private bool Ahead(float along, out Vector3 at, out float yaw)
    {
        var grid = Grid!;
        var p = Target!.Position;
        float heading = DriveMath.Yaw(Target);
        int d = StreetGrid.HeadingIndex(heading);
        yaw = d switch { 0 => 90f, 1 => 0f, 2 => -90f, _ => 180f };
        at = default;
        if (!grid.IsOnStreet(p)) return false;
        var (i, j) = grid.JunctionAhead(p, heading);
        for (int n = 0; n < 3; n++, i += Steps[d].Di, j += Steps[d].Dj)
        {
            int ni = i + Steps[d].Di, nj = j + Steps[d].Dj;
            if (!grid.Contains(i, j) || !grid.Contains(ni, nj)) return false;
            var spot = Vector3.Lerp(grid.Junction(i, j), grid.Junction(ni, nj), along);
            float dist = MathX.FlatDistance(spot, p);
            if (dist < MinAhead || Crowded(spot)) continue;
            if (dist > MaxAhead) return false;
            at = spot;
            return true;
        }
        return false;
    }

    private bool Crowded(Vector3 spot)
    {
        foreach (var r in Roadblocks) if (r.GameObject.ActiveSelf && MathX.FlatDistance(r.Transform.Position, spot) < 20f) return true;
        foreach (var s in Strips) if (s.GameObject.ActiveSelf && MathX.FlatDistance(s.Transform.Position, spot) < 20f) return true;
        return false;
    }
}
