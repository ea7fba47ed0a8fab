using Bayline.Engine.Core;
using Bayline.Engine.Physics;
using Bayline.Engine.Rendering;

namespace Bayline.Game.Chase;

/// <summary>
/// Puts police cars from its pool on the streets until <see cref="Wanted"/> are chasing: each
/// comes in at a junction out of the player's way (far enough not to pop up in front, near enough
/// to join soon, behind the player when it can), facing along the street toward the player. A car
/// wrecked for a while, left far behind or stuck for good goes back to the pool and comes in again
/// elsewhere, but only once it is out of the picture: a car never vanishes in view. The pool's
/// cars start switched off.
/// </summary>
public sealed class PoliceDispatcher : Behaviour
{
    public StreetGrid? Grid;
    /// <summary>The car chased.</summary>
    public Transform? Target;
    /// <summary>Every police car this dispatcher may use (switched off while in the pool).</summary>
    public List<PoliceDriver> Pool = new();
    /// <summary>Police cars wanted on the streets now.</summary>
    public int Wanted;
    /// <summary>Top speed given to every police car, km/h.</summary>
    public float TopSpeedKmh = 100f;
    /// <summary>Off: no new cars come in (before and after a run).</summary>
    public bool Dispatching;
    /// <summary>What the police know of the target; while they have lost it they hunt round where it was last seen. Null: they always know.</summary>
    public ChaseSearch? Search;
    /// <summary>Radius round the last sighting that the police patrol once a search has run out, m.</summary>
    public float PatrolRadius = 90f;

    /// <summary>Nearest and furthest a car comes in from the player, m.</summary>
    public float SpawnMinDistance = 60f, SpawnMaxDistance = 150f;
    /// <summary>Seconds between two cars coming in.</summary>
    public float SpawnInterval = 1.0f;
    /// <summary>A wrecked car goes back after this long, s.</summary>
    public const float WreckClearSeconds = 6f;
    /// <summary>A car this far from the player goes back, m.</summary>
    public const float GiveUpDistance = 230f;
    /// <summary>A car standing still against its will this long is taken off and sent in afresh once out of view, s.</summary>
    public const float GiveUpStillSeconds = 2.5f;
    /// <summary>The camera whose picture no car is taken out of, or null (then none is ever in view).</summary>
    public Camera? View;
    /// <summary>The longest any car has stood still against its will since the dispatcher woke, s.</summary>
    public float LongestStill { get; private set; }
    /// <summary>Cars taken off the streets so far (each out of view, or fallen off the map).</summary>
    public int Recalled { get; private set; }

    /// <summary>On: every third car sent is a heavy rammer (the heat sets it).</summary>
    public bool Rammers;

    /// <summary>Every this many cars sent, one comes in ahead of the player to cut it off (0: never).</summary>
    public int InterceptEvery = 3;

    private float _spawnTimer;
    private int _sent;

    /// <summary>Called when one of the pool's cars is wrecked.</summary>
    public Action<PoliceDriver>? PoliceWrecked;

