using System.Numerics;
using Bayline.Engine.Core;
using Bayline.Engine.Physics;
using Bayline.Engine.Rendering;
using Bayline.Engine.UI;

namespace Bayline.Packages.Vehicles;

/// <summary>
/// Never lose the goal: while <see cref="DrivingGoal"/> is off screen, or on screen but hidden behind
/// something, an arrow at the screen's edge points the way to it (a goal behind the camera points
/// down and to its side, "turn round"), with the vehicle's distance to it in metres. The label's
/// text is made only when the whole metres change.
/// </summary>
public sealed class GoalArrow : Behaviour
{
    /// <summary>How far inside the screen's edge the arrow's centre stays, canvas pixels.</summary>
    public const float EdgeInset = 64f;
    /// <summary>At the top it stays below the countdown and the level's title.</summary>
    public const float TopInset = 150f;
    /// <summary>The goal counts as hidden when the line of sight to this height above it is blocked, m.</summary>
    public const float SightHeight = 0.6f;

    /// <summary>The group that shows and hides (the arrow and the label under it).</summary>
    public GameObject? Group;
    /// <summary>The arrow picture, pointing up at no rotation; turned about its centre.</summary>
    public UIRect? Arrow;
    /// <summary>The distance label.</summary>
    public UIText? Distance;

    private int _shownMetres = -1;

    /// <summary>True while the arrow shows.</summary>
    public bool Showing => Group is { ActiveSelf: true };

    /// <summary>
    /// The direction on the canvas (x right, y down, unit length) from the screen's centre toward a
    /// point given in the camera's axes (<see cref="Camera.ToView"/>). Behind the camera the picture
    /// would flip, so there the way is down (turn round) and to the point's side.
    /// </summary>
    public static Vector2 ScreenDirection(Camera cam, Vector3 view)
    {
        Vector2 d;
        if (view.Z > 0.05f) d = cam.ViewToCanvas(view) - Centre;
        else d = new Vector2(view.X, MathF.Abs(view.Z) + 0.05f);
        return d.LengthSquared() > 1e-8f ? Vector2.Normalize(d) : new Vector2(0, 1);
    }

    /// <summary>Where a ray from the screen's centre along <paramref name="dir"/> meets the edge, <see cref="EdgeInset"/> inside it (<see cref="TopInset"/> at the top).</summary>
    public static Vector2 EdgePoint(Vector2 dir)
    {
        float hx = Canvas.ReferenceWidth / 2f - EdgeInset, hy = Canvas.ReferenceHeight / 2f - (dir.Y < 0 ? TopInset : EdgeInset);
        float tx = MathF.Abs(dir.X) > 1e-6f ? hx / MathF.Abs(dir.X) : float.PositiveInfinity;
        float ty = MathF.Abs(dir.Y) > 1e-6f ? hy / MathF.Abs(dir.Y) : float.PositiveInfinity;
        return Centre + dir * MathF.Min(tx, ty);
    }

    /// <summary>The UI turn (degrees clockwise from up) of an arrow pointing along <paramref name="dir"/>.</summary>
    public static float RotationOf(Vector2 dir) => MathF.Atan2(dir.X, -dir.Y) * MathX.Rad2Deg;

    private static Vector2 Centre => new(Canvas.ReferenceWidth / 2f, Canvas.ReferenceHeight / 2f);

    protected override void LateUpdate()
    {
        var goal = DrivingGoal.Current;
        var cam = Camera.Main;
        var vehicle = DrivenVehicles.Player;
        bool show = goal is not null && cam is not null && vehicle is not null && Place(goal, cam, vehicle);
        if (Group is { } g && g.ActiveSelf != show) g.SetActive(show);
    }

    private bool Place(Transform goal, Camera cam, IDrivenVehicle vehicle)
    {
        var sight = goal.Position + Vector3.UnitY * SightHeight;
        var view = cam.ToView(sight);
        Vector2 at, dir;
        if (view.Z > 0.05f && Inside(cam.ViewToCanvas(view)))
        {
            if (!Hidden(cam.Transform.Position, sight, vehicle.Transform.GameObject, goal.GameObject)) return false;
            // On screen behind a wall: stand over the spot, pointing down at it.
            dir = new Vector2(0, 1);
            at = cam.ViewToCanvas(view) - dir * 56f;
        }
        else
        {
            dir = ScreenDirection(cam, view);
            at = EdgePoint(dir);
        }
        if (Arrow is { } arrow)
        {
            arrow.Position = at;
            arrow.Rotation = RotationOf(dir);
        }
        if (Distance is { } label)
        {
            int metres = (int)MathF.Round(MathX.FlatDistance(goal.Position, vehicle.Transform.Position));
            if (metres != _shownMetres)
            {
                _shownMetres = metres;
                label.Text = ReadoutText.Metres(metres);
            }
            // The label sits on the screen side of the arrow so it never runs off the edge.
            label.GetComponent<UIRect>()!.Position = at - dir * 58f;
        }
        return true;
    }

    private static bool Inside(Vector2 p) =>
        p.X >= EdgeInset && p.X <= Canvas.ReferenceWidth - EdgeInset && p.Y >= TopInset && p.Y <= Canvas.ReferenceHeight - EdgeInset;

    private static bool Hidden(Vector3 eye, Vector3 sight, GameObject vehicle, GameObject goal)
    {
        _vehicleTree = vehicle.Root;
        _goalTree = goal;
        bool blocked = Physics.Linecast(eye, sight, out _, NotVehicleOrGoal);
        _vehicleTree = _goalTree = null;
        return blocked;
    }

    [ThreadStatic] private static GameObject? _vehicleTree, _goalTree;
    private static readonly Func<Collider, bool> NotVehicleOrGoal = static c =>
        (_vehicleTree is null || !c.GameObject.IsInTreeOf(_vehicleTree)) && (_goalTree is null || !c.GameObject.IsInTreeOf(_goalTree));
}
