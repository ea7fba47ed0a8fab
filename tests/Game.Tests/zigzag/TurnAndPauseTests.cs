/*
 * Checks steering, pausing, the choice of the saved car and the camera rig and ground that follow
 * it. Input tests press named buttons through the fixture, which runs one frame with them held;
 * others call the controller or player directly to reach one rule at a time. Values read when the
 * scene starts, such as the saved car number, are set in the preferences or the configure callback
 * before the first frame.
 */
using System.Numerics;
using Bayline.Engine.Core;
using Bayline.Engine.Prefs;
using Bayline.Engine.Rendering;
using Bayline.Game.Zigzag;

namespace Bayline.Game.Tests.Zigzag;

public sealed class TurnAndPauseTests
{
    private static float Yaw(GameObject go) => MathX.Wrap360(MathF.Round(go.Transform.EulerAngles.Y, 3));

    [Fact]
    public void The_turn_input_turns_the_car_in_the_frame_it_goes_down()
    {
        using var f = new ZigzagFixture();
        f.Frames();
        var before = f.Car!.Transform.Position;
        // Press runs the frame itself, so the checks below see the result of that single frame.
        f.Press("Submit");
        Assert.Equal(90f, f.Player!.turnDirection);
        Assert.Equal(90f, Yaw(f.Car));
        // This frame's step already went along +x.
        var step = f.Car.Transform.Position - before;
        Assert.True(step.X > 0 && MathF.Abs(step.Z) < 1e-4f, $"moved {step}");
    }

    [Theory]
    [InlineData(new float[] { 0, 90 }, new float[] { 90, 0, 90 })]
    [InlineData(new float[0], new float[] { 90, 0, 90 })]
    [InlineData(new float[] { 0, 45, 90 }, new float[] { 45, 90, 0 })]
    public void Each_turn_takes_the_next_heading_of_the_list_or_swaps_between_90_and_0_without_one(float[] list, float[] headings)
    {
        // The heading starts at 0 and the position in the list moves on before it is read. So {0,
        // 45, 90} gives 45, 90 and then wraps to 0, while an empty list swaps 0 for 90 and back.
        using var f = new ZigzagFixture(x => x.Controller.turnDirections = list.ToList());
        f.Frames();
        foreach (var expected in headings)
        {
            f.Controller.TurnPlayer();
            Assert.Equal(expected, f.Controller.turnDirection);
            Assert.Equal(expected, f.Player!.turnDirection);
        }
    }

    [Fact]
    public void Pause_and_confirm_pressed_together_while_paused_unpause_once()
    {
        using var f = new ZigzagFixture(x =>
        {
            x.Controller.pauseCanvas = new GameObject("Pause");
            x.Controller.gameCanvas = new GameObject("Game");
            // A speed other than 1 shows that unpausing restores the game speed and not plain
            // normal time.
            x.Controller.gameSpeed = 1.3f;
        });
        f.Frames();
        f.Press("Cancel");
        Assert.True(f.Controller.isPaused);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(f.Controller.pauseCanvas!.ActiveSelf);
        Assert.False(f.Controller.gameCanvas!.ActiveSelf);

        f.Frames(); // a held button counts as pressed only in its first frame
        // Either button can end the pause. Acting on both could pause again or turn the car, hence
        // the checks on the pause flag and on a heading of 0.
        f.Press("Cancel", "Submit");
        Assert.False(f.Controller.isPaused);
        Assert.Equal(1.3f, Time.TimeScale, 5);
        Assert.False(f.Controller.pauseCanvas.ActiveSelf);
        Assert.True(f.Controller.gameCanvas.ActiveSelf);
        Assert.Equal(0f, f.Player!.turnDirection);
    }

    [Fact]
    public void While_paused_the_car_neither_moves_nor_turns_and_the_turn_input_is_ignored()
    {
        using var f = new ZigzagFixture();
        f.Frames();
        f.Controller.Pause();
        var at = f.Car!.Transform.Position;
        f.Controller.TurnPlayer();
        // This goes past the controller straight to the player, so the car itself must hold its
        // yaw while time stands still.
        f.Player!.SetTurn(90);
        f.Frames(30);
        Assert.Equal(at, f.Car.Transform.Position);
        Assert.Equal(0f, Yaw(f.Car));
        Assert.Equal(0f, f.Controller.turnDirection);
    }

    [Fact]
    public void A_saved_car_number_beyond_the_list_plays_the_first_car()
    {
        var prefs = new MemoryPrefsStore();
        // The fixture's list has one car, so index 7 falls back to 0 and leaves a line in the log.
        prefs.SetInt("CurrentPlayer", 7);
        using var f = new ZigzagFixture(prefs: prefs);
        f.Frames();
        Assert.Equal(0, f.Controller.currentPlayer);
        Assert.Same(f.Car, f.Controller.ActivePlayer);
        Assert.True(f.Host.Log.Contains("car 7 does not exist"));
    }

    [Fact]
    public void The_saved_car_is_the_only_one_switched_on()
    {
        var prefs = new MemoryPrefsStore();
        prefs.SetInt("CurrentPlayer", 1);
        GameObject? second = null;
        using var f = new ZigzagFixture(x =>
        {
            second = new GameObject("Car2") { Tag = "Player" };
            second.Add(new OMBPlayer());
            // The second car takes index 1, matching the saved number. The callback runs inside
            // the fixture's constructor, so the variable is set before it is used below.
            x.Controller.playerObjects.Add(second);
        }, prefs: prefs);
        f.Frames();
        Assert.False(f.Car!.ActiveSelf);
        Assert.True(second!.ActiveSelf);
        Assert.Same(second, f.Controller.ActivePlayer);
    }

    [Fact]
    public void The_camera_rig_and_the_ground_follow_the_car_and_the_ground_pattern_stays_put()
    {
        GameObject ground = null!;
        using var f = new ZigzagFixture(x =>
        {
            ground = new GameObject("Ground") { Tag = "Ground" };
            ground.Transform.Position = new Vector3(0, -2, 0);
            ground.Add(new MeshRenderer { Mesh = Mesh.Plane });
            x.Controller.groundObject = ground;
            x.Controller.cameraObject = x.Rig;
            x.Rig.Transform.Position = new Vector3(0, 5, 0);
        });
        f.Controller.turnDirections = [0, 90];
        f.Frames();
        // The turn sends the car along +x; at speed 2 for a second it covers about two units,
        // enough for the final check of more than 1.5.
        f.Controller.TurnPlayer();
        f.Run(1f);
        var car = f.Car!.Transform.Position;
        var rig = f.Rig.Transform.Position;
        // The rig copies x and z from the car and keeps its own height of 5.
        Assert.Equal(new Vector3(car.X, 5, car.Z), rig);
        // The ground takes the rig's place in the next frame update.
        f.Frames();
        rig = f.Rig.Transform.Position;
        Assert.Equal(-2f, ground.Transform.Position.Y);
        var offset = ground.GetComponent<MeshRenderer>()!.Material.TextureOffset;
        // The texture shifts by -0.4 per unit moved, for instance -0.8 at x = 2, which cancels the
        // ground's own movement. World z drives the texture's Y.
        Assert.Equal(-0.4f * ground.Transform.Position.X, offset.X, 4);
        Assert.Equal(-0.4f * ground.Transform.Position.Z, offset.Y, 4);
        Assert.True(ground.Transform.Position.X > 1.5f);
    }
}
