/*
 * Checks how the follow camera frames the player's car, by stepping a headless game and reading
 * positions after simulated frames. Build makes the scene and fills the fields the checks read, so
 * a test calls it first, after writing any stored preference. The wall test then applies two
 * geometry checks after each frame, while the view tests feed raw key or mouse input and read the
 * camera's mode or its place relative to the car.
 */
using System.Numerics;
using Bayline.Engine.Core;
using Bayline.Engine.Input;
using Bayline.Engine.Physics;
using Bayline.Engine.Prefs;
using Bayline.Engine.Rendering;
using Bayline.Engine.UI;
using Bayline.Packages.Vehicles;

namespace Bayline.Packages.Tests.Vehicles;

public sealed class CameraTests : VehicleFixture
{
    private VehicleController _car = null!;
    private FollowCamera _camera = null!;
    private GameObject _controls = null!;
    /// <summary>
    /// The boxes are kept apart from the scene objects so that InsideAWall can test a point by
    /// arithmetic alone.
    /// </summary>
    private readonly List<(Vector3 Center, Vector3 Size)> _walls = new();

    /// <summary>
    /// Walls go into the scene and into _walls, because the line check needs colliders and the
    /// inside check needs sizes. Registering the car changes package-wide state, which the base
    /// class clears on Dispose.
    /// </summary>
    private void Build(params (Vector3 Center, Vector3 Size)[] walls)
    {
        Scene(() =>
        {
            Ground();
            foreach (var (c, s) in walls) Wall(c, s);
            _car = Car(Vector3.Zero);
            _controls = new GameObject("Controls");
            _controls.Add(new DrivingControls());
            var rig = new GameObject("Camera Rig");
            rig.Add(new Camera());
            _camera = rig.Add(new FollowCamera { Distance = 7.5f, Height = 3.4f, LookHeight = 0.9f });
            _camera.SetTarget(_car.Transform);
        });
        _walls.AddRange(walls);
        _car.PlayerControlled = true;
        VehicleRegistry.SetActivePlayerVehicle(_car);
    }

    /// <summary>
    /// The 0.9 repeats the LookHeight given in Build, so the two must change together.
    /// </summary>
    private Vector3 Focus => _car.Transform.Position + Vector3.UnitY * 0.9f;

    /// <summary>
    /// Compares the offset from the centre on each axis with half the size, which is valid only
    /// while walls stay unrotated. A wall 0.5 thick centred at z = -4.75 contains z = -4.6 (0.15
    /// &lt; 0.25); a point exactly on a face counts as outside.
    /// </summary>
    private bool InsideAWall(Vector3 p) => _walls.Any(w => Vector3.Abs(p - w.Center) is var d && d.X < w.Size.X / 2 && d.Y < w.Size.Y / 2 && d.Z < w.Size.Z / 2);

    /// <summary>
    /// The filter accepts only objects named "Wall" outside the car's own tree, so the car, where
    /// the line starts, cannot block its own view.
    /// </summary>
    private bool WallBetween(Vector3 from, Vector3 to) =>
        Physics.Linecast(from, to, out _, c => !c.GameObject.IsInTreeOf(_car.GameObject) && c.GameObject.Name == "Wall");

    public static TheoryData<string, float, float, float> WallsBehind => new()
    {
        // name, wall's distance behind the car, its height, how far back the car reverses first (s)
        { "tall wall close behind", 2.5f, 4f, 0f },
        { "wall just taller than the camera's line", 4.5f, 3.2f, 0f },
        { "very tall wall right behind", 1.2f, 8f, 0f },
        { "wall that would hide the car's lower half", 1.5f, 2f, 0f },
        { "reversing up to a tall wall", 4f, 5f, 1.5f },
    };

    /// <summary>
    /// The first wall's near face lies 2 m plus the given distance behind the car's origin: for 2.5
    /// the centre is z = -4.75 and the wall spans -4.5 to -5. The second wall runs along the car's
    /// right side at x = 6.
    /// </summary>
    [Theory]
    [MemberData(nameof(WallsBehind))]
    public void The_camera_rises_over_a_wall_and_is_never_inside_or_behind_it(string name, float behind, float height, float reverseSeconds)
    {
        Build((new Vector3(0, height / 2, -2f - behind - 0.25f), new Vector3(20, height, 0.5f)),
              (new Vector3(6f, height / 2, 0), new Vector3(0.5f, height, 20)));
        Run(0.5f);
        _car.Brake = reverseSeconds > 0 ? 1f : 0f;
        float until = reverseSeconds + 2.5f;
        // Both checks run after each frame, not just at the end, since a camera could pass through
        // a wall on its way to a good final place. The last row runs 1.5 + 2.5 = 4 s.
        for (float t = 0; t < until; t += 1f / 60f)
        {
            if (t >= reverseSeconds) _car.Brake = 0f;
            Host.RunFrame(1f / 60f);
            var cam = _camera.Transform.Position;
            Assert.False(InsideAWall(cam), $"{name}: camera inside a wall at {cam}");
            Assert.False(WallBetween(Focus, cam), $"{name}: a wall stands between the car and the camera at {cam}");
        }
        var final = _camera.Transform.Position;
        // The set height is 3.4 m, so passing 3.9 m proves a real climb. The distance check then
        // rejects a camera that avoids the wall merely by closing in on the car.
        Assert.True(final.Y > 3.4f + 0.5f, $"{name}: the camera did not rise ({final.Y:0.00} m)");
        Assert.True(Vector3.Distance(final, Focus) > 3f, $"{name}: the camera hugs the car ({Vector3.Distance(final, Focus):0.00} m)");
    }

