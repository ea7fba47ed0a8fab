using Bayline.Engine.Core;
using Bayline.Engine.UI;

namespace Bayline.Game.Chase;

/// <summary>
/// A round map that turns with the getaway car: the car sits in the middle with its arrow
/// pointing up (the way it is heading), and the streets, pickups, ramps, barriers, roadblocks
/// and spike strips, each police car (an arrow showing its heading), the search ring and the
/// helicopter's light move round it. The faster the car, the further the map zooms out.
/// Everything on it is a child of <see cref="Panel"/> anchored at its centre; the scene builds
/// the pieces once and this places them each frame (no allocation). Streets are drawn in short
/// pieces so a piece past the rim can be hidden: the UI has no clipping.
/// </summary>
public sealed class Minimap : Behaviour
{
    /// <summary>A short stretch of street: its world centre, whether it runs along x, and its bar on the map.</summary>
    public readonly record struct StreetPiece(Vector3 Center, bool AlongX, float Length, UIRect Bar);

    /// <summary>A marker that follows a world object while that object (or <paramref name="ShownWith"/>) is active.</summary>
    /// <param name="Turns">True when the icon turns with the object (a barrier across a street), false for a round dot.</param>
    public readonly record struct Mark(Transform Target, GameObject ShownWith, UIRect Icon, bool Turns);

    public StreetGrid? Grid;
    /// <summary>The round map panel; its half width is the map's radius in canvas pixels.</summary>
    public UIRect? Panel;
    public List<StreetPiece> Streets = new();
    public List<Mark> Marks = new();
    /// <summary>The layer landmark icons go in (above the streets, below the arrows).</summary>
    public GameObject? LandmarkLayer;
    /// <summary>The car's own arrow in the middle, pointing up.</summary>
    public UIRect? PlayerArrow;
    /// <summary>A bright ring round the car's arrow while the helicopter's light holds it.</summary>
    public UIImage? SpotlightRing;
    /// <summary>Where the helicopter's light falls.</summary>
    public UIRect? HelicopterMark;
    /// <summary>Arrow i follows police car i of <see cref="Police"/>.</summary>
    public List<UIRect> PoliceArrows = new();
    public List<PoliceDriver> Police = new();
    /// <summary>Dots laid round the search ring.</summary>
    public List<UIRect> RingDots = new();

    /// <summary>World radius the map shows at a standstill and flat out, m.</summary>
    public float NearView = 95f, FarView = 190f;
    /// <summary>Speed at which the map is zoomed out furthest, km/h.</summary>
    public float FarKmh = 140f;
    /// <summary>Street width on the map, world metres (wider than life so the streets read).</summary>
    public float StreetDrawWidth = 16f;

    private float _view;
    private Vector3 _center, _fwd, _right;
    private float _scale, _yaw;

    /// <summary>World radius shown now, m.</summary>
    public float ViewRadius => _view;
    /// <summary>Degrees the map is turned: the car's heading.</summary>
    public float Heading => _yaw;
    private float Radius => Panel is null ? 100f : Panel.Size.X / 2f;

