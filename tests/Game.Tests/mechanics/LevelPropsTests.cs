/*
 * Tests small level props, each in a scene built for the test: the body colour chosen by level,
 * the checkpoint, the boat that burns when hit and the hovering goal marker. Scene registers and
 * loads the objects and runs one frame, so their start-up is over before a test moves anything.
 * The tests then step frames by hand and read the resulting state.
 */
using System.Numerics;
using Bayline.Engine.Audio;
using Bayline.Engine.Core;
using Bayline.Engine.Physics;
using Bayline.Engine.Rendering;
using Bayline.Game.Mechanics;
using Bayline.Game.Shell;

namespace Bayline.Game.Tests.Mechanics;

public sealed class LevelPropsTests : IDisposable
{
    private readonly GameHost _host = new();
    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The name is made from the number of scenes so far, which keeps it unique, and the new scene
    /// is loaded by the last index. Objects needed later are assigned to locals inside the build
    /// action.
    /// </summary>
    private void Scene(Action build)
    {
        _host.Scenes.Register("S" + _host.Scenes.Count, build);
        _host.LoadNow(_host.Scenes.Count - 1);
        _host.RunFrame(1f / 60f);
    }

    /// <summary>
    /// The name's length becomes the red byte, so "grey" gives 4 and "red" gives 3, and the
    /// expected colour can be rebuilt from the name alone.
    /// </summary>
    private static Material M(string name) => new(Color.Bytes((byte)name.Length, 10, 10), name);

    [Theory]
    [InlineData(0, "grey")]
    [InlineData(5, "green")]
    [InlineData(12, "black")]
    [InlineData(35, "red")]
    [InlineData(44, "blue")]
    [InlineData(47, "green")]
    [InlineData(50, null)]
    [InlineData(-1, null)]
    public void The_shared_body_colour_follows_the_stored_car_parking_level(int level, string? colour)
    {
        // Stored before the scene loads, because the prop picks its colour during start-up.
        _host.Prefs.SetInt(SaveKeys.SelectedLevelIndexParking, level);
        var body = new Material(Color.White, "Body");
        Scene(() => new GameObject("Colour").Add(new changematerial
        {
            orignalmaterial = body,
            grey_material = M("grey"), green_material = M("green"), red_material = M("red"), orange_material = M("orange"),
            pink_material = M("pink"), black_material = M("black"), purple_material = M("purple"),
            yellow_material = M("yellow"), blue_material = M("blue"),
        }));
        // Levels outside the range, here 50 and -1, must leave the body white.
        Assert.Equal(colour is null ? Color.White : M(colour).Color, body.Color);
        // An unchanged name shows that the colour was written into the shared material, which
        // other renderers may be using, and not taken over by swapping materials.
        Assert.Equal("Body", body.Name);
    }

    [Fact]
    public void A_checkpoint_fires_once_for_anything_that_enters()
    {
        GameObject point = null!, box = null!;
        Scene(() =>
        {
            point = new GameObject("Checkpoint");
            point.Add(new BoxCollider { IsTrigger = true });
            point.Add(new checkpoint { CheckPointSound = point.Add(new AudioSource()) });
            box = new GameObject("Crate");
            // Starts well outside the trigger, so that the entry happens only when the test moves
            // the crate. The crate has no player tag, which is the point: any body sets the
            // checkpoint off.
            box.Transform.Position = new Vector3(10, 0, 0);
            box.Add(new Rigidbody { UseGravity = false });
            box.Add(new BoxCollider());
        });
        box.Transform.Position = Vector3.Zero;
        for (int i = 0; i < 5; i++) _host.RunFrame(1f / 60f);
        // The checkpoint switches itself off when entered, and an inactive object cannot fire
        // again.
        Assert.False(point.ActiveSelf);
    }