    [Fact]
    public void With_nothing_in_the_way_the_camera_sits_at_its_framing_behind_the_car()
    {
        Build();
        Run(1f);
        // Car-local coordinates make the limits independent of where the car settled: 7.5 m back
        // and 3.4 m up, each within 0.2 m.
        var local = _car.Transform.InverseTransformPoint(_camera.Transform.Position);
        Assert.InRange(local.Z, -7.7f, -7.3f);
        Assert.InRange(local.Y, 3.2f, 3.6f);
        Assert.Equal(0f, _camera.Rise);
    }

    [Fact]
    public void Each_click_on_the_on_screen_camera_button_moves_on_one_view_as_the_key_does()
    {
        Build();
        Run(0.2f);
        var button = _controls.FindDeep(DrivingControls.CameraName)!;
        Assert.True(button.ActiveInHierarchy);
        var at = Host.System<UISystem>().CanvasToWindow(button.GetComponent<UIRect>()!.CanvasRect.Center);
        var seen = new List<DrivingCameraKind>();
        // Press and release each last 0.05 s, which is three frames, so both edges of the click
        // are seen. Three clicks return to Chase, which shows that the cycle wraps.
        for (int i = 0; i < 3; i++)
        {
            Host.Input.MousePosition = at;
            Host.Input.SetMouseButton(0, true);
            Run(0.05f);
            Host.Input.SetMouseButton(0, false);
            Run(0.05f);
            seen.Add(_camera.Mode);
        }
        Assert.Equal([DrivingCameraKind.HighChase, DrivingCameraKind.TopDown, DrivingCameraKind.Chase], seen);
    }

    /// <summary>
    /// The stored choice is written before Build so the camera can start from it. Zero presses
    /// checks the stored view itself, and HighChase with two presses goes through TopDown and wraps
    /// to Chase.
    /// </summary>
    [Theory]
    [InlineData(DrivingCameraKind.Chase, 1, DrivingCameraKind.HighChase)]
    [InlineData(DrivingCameraKind.Chase, 2, DrivingCameraKind.TopDown)]
    [InlineData(DrivingCameraKind.Chase, 3, DrivingCameraKind.Chase)]
    [InlineData(DrivingCameraKind.TopDown, 0, DrivingCameraKind.TopDown)]
    [InlineData(DrivingCameraKind.HighChase, 2, DrivingCameraKind.Chase)]
    public void The_camera_key_cycles_from_the_players_chosen_camera(DrivingCameraKind chosen, int presses, DrivingCameraKind expected)
    {
        Prefs.SetInt(DrivingSettings.CameraKey, (int)chosen);
        Build();
        Run(0.2f);
        for (int i = 0; i < presses; i++)
        {
            Host.Input.SetKey(Key.C, true);
            Run(0.05f);
            Host.Input.SetKey(Key.C, false);
            Run(0.05f);
        }
        // Gives the camera time to reach the new view before its position is measured.
        Run(1f);
        Assert.Equal(expected, _camera.Mode);
        var local = _car.Transform.InverseTransformPoint(_camera.Transform.Position);
        // Chase: low and far behind; high chase: higher and nearer; top down: straight over the car.
        var (minY, maxBack) = expected switch
        {
            DrivingCameraKind.Chase => (3f, 8f),
            DrivingCameraKind.HighChase => (7f, 6f),
            _ => (13f, 1f),
        };
        // Each limit opens a 2 m band: Chase must be 3 to 5 m up and 6 to 8 m back, while top down
        // may be from 1 m behind to 1 m ahead.
        Assert.True(local.Y > minY && local.Y < minY + 2f, $"{expected}: height {local.Y:0.00}");
        Assert.True(-local.Z < maxBack && -local.Z > maxBack - 2f, $"{expected}: {-local.Z:0.00} m behind");
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void Reversing_turns_the_chase_camera_round_only_when_the_player_asked(int lookBack, bool inFront)
    {
        Prefs.SetInt(DrivingSettings.CameraLooksBackKey, lookBack);
        Build();
        Run(0.3f);
        Host.Input.SetKey(Key.S, true);
        Run(3f);
        Assert.Equal(DriveGear.Reverse, _car.DriveGear);
        // The projection on the car's heading is positive when the camera is in front and negative
        // when it is behind, so one number separates the two cases.
        float along = Vector3.Dot(_camera.Transform.Position - _car.Transform.Position, _car.Transform.Forward);
        Assert.True(inFront ? along > 5f : along < -5f, $"camera {along:0.00} m along the car's heading");
    }
}