    /// <summary>Pool cars on the streets now.</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var p in Pool) if (p.GameObject.ActiveSelf) n++;
            return n;
        }
    }

    protected override void Awake()
    {
        foreach (var p in Pool) p.Wrecked = OnWrecked;
    }

    private void OnWrecked(PoliceDriver p) => PoliceWrecked?.Invoke(p);

    protected override void Update()
    {
        if (Grid is null || Target is null) return;
        var target = Target.Position;
        bool hunting = Search is { Phase: not PursuitPhase.Pursuit };
        // Cars come in round where the police think the target is, not where it is.
        var known = hunting ? Search!.LastSeen : target;
        foreach (var p in Pool)
        {
            if (!p.GameObject.ActiveSelf) continue;
            p.TopSpeedKmh = TopSpeedKmh;
            p.Chasing = Dispatching;
            p.Hunting = hunting;
            if (hunting) p.HuntPoint = HuntPointFor(p, Search!);
            if (p.Car is { } car) car.MaxSpeedKmh = TopSpeedKmh;
            LongestStill = MathF.Max(LongestStill, p.LongestStill);
            bool done = (p.IsWrecked && p.WreckedSeconds > WreckClearSeconds)
                || MathX.FlatDistance(p.Transform.Position, target) > GiveUpDistance
                || p.StillSeconds > GiveUpStillSeconds;
            if (p.Transform.Position.Y < -10f || (done && Dispatching && !InView(p)))
            {
                p.GameObject.SetActive(false);
                Recalled++;
            }
        }
        if (!Dispatching) return;
        _spawnTimer -= Time.DeltaTime;
        if (_spawnTimer > 0f || ActiveCount >= Wanted) return;
        var idle = FirstIdle();
        if (idle is null) return;
        // The very first car comes at the player head-on, so the chase shows itself at once; then they
        // come from behind, with every few an interceptor ahead where the camera shows it.
        bool intercept = _sent == 0 || (InterceptEvery > 0 && _sent % InterceptEvery == InterceptEvery - 1);
        if (TryPickSpawn(known, out var at, out float yaw, ahead: intercept && !hunting))
        {
            Send(idle, at, yaw);
            _sent++;
            _spawnTimer = SpawnInterval;
        }
    }

    /// <summary>
    /// The junction a car combs while the target is lost: each car takes its own bearing round the
    /// last sighting, inside the shrinking ring while a search runs and wider once it has run out;
    /// the bearings turn slowly so the pack sweeps the area.
    /// </summary>
    private Vector3 HuntPointFor(PoliceDriver p, ChaseSearch search)
    {
        float radius = search.Phase == PursuitPhase.Search ? search.RingRadius * 0.6f : PatrolRadius;
        float bearing = p.Slot * 2.39996f + Time.Now * 0.08f; // the golden angle spreads any number of cars evenly
        var at = search.LastSeen + new Vector3(MathF.Sin(bearing), 0, MathF.Cos(bearing)) * radius;
        var (i, j) = Grid!.NearestJunction(at);
        return Grid.Junction(i, j);
    }

    private bool InView(PoliceDriver p) =>
        View is not null && ViewCone.InView(View.Transform, View.FieldOfView, p.Transform.Position + Vector3.UnitY, out _, margin: -60f);

    private PoliceDriver? FirstIdle()
    {
        foreach (var p in Pool) if (!p.GameObject.ActiveSelf) return p;
        return null;
    }

    /// <summary>Puts a pool car on the street at a place and heading (yaw, degrees), at rest, chasing.</summary>
    public void Send(PoliceDriver police, Vector3 at, float yaw)
    {
        police.Transform.SetPositionAndRotation(at, MathX.Euler(0, yaw, 0));
        police.Repair();
        police.Grid = Grid;
        police.Target = Target;
        police.Slot = Pool.IndexOf(police);
        police.TopSpeedKmh = TopSpeedKmh;
        police.Chasing = true;
        police.MakeRammer(Rammers && _sent % 3 == 1);
        police.GameObject.SetActive(true);
        if (police.GameObject.GetComponent<Rigidbody>() is { IsInWorld: true } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }

    /// <summary>A junction to bring a car in at: in range of the player, clear of other police, behind the player by preference (ahead of it for an interceptor).</summary>
    public bool TryPickSpawn(Vector3 player, out Vector3 at, out float yaw, bool ahead = false)
    {
        at = default;
        yaw = 0f;
        var grid = Grid!;
        var f = Target!.Forward;
        var heading = new Vector3(f.X, 0, f.Z);
        if (heading.LengthSquared() > 1e-4f) heading = Vector3.Normalize(heading);
        float best = float.NegativeInfinity;
        for (int j = 0; j < grid.Rows; j++)
            for (int i = 0; i < grid.Columns; i++)
            {
                var node = grid.Junction(i, j);
                float d = MathX.FlatDistance(node, player);
                if (d < SpawnMinDistance || d > SpawnMaxDistance || Crowded(node)) continue;
                var dir = (node - player) / d;
                float behind = -Vector3.Dot(new Vector3(dir.X, 0, dir.Z), heading);
                if (ahead) behind = -behind;
                float score = behind + Rng.Range(0f, 0.8f) - d / SpawnMaxDistance * 0.5f;
                // Head-on down the player's own street is in the picture at once; round a corner it is not.
                if (ahead && behind > 0.8f && grid.SameStreet(node, player, out _)) score += 2f;
                if (score <= best) continue;
                best = score;
                at = node;
                var to = player - node;
                // Face along the street that points most toward the player.
                yaw = MathF.Abs(to.X) > MathF.Abs(to.Z) ? (to.X > 0 ? 90f : -90f) : (to.Z > 0 ? 0f : 180f);
            }
        return best > float.NegativeInfinity;
    }

    private bool Crowded(Vector3 node)
    {
        foreach (var p in Pool)
            if (p.GameObject.ActiveSelf && MathX.FlatDistance(p.Transform.Position, node) < 12f) return true;
        return false;
    }
}