    [Fact]
    public void The_boat_burns_and_is_pushed_up_at_every_hit_by_the_player()
    {
        GameObject boat = null!, car = null!;
        var black = new Material(Color.Black, "Burnt");
        Scene(() =>
        {
            boat = new GameObject("Boat");
            // The boat starts fully frozen; unless the hit lifts the constraints, the push cannot
            // move it.
            boat.Add(new Rigidbody { UseGravity = false, Mass = 100, Constraints = RigidbodyConstraints.FreezeAll });
            boat.Add(new BoxCollider { Size = new Vector3(2, 1, 4) });
            boat.Add(new MeshRenderer());
            boat.Add(new BoatDestroy { Black_Mat = [black], Force = 50000 });
            // Starts hidden and must be the first child, as the test reads it as Children[0].
            new GameObject("Fire", boat).SetActive(false);
            car = new GameObject("Car") { Tag = "Player" };
            // The car's front is at z = -4 and the boat's near end at -2, so at 8 m/s contact
            // comes after about 0.25 s, well within the 40 frames.
            car.Transform.Position = new Vector3(0, 0, -6);
            car.Add(new Rigidbody { UseGravity = false, Mass = 1000 });
            car.Add(new BoxCollider { Size = new Vector3(1.8f, 1, 4) });
        });
        car.GetComponent<Rigidbody>()!.Velocity = new Vector3(0, 0, 8);
        for (int i = 0; i < 40; i++) _host.RunFrame(1f / 60f);

        Assert.Contains("dfdf", _host.Log.Lines);
        Assert.Same(black, boat.GetComponent<MeshRenderer>()!.SharedMaterial);
        Assert.True(boat.Children[0].ActiveSelf);
        Assert.Equal(RigidbodyConstraints.None, boat.GetComponent<Rigidbody>()!.Constraints);
        // Neither body has gravity and the car moves level, so upward speed points to the push
        // from the hit.
        Assert.True(boat.GetComponent<Rigidbody>()!.Velocity.Y > 0f);
    }

    /// <summary>
    /// Car 2 m to the side, camera 3.2 m away, or both 30 m off: either one being close is enough
    /// to hide the marker.
    /// </summary>
    [Theory]
    [InlineData("the player's car under it", 2f, 0f, -30f, false)]
    [InlineData("the camera beside it", 30f, 0f, 3.2f, false)]
    [InlineData("car and camera well away", 30f, 0f, -30f, true)]
    public void The_goal_marker_gives_way_to_a_close_car_or_camera_and_comes_back(string name, float carX, float camX, float camZ, bool shown)
    {
        GameObject marker = null!, car = null!, cam = null!;
        Scene(() =>
        {
            marker = new GameObject("Goal Marker");
            marker.Transform.Position = new Vector3(0, 3.2f, 0);
            new GameObject("Gem", marker).Add(new MeshRenderer { Mesh = Mesh.Box });
            marker.Add(new HoverMarker());
            new GameObject("Controls").Add(new Bayline.Packages.Vehicles.DrivingControls { ShowOnScreenControls = false });
            car = new GameObject("Car");
            car.Transform.Position = new Vector3(carX, 0, 0);
            var controller = car.Add(new Bayline.Packages.Vehicles.VehicleController { PlayerControlled = true });
            Bayline.Packages.Vehicles.VehicleRegistry.SetActivePlayerVehicle(controller);
            cam = new GameObject("Camera");
            cam.Transform.Position = new Vector3(camX, 3.5f, camZ);
            cam.Add(new Camera());
        });
        var gem = marker.FindChild("Gem")!.GetComponent<MeshRenderer>()!;
        // One second of frames lets the fade finish, so Presence can be compared with exactly 0 or
        // 1.
        for (int i = 0; i < 60; i++) _host.RunFrame(1f / 60f);
        Assert.True(gem.Enabled == shown, $"{name}: drawn {gem.Enabled}");
        Assert.Equal(shown ? 1f : 0f, marker.GetComponent<HoverMarker>()!.Presence);
        // Everything moves off: it grows back.
        car.Transform.Position = new Vector3(40, 0, 0);
        cam.Transform.Position = new Vector3(0, 3.5f, -40);
        for (int i = 0; i < 60; i++) _host.RunFrame(1f / 60f);
        Assert.True(gem.Enabled);
        // A full scale shows that the marker has grown back completely, not merely that its
        // renderer is on again. In the third case it was never hidden and must simply stay so.
        Assert.Equal(Vector3.One, marker.Transform.LocalScale);
    }
}
