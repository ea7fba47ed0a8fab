/*
 * Tests the driving aids, namely the goal arrow, guide lines, proximity beeps and bars, and the
 * speed and gear readout, around a test car in a simulated scene. Build sets up the scene, makes
 * the car the active player vehicle and runs briefly so the aids can find it. After that a test
 * presses keys, moves the camera or lets time run, and reads the components on the controls
 * object. GuidePath.BodyPoint and ProximityWarning.BeepInterval are also checked directly as plain
 * calculations.
 */
using System.Numerics;
using Bayline.Engine.Core;
using Bayline.Engine.Input;
using Bayline.Engine.Prefs;
using Bayline.Engine.Rendering;
using Bayline.Engine.UI;
using Bayline.Packages.Vehicles;

namespace Bayline.Packages.Tests.Vehicles.Aids;

public sealed class DrivingAidsTests : VehicleFixture
{
    private VehicleController _car = null!;
    private GameObject _controls = null!;
    private Camera _camera = null!;
    private GameObject _goal = null!;

    /// <summary>A car at the origin facing +z, the aids on its controls, a still camera at the origin looking along +z, and a goal post.</summary>
    private void Build(Vector3 goal, params (Vector3 Center, Vector3 Size)[] walls)
    {
        Scene(() =>
        {
            Ground();
            foreach (var (c, s) in walls) Wall(c, s);
            _car = Car(Vector3.Zero);
            _controls = new GameObject("Controls");
            _controls.Add(new DrivingControls());
            DrivingAids.AddTo(_controls);
            var cam = new GameObject("Camera");
            cam.Transform.Position = new Vector3(0, 1.5f, 0);
            _camera = cam.Add(new Camera { FieldOfView = 58f });
            _goal = new GameObject("Goal");
            _goal.Transform.Position = goal;
            _goal.Add(new GoalMarker());
        });
        _car.PlayerControlled = true;
        // The car is registered after the scene exists, and the short run gives the aids time to
        // pick it up and bring their displays up to date.
        VehicleRegistry.SetActivePlayerVehicle(_car);
        Run(0.2f);
    }

    private GoalArrow Arrow => _controls.GetComponent<GoalArrow>()!;
    private UIRect ArrowRect => Arrow.Arrow!;

    /// <summary>
    /// The turns are rough directions on the screen. The goal at (-12, 0, -3), for instance, lies
    /// about 104° to the left of straight ahead, close to the -100 listed, and the test accepts 25°
    /// either way.
    /// </summary>
    public static TheoryData<string, Vector3, bool, float> Goals => new()
    {
        // name, goal, whether the arrow shows, and its turn (degrees clockwise from up)
        { "straight ahead in view", new Vector3(0, 0, 20), false, 0f },
        { "straight behind the camera", new Vector3(0, 0, -15), true, 180f },
        { "behind and to the left", new Vector3(-12, 0, -3), true, -100f },
        { "behind and to the right", new Vector3(12, 0, -3), true, 100f },
        { "ahead, far off to the right", new Vector3(40, 0, 6), true, 90f },
    };

    [Theory]
    [MemberData(nameof(Goals))]
    public void The_edge_arrow_points_the_way_to_a_goal_off_screen(string name, Vector3 goal, bool shown, float turn)
    {
        Build(goal);
        Assert.True(Arrow.Showing == shown, $"{name}: showing {Arrow.Showing}");
        if (!shown) return;
        float r = MathX.Wrap180(ArrowRect.Rotation);
        // Compares through DeltaAngle because 180° and -180° are the same turn and a plain
        // subtraction would make them 360° apart.
        Assert.True(MathF.Abs(MathX.DeltaAngle(r, turn)) < 25f, $"{name}: arrow turned {r:0}°, wanted about {turn:0}°");
        // It stands at the edge it points to.
        var p = ArrowRect.Position;
        // Canvas y grows downwards, so up is negative: a turn of 0 gives (0, -1), 90° gives (1, 0)
        // and 180° gives (0, 1).
        var dir = new Vector2(MathF.Sin(r * MathX.Deg2Rad), -MathF.Cos(r * MathX.Deg2Rad));
        var fromCentre = p - new Vector2(640, 360);
        // The arrow's offset from the middle of the 1280 by 720 canvas must lie within about 18°
        // of the way it points, as cos 18° is about 0.95.
        Assert.True(Vector2.Dot(Vector2.Normalize(fromCentre), dir) > 0.95f, $"{name}: arrow at {p} does not stand where it points");
        Assert.True(p.X <= 64.5f || p.X >= 1280 - 64.5f || p.Y <= GoalArrow.TopInset + 0.5f || p.Y >= 720 - 64.5f, $"{name}: arrow at {p} is not at the edge");
        // The car stands at the origin and height is left out, so (-12, 0, -3) is 12.4 m away and
        // reads as 12 m.
        int metres = (int)MathF.Round(new Vector2(goal.X, goal.Z).Length());
        Assert.Equal($"{metres} m", Arrow.Distance!.Text);
    }