    protected override void LateUpdate()
    {
        if (Grid is null || Panel is null || ChaseGame.Instance is not { } game || game.PlayerCar is not { } car) return;
        var t = car.Transform;
        float dt = Time.UnscaledDeltaTime;
        float want = MathX.Lerp(NearView, FarView, Math.Clamp(MathF.Abs(car.SpeedKmh) / FarKmh, 0f, 1f));
        _view = _view <= 0f ? want : _view + (want - _view) * (1f - MathF.Exp(-1.5f * dt));
        Turn(t.Position, DriveMath.Yaw(t));

        float radius = Radius;
        foreach (var piece in Streets)
        {
            var at = ToMap(piece.Center);
            bool on = at.Length() + piece.Length * _scale * 0.5f < radius;
            Show(piece.Bar.GameObject, on);
            if (!on) continue;
            piece.Bar.Position = at;
            piece.Bar.Size = new Vector2(piece.Length * _scale + 1f, StreetDrawWidth * _scale);
            piece.Bar.Rotation = BarRotation(piece.AlongX);
        }
        foreach (var mark in Marks)
        {
            var at = ToMap(mark.Target.Position);
            bool on = mark.ShownWith.ActiveInHierarchy && at.Length() < radius - 4f;
            Show(mark.Icon.GameObject, on);
            if (!on) continue;
            mark.Icon.Position = at;
            if (mark.Turns) mark.Icon.Rotation = DriveMath.Yaw(mark.Target) - _yaw;
        }
        for (int i = 0; i < PoliceArrows.Count; i++)
        {
            var arrow = PoliceArrows[i];
            bool on = i < Police.Count && Police[i].GameObject.ActiveInHierarchy;
            var at = on ? ToMap(Police[i].Transform.Position) : default;
            if (on && at.Length() > radius - 6f) at = Vector2.Normalize(at) * (radius - 6f); // pinned to the rim: still in the chase
            Show(arrow.GameObject, on);
            if (!on) continue;
            arrow.Position = at;
            arrow.Rotation = DriveMath.Yaw(Police[i].Transform) - _yaw - 90f; // the glyph points right
        }
        if (PlayerArrow is not null) PlayerArrow.Rotation = -90f;
        SearchRing(game.Search, radius);
        Helicopter(game.Helicopter, radius);
    }

    /// <summary>Sets the map's middle and heading (the car's position and yaw, degrees).</summary>
    public void Turn(Vector3 center, float yawDegrees)
    {
        _center = center;
        _yaw = yawDegrees;
        float a = yawDegrees * MathX.Deg2Rad;
        _fwd = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
        _right = new Vector3(MathF.Cos(a), 0, -MathF.Sin(a));
        if (_view <= 0f) _view = NearView;
        _scale = Radius / _view;
    }

    /// <summary>Offset from the map's middle, canvas pixels (y down), of a world point: ahead of the car is up.</summary>
    public Vector2 ToMap(Vector3 world)
    {
        var d = world - _center;
        return new Vector2(d.X * _right.X + d.Z * _right.Z, -(d.X * _fwd.X + d.Z * _fwd.Z)) * _scale;
    }

    /// <summary>Screen turn of a street bar drawn lying along the canvas's x.</summary>
    private float BarRotation(bool alongX) => (alongX ? 0f : -90f) - _yaw;

    private void SearchRing(ChaseSearch search, float radius)
    {
        bool searching = search.Phase == PursuitPhase.Search;
        for (int i = 0; i < RingDots.Count; i++)
        {
            var dot = RingDots[i];
            float a = i * MathF.PI * 2f / RingDots.Count;
            var at = searching ? ToMap(search.LastSeen + new Vector3(MathF.Sin(a), 0, MathF.Cos(a)) * search.RingRadius) : default;
            bool on = searching && at.Length() < radius - 3f;
            Show(dot.GameObject, on);
            if (on) dot.Position = at;
        }
    }

    private void Helicopter(PoliceHelicopter? heli, float radius)
    {
        bool flying = heli is { Flying: true };
        if (HelicopterMark is not null)
        {
            var at = flying ? ToMap(heli!.Aim) : default;
            bool on = flying && at.Length() < radius - 4f;
            Show(HelicopterMark.GameObject, on);
            if (on) HelicopterMark.Position = at;
        }
        if (SpotlightRing is not null)
        {
            bool lit = flying && heli!.SeesTarget;
            Show(SpotlightRing.GameObject, lit);
            if (lit) SpotlightRing.Color = SpotlightRing.Color.WithAlpha(0.55f + 0.45f * MathF.Sin(Time.UnscaledTime * 10f));
        }
    }

    private static void Show(GameObject go, bool on)
    {
        if (go.ActiveSelf != on) go.SetActive(on);
    }
}
