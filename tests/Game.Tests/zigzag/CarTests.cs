/*
 * Checks the zigzag car: steering, speed, victory and death. Most tests use SlowSteering, which
 * switches the controller off and lowers the turn rate so that a turn can be watched frame by
 * frame. They run one frame first to get the car started, then call SetTurn or send a message and
 * compare the position or heading after more frames. The death test keeps the controller on,
 * because it also checks what the controller does afterwards.
 */
using System.Numerics;
using Bayline.Engine.Animation;
using Bayline.Engine.Audio;
using Bayline.Engine.Core;

namespace Bayline.Game.Tests.Zigzag;

public sealed class CarTests
{
    /// <summary>
    /// Rounding comes before wrapping, so a heading a hair under 360 becomes 360 and then reads as
    /// 0 and not as 359.999.
    /// </summary>
    private static float Yaw(GameObject go) => MathX.Wrap360(MathF.Round(go.Transform.EulerAngles.Y, 3));

    /// <summary>A car alone (no track builder) steering at a rate that takes several frames.</summary>
    private static ZigzagFixture SlowSteering() => new(x =>
    {
        x.Controller.Enabled = false;
        x.Player!.turnSpeed = 10;
        // A single clip makes the turn sound predictable, whichever way one is picked from the
        // list.
        x.Player.soundTurn = [new AudioClip("swish", new float[100])];
    });

    /// <summary>
    /// The -5 row shows that the limit applies to the size of the gap and not to its sign. For 6
    /// degrees the first frame turns 6 x 10 / 60 = 1 degree.
    /// </summary>
    [Theory]
    [InlineData(5f, true)]
    [InlineData(6f, false)]
    [InlineData(-5f, true)]
    public void A_heading_gap_of_five_degrees_closes_at_once_and_a_wider_one_gradually(float gap, bool snaps)
    {
        using var f = SlowSteering();
        f.Frames();
        f.Player!.SetTurn(gap);
        f.Frames();
        float yaw = MathX.Wrap180(f.Car!.Transform.EulerAngles.Y);
        if (snaps) Assert.Equal(gap, yaw, 3);
        else Assert.InRange(MathF.Abs(yaw), 0.5f, 1.5f); // one sixth of the gap in one frame at rate 10
    }

    [Fact]
    public void Turning_to_the_heading_it_already_has_only_plays_a_turn_sound()
    {
        using var f = SlowSteering();
        f.Frames();
        var history = f.Host.System<AudioSystem>().History;
        int before = history.Count;
        var at = f.Car!.Transform.Position;
        f.Player!.SetTurn(0);
        Assert.Equal(before + 1, history.Count);
        Assert.Equal("swish", history[^1].Clip);
        Assert.Equal(0f, f.Player.turnDirection);
        Assert.Equal(0f, Yaw(f.Car));
        Assert.Equal(at, f.Car.Transform.Position);
    }

    /// <summary>
    /// The car covers 2 units per second of game time, so a time scale of 1.5 gives 3 in one second
    /// of frames.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 2f)]
    [InlineData(1.5f, 3f)]
    public void The_car_covers_speed_times_game_time_so_the_time_scale_is_the_game_speed(float timeScale, float metres)
    {
        using var f = SlowSteering();
        f.Frames();
        var start = f.Car!.Transform.Position;
        // Only the stopped case asks for a turn, to show that steering halts as well. In the other
        // rows a curve would make the straight-line distance shorter than the path driven.
        if (timeScale == 0) f.Player!.SetTurn(90);
        Time.TimeScale = timeScale;
        f.Run(1f);
        Assert.Equal(metres, Vector3.Distance(start, f.Car.Transform.Position), 2);
        if (timeScale == 0) Assert.Equal(0f, Yaw(f.Car));
    }

    [Fact]
    public void The_front_wheels_steer_toward_the_heading()
    {
        using var f = SlowSteering();
        f.Frames();
        f.Player!.SetTurn(90);
        f.Frames();
        // The wheels lead the body into the turn.
        Assert.InRange(Yaw(f.Player.wheels[0]), Yaw(f.Car!) + 5f, 89f);
        Assert.Equal(Yaw(f.Player.wheels[0]), Yaw(f.Player.wheels[1]), 3);
    }

    [Fact]
    public void Victory_stops_the_car_where_it_is_and_plays_its_animation()
    {
        using var f = SlowSteering();
        // The clip moves the object it plays on, so it could shift the car by itself.
        var anim = f.Car!.Add(new ClipAnimation { PlayAutomatically = false }.Add(new AnimationClip("PlayerVictory").Move("", (0, Vector3.Zero), (1, Vector3.One))));
        f.Frames();
        f.Car.SendMessage("Victory");
        Assert.True(anim.IsPlayingClip("PlayerVictory"));
        Assert.True(f.Player!.isVictorious);
        // Stopping the clip first keeps its own movement out of the comparison, so any change in
        // position over the next ten frames would come from driving.
        anim.Stop();
        var at = f.Car.Transform.Position;
        f.Frames(10);
        Assert.Equal(at, f.Car.Transform.Position);
    }

    [Fact]
    public void Dying_tells_the_controller_leaves_the_effect_where_the_car_was_and_removes_the_car()
    {
        GameObject effect = null!;
        using var f = new ZigzagFixture(x =>
        {
            effect = new GameObject("Wreck", x.Templates);
            x.Player!.deathEffect = effect;
            x.Controller.gameOverCanvas = new GameObject("GameOver");
        });
        f.Run(0.5f);
        var at = f.Car!.Transform.Position;
        f.Car.SendMessage("Die", 3);
        f.Frames();
        Assert.True(f.Car.IsDestroyed);
        // The template sits under Templates and is not a root, so the one root of this name is the
        // copy left by the dying car.
        var wreck = Assert.Single(f.Roots("Wreck"));
        // The position was read just before the message, and an exact match means the effect was
        // placed before the car could move another frame.
        Assert.Equal(at, wreck.Transform.Position);
        Assert.Null(f.Controller.ActivePlayer);
        f.Controller.TurnPlayer(); // nothing to turn; no fault
        f.Run(2.1f);
        Assert.True(f.Controller.gameOverCanvas!.ActiveSelf);
        Assert.DoesNotContain(f.Host.Log.Lines, l => l.Contains("failed"));
    }
}
