using Bayline.Engine.Core;
using Bayline.Engine.Physics;

namespace Bayline.Game.Chase;

/// <summary>
/// The police helicopter of the top heat level: it flies over the city toward where the police
/// think the getaway car is, lagging behind a fast car, and sweeps its spotlight over the road
/// below. While the light is on the car and nothing stands between them, it sees the car (the
/// game counts that as a sighting, and the minimap marks the car). Off below its heat level.
/// </summary>
public sealed class PoliceHelicopter : Behaviour
{
    /// <summary>The car hunted.</summary>
    public Transform? Target;
    /// <summary>The pool of light on the ground; placed under where the helicopter looks.</summary>
    public Transform? Spotlight;
    /// <summary>The beam from the helicopter down to the pool, stretched between them, or null.</summary>
    public Transform? Beam;
    /// <summary>The rotor, spun while flying, or null.</summary>
    public Transform? Rotor;
    /// <summary>What the police know; while they search the light sweeps the search ring instead of following the car.</summary>
    public ChaseSearch? Search;
    /// <summary>On: the helicopter is in the air over the city.</summary>
    public bool Flying;

    /// <summary>Height of flight over the ground, m, and top speed, m/s.</summary>
    public float Altitude = 24f, SpeedMs = 30f;
    /// <summary>How far ahead of the car it holds station, m.</summary>
    public float LeadDistance = 40f;
    /// <summary>Radius of the pool of light on the ground, m.</summary>
    public float SpotRadius = 9f;
    /// <summary>How fast the light's aim swings toward where it wants to look, m/s.</summary>
    public float AimSpeedMs = 30f;

    private readonly Func<Collider, bool> _blocks = c => c.GameObject.CompareTag("Building");
    private Vector3 _aim;
    private float _spin;

    /// <summary>True while the spotlight holds the car in plain view.</summary>
    public bool SeesTarget { get; private set; }
    /// <summary>Where the light falls on the ground.</summary>
    public Vector3 Aim => _aim;

    /// <summary>Puts the helicopter in the air at <paramref name="at"/> (ground point below it), light on the ground there.</summary>
    public void Launch(Vector3 at)
    {
        Flying = true;
        Transform.Position = at with { Y = Altitude };
        _aim = at with { Y = 0f };
        GameObject.SetActive(true);
    }

    public void Land()
    {
        Flying = false;
        SeesTarget = false;
        GameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (!Flying || Target is null) return;
        float dt = Time.DeltaTime;
        var car = Target.Position;
        bool searching = Search is { Phase: not PursuitPhase.Pursuit };
        var want = searching ? Sweep(Search!) : car;
        // Hold station ahead of the car it watches, so the chase camera sees it and the beam slants back into view.
        var p = Transform.Position;
        var lead = searching ? Vector3.Zero : Target.Forward with { Y = 0 };
        if (lead.LengthSquared() > 1e-4f) lead = Vector3.Normalize(lead) * LeadDistance;
        var hover = new Vector3(want.X + lead.X, Altitude, want.Z + lead.Z);
        var to = hover - p;
        float step = SpeedMs * dt;
        p = to.Length() <= step ? hover : p + Vector3.Normalize(to) * step;
        Transform.Position = p;
        // Face what it watches, nose down a touch, as a helicopter flies.
        var look = new Vector3(want.X - p.X, 0, want.Z - p.Z);
        if (look.LengthSquared() > 1f) Transform.Rotation = MathX.Euler(8f, MathF.Atan2(look.X, look.Z) * MathX.Rad2Deg, 0f);
        var aimTo = want with { Y = 0f } - _aim;
        float aimStep = AimSpeedMs * dt;
        _aim = aimTo.Length() <= aimStep ? want with { Y = 0f } : _aim + Vector3.Normalize(aimTo) * aimStep;
        if (Spotlight is not null) Spotlight.SetPositionAndRotation(_aim + Vector3.UnitY * 0.06f, Quaternion.Identity);
        if (Beam is not null)
        {
            // A unit cylinder along y, stood on the line from the helicopter to the pool of light.
            var down = _aim - p;
            float length = down.Length();
            var dir = down / MathF.Max(1e-3f, length);
            var axis = Vector3.Cross(Vector3.UnitY, dir);
            float angle = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.UnitY, dir), -1f, 1f));
            Beam.Position = p + down * 0.5f;
            Beam.Rotation = axis.LengthSquared() < 1e-6f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle);
            Beam.LocalScale = new Vector3(SpotRadius * 0.7f, length, SpotRadius * 0.7f);
        }
        _spin += dt * 1400f;
        if (Rotor is not null) Rotor.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _spin * MathX.Deg2Rad);
        SeesTarget = MathX.FlatDistance(_aim, car) <= SpotRadius
            && !Physics.Linecast(p - Vector3.UnitY * 2f, car + Vector3.UnitY * 1.2f, out _, _blocks);
    }

    /// <summary>A point on the search ring the light sweeps round.</summary>
    private Vector3 Sweep(ChaseSearch search)
    {
        float r = search.Phase == PursuitPhase.Search ? search.RingRadius * 0.7f : 60f;
        float a = Time.Now * 0.6f;
        return search.LastSeen + new Vector3(MathF.Sin(a), 0, MathF.Cos(a)) * r;
    }
}