    [Fact]
    public void A_goal_in_view_but_behind_a_wall_gets_the_arrow_over_it()
    {
        // The wall is 4 m high and 20 m wide at half the distance, so it blocks the view from the
        // camera at 1.5 m. The arrow then hangs above the goal and points down at it.
        Build(new Vector3(0, 0, 20), (new Vector3(0, 2, 10), new Vector3(20, 4, 0.5f)));
        Assert.True(Arrow.Showing);
        Assert.Equal(180f, MathX.Wrap360(ArrowRect.Rotation), 1f);
        Assert.Equal("20 m", Arrow.Distance!.Text);
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(20f, false)]
    [InlineData(-20f, true)]
    [InlineData(28f, true)]
    public void Guide_path_bends_the_way_the_wheels_point_and_goes_behind_in_reverse(float steer, bool reverse)
    {
        const float wheelBase = 2.45f;
        // X runs across the car and Y along it. The forward case starts from a corner at the nose,
        // the reverse case from one at the tail, and a negative distance means driving backwards.
        var corner = new Vector2(0.85f, reverse ? -0.8f : 3.4f);
        float s = reverse ? -6f : 6f;
        var end = GuidePath.BodyPoint(corner, s, steer, wheelBase);
        var half = GuidePath.BodyPoint(corner, s / 2, steer, wheelBase);
        // Forward lines run ahead of the nose, reverse lines behind the tail.
        Assert.True(reverse ? end.Y < corner.Y - 2f : end.Y > corner.Y + 2f, $"end {end}");
        float sideways = end.X - corner.X;
        if (steer == 0f) Assert.Equal(0f, sideways, 3);
        // The rear axle runs round a centre on the side the wheels point to, both ways: right steer swings either end right.
        else Assert.True(MathF.Sign(sideways) == MathF.Sign(steer) && MathF.Abs(sideways) > 1f, $"steer {steer}: end {sideways:0.00} m sideways");
        // More lock, tighter bend: further to the side half-way along.
        if (steer != 0f)
        {
            // Compared after 3 m rather than 6, before a tight bend has turned most of the way
            // round: at 28° the radius is 2.45 / tan 28°, about 4.6 m, so 6 m already turns the
            // car by about 75°.
            var more = GuidePath.BodyPoint(corner, s / 2, steer * 1.2f, wheelBase);
            Assert.True(MathF.Abs(more.X - corner.X) > MathF.Abs(half.X - corner.X));
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_guide_lines_lie_ahead_in_drive_and_behind_in_reverse(bool reverse)
    {
        Build(new Vector3(0, 0, 20));
        // Steering alone is enough for the forward case, where the car stands still. For reverse,
        // S is held long enough for the car to start backing.
        Host.Input.SetKey(reverse ? Key.S : Key.D, true);
        Run(1.5f);
        var lines = _controls.GetComponent<GuideLines>()!;
        Assert.True(lines.Showing);
        // Takes the last piece of the right-hand line and turns it into the car's own space, so
        // the result does not depend on where the car has moved.
        var far = _car.Transform.InverseTransformPoint(lines.Piece(1, GuideLines.Segments - 1).Position);
        // The test car's nose and tail are 1.95 m from its origin.
        Assert.True(reverse ? far.Z < -4f : far.Z > 1.95f, $"far end of the right line at {far}");
        if (!reverse) Assert.True(far.X > 2f, $"steering right, the right line ends at x {far.X:0.00}");
        // The setting is changed while the lines are showing, so they must react to it without a
        // rebuild.
        Prefs.SetInt(DrivingSettings.GuideLinesKey, 0);
        Run(0.1f);
        Assert.False(lines.Showing);
    }

    [Theory]
    [InlineData(1.3f, 0.8f)]
    [InlineData(0.8f, 0.4f)]
    [InlineData(0.4f, 0.1f)]
    public void Beeps_come_faster_as_an_obstacle_closes(float farther, float nearer)
    {
        Assert.True(ProximityWarning.BeepInterval(nearer) < ProximityWarning.BeepInterval(farther));
        // Just past the range the interval is infinite, which means no beep at all.
        Assert.True(float.IsPositiveInfinity(ProximityWarning.BeepInterval(ProximityWarning.Range + 0.01f)));
    }

    [Fact]
    public void A_wall_closing_on_the_nose_beeps_faster_and_lights_the_front_bar()
    {
        int BeepsIn3SecondsAt(float gap)
        {
            // The test car's nose is 1.95 m ahead of its origin.
            Build(new Vector3(0, 0, -20), (new Vector3(0, 1, 1.95f + gap + 0.25f), new Vector3(6, 2, 0.5f)));
            var warning = _controls.GetComponent<ProximityWarning>()!;
            bool inRange = gap < ProximityWarning.Range;
            if (inRange) Assert.Equal(gap, warning.Nearest(ProximitySide.Front), 1);
            Assert.True(float.IsPositiveInfinity(warning.Nearest(ProximitySide.Rear)));
            Assert.Equal(inRange, warning.Bars[(int)ProximitySide.Front]!.GameObject.ActiveSelf);
            Assert.False(warning.Bars[(int)ProximitySide.Rear]!.GameObject.ActiveSelf);
            // Beeps made while Build was settling are left out, so the runs are compared over the
            // same 3 seconds.
            int before = warning.Beeps;
            Run(3f);
            return warning.Beeps - before;
        }
        int far = BeepsIn3SecondsAt(1.2f), mid = BeepsIn3SecondsAt(0.7f), near = BeepsIn3SecondsAt(0.25f);
        Assert.True(far < mid && mid < near, $"beeps in 3 s: {far}, {mid}, {near}");
        Assert.Equal(0, BeepsIn3SecondsAt(2f));
    }

    [Fact]
    public void Seen_from_straight_behind_the_rear_bar_lies_below_the_tail_not_across_it()
    {
        // The test car's tail is 1.95 m behind its origin; a wall 0.6 m behind that.
        Build(new Vector3(0, 0, 20), (new Vector3(0, 1, -1.95f - 0.6f - 0.25f), new Vector3(6, 2, 0.5f)));
        // The camera stands behind the wall and above it, tilted down by 14°, so both the tail and
        // the ground behind it are in view. The run after this lets the bar be placed for the new
        // view.
        _camera.Transform.Position = new Vector3(0, 3.2f, -7.5f);
        _camera.Transform.EulerAngles = new Vector3(14, 0, 0);
        Run(0.2f);
        var bar = _controls.GetComponent<ProximityWarning>()!.Bars[(int)ProximitySide.Rear]!;
        Assert.True(bar.GameObject.ActiveSelf);
        var o = VehicleOutline.Of(_car.GameObject);
        // Lowest on the screen means the largest y, so the search starts from the smallest float
        // and keeps the maximum.
        float lowestBody = float.MinValue;
        for (int i = 0; i < 8; i++)
        {
            // The three bits of i pick side, height and end, which gives all eight corners of the
            // outline box. For i = 5 these are the right side, the bottom and the front.
            var corner = new Vector3((i & 1) == 0 ? -o.HalfWidth : o.HalfWidth, (i & 2) == 0 ? o.Bottom : o.Top, (i & 4) == 0 ? o.Rear : o.Front);
            Assert.True(_camera.WorldToCanvas(_car.Transform.TransformPoint(corner), out var p));
            lowestBody = MathF.Max(lowestBody, p.Y);
        }
        var rect = bar.GetComponent<UIRect>()!;
        // The position is the bar's centre, so half its thickness is taken off to get its upper
        // edge, and that edge has to clear the body.
        Assert.True(rect.Position.Y - rect.Size.Y / 2f > lowestBody, $"bar at y {rect.Position.Y:0} ({rect.Size.Y:0} thick), body down to y {lowestBody:0}");
        // Lying level across the tail (the bar reads the same either way round).
        Assert.True(MathF.Abs(MathF.Sin(rect.Rotation * MathX.Deg2Rad)) < 0.1f, $"bar turned {rect.Rotation:0}°");
    }

    [Fact]
    public void With_the_warning_turned_off_a_close_wall_neither_beeps_nor_shows_a_bar()
    {
        // Turned off before the scene is built, so not even the settling run can make a beep. The
        // wall is 0.4 m away, a distance at which the warning would otherwise sound.
        Prefs.SetInt(DrivingSettings.ProximityWarningKey, 0);
        Build(new Vector3(0, 0, -20), (new Vector3(0, 1, 1.95f + 0.4f + 0.25f), new Vector3(6, 2, 0.5f)));
        var warning = _controls.GetComponent<ProximityWarning>()!;
        Run(2f);
        Assert.Equal(0, warning.Beeps);
        Assert.All(warning.Bars, b => Assert.False(b!.GameObject.ActiveSelf));
    }

    [Fact]
    public void The_readout_shows_speed_and_gear()
    {
        Build(new Vector3(0, 0, 20));
        var readout = _controls.GetComponent<DrivingReadout>()!;
        Assert.Equal("N", readout.Gear!.Text);
        Host.Input.SetKey(Key.W, true);
        Run(1.5f);
        Assert.Equal("D", readout.Gear.Text);
        Assert.Equal(((int)MathF.Round(_car.SpeedKmh)).ToString(), readout.Speed!.Text);
        Host.Input.SetKey(Key.W, false);
        Host.Input.SetKey(Key.S, true);
        // Four seconds, because the car is still rolling forward when S goes down and has to slow
        // to a stop before it can back up and show R.
        Run(4f);
        Assert.Equal("R", readout.Gear.Text);
    }
}
