/*
 * Plays chase runs through being boxed in, wrecked, or paused and resumed. Build lays out the
 * scene and fills _game and _car, so it comes before anything that touches them; Play then starts
 * the run, and Run steps time forward while the meters on the car decide the outcome. Saved
 * results are read back from Host.Prefs.
 */
using System.Numerics;
using Bayline.Engine.Core;
using Bayline.Engine.Input;
using Bayline.Engine.Physics;
using Bayline.Game.Chase;
using Bayline.Packages.Vehicles;

namespace Bayline.Game.Tests.Chase;

/// <summary>A run of the chase game on flat ground with a plain car; the police are stand-ins put where the test wants them.</summary>
public sealed class ChaseEndingTests : ChaseFixture
{
    private ChaseGame _game = null!;
    private VehicleController _car = null!;

    /// <summary>
    /// Extra objects are added last but still inside the scene, before its first frame, so they are
    /// there when the game's scripts start.
    /// </summary>
    private void Build(Action? extra = null) => Scene(() =>
    {
        Ground();
        _car = Car(new Vector3(0, 0, 0));
        var controls = new GameObject("Controls");
        controls.Add(new DrivingControls { ShowOnScreenControls = false });
        var go = new GameObject("Chase");
        _game = go.Add(new ChaseGame { Cars = [_car], Controls = controls });
        extra?.Invoke();
    });

    [Fact]
    public void Boxed_in_at_a_standstill_for_three_seconds_is_busted_and_the_score_is_kept()
    {
        Build(() => Police(new Vector3(3.2f, 0, 0)));
        _game.Play();
        Run(2.8f);
        Assert.Equal(ChaseState.Playing, _game.State);
        Assert.True(_game.Arrest!.IsBoxedIn);
        // 2.8 + 0.4 = 3.2 s boxed in, just past the 3 s limit.
        Run(0.4f);
        Assert.Equal(ChaseState.Over, _game.State);
        Assert.Equal(ChaseEnding.Busted, _game.Ending);
        Assert.Equal(_game.Score.Score, Host.Prefs.GetInt(ChaseKeys.BestScore, -1));
        // Three whole seconds at 10 points each; the part second counts for nothing.
        Assert.Equal(30, _game.Score.Score);
        Assert.False(_game.Controls!.ActiveSelf);
    }

    [Theory]
    [InlineData(12f, 0f)]   // a police car, but not close enough
    [InlineData(3.2f, 30f)] // close, but the getaway car is moving (km/h)
    public void Nobody_is_busted_while_clear_of_the_police_or_moving(float policeDistance, float kmh)
    {
        PoliceDriver police = null!;
        Build(() => police = Police(new Vector3(policeDistance, 0, 0)));
        _game.Play();
        var body = _car.GetComponent<Rigidbody>()!;
        var pBody = police.GameObject.Add(new Rigidbody { Mass = 1500f, IsKinematic = true });
        // Only the moving case makes the car kinematic, so that forces on the body do not eat into
        // the set speed.
        body.IsKinematic = kmh > 0f;
        pBody.IsKinematic = true;
        Run(5f, () =>
        {
            if (kmh <= 0f) return;
            // 30 km/h is 30 / 3.6 = 8.3 m/s. The police body gets the same velocity, so the two
            // have no speed relative to each other and it is the car's own speed that rules out an
            // arrest.
            body.Velocity = new Vector3(0, 0, kmh / 3.6f);
            pBody.Velocity = body.Velocity;
        });
        Assert.Equal(ChaseState.Playing, _game.State);
        Assert.Equal(0f, _game.Arrest!.BoxedSeconds);
    }

    [Fact]
    public void Breaking_free_runs_the_busted_meter_back_down()
    {
        PoliceDriver police = null!;
        Build(() => police = Police(new Vector3(3.2f, 0, 0)));
        _game.Play();
        Run(2f);
        police.Transform.Position = new Vector3(40f, 0, 0);
        Run(0.5f);
        // The meter drains at about twice the rate it fills: 2 s boxed in less 0.5 s × 2 leaves
        // about 1 s. The next second would take it below zero, and it stops at 0.
        Assert.InRange(_game.Arrest!.BoxedSeconds, 0.9f, 1.1f);
        Run(1f);
        Assert.Equal(0f, _game.Arrest.BoxedSeconds);
        Assert.Equal(ChaseState.Playing, _game.State);
    }

    [Fact]
    public void Hard_hits_into_a_wall_wreck_the_car_and_a_gentle_one_does_not()
    {
        Build(() => Wall(new Vector3(0, 1.5f, 12f), new Vector3(20f, 3f, 1f)));
        _game.Play();
        var body = _car.GetComponent<Rigidbody>()!;
        var damage = _game.Damage!;

        Ram(body, 2f);
        Assert.Equal(0f, damage.Damage);

        int hits = 0;
        // The cap of six keeps the loop finite if the car does not wreck.
        while (_game.State == ChaseState.Playing && hits < 6)
        {
            float before = damage.Damage;
            Ram(body, 16f);
            // The hit that wrecks the car may add less than 20, so being wrecked also passes.
            Assert.True(damage.Damage > before + 20f || damage.IsWrecked, $"hit {hits + 1} did {damage.Damage - before:0.0}");
            hits++;
        }
        Assert.Equal(ChaseEnding.Wrecked, _game.Ending);
        Assert.InRange(hits, 2, 4);
        Run(ChaseGame.GameOverDelay + 0.1f);
        Assert.Equal(ChaseState.Over, _game.State);
    }

    /// <summary>Puts the car 6 m before the wall and sends it at the wall at <paramref name="speed"/> m/s.</summary>
    private void Ram(Rigidbody body, float speed)
    {
        _car.Transform.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        Run(0.5f);
        body.Velocity = new Vector3(0, 0, speed);
        Run(1.5f);
    }

    [Fact]
    public void The_better_of_two_runs_stays_the_best_score()
    {
        // Stored before Build, so the game finds a best that a 3.5 s run, worth 30 points, cannot
        // beat.
        Host.Prefs.SetInt(ChaseKeys.BestScore, 10_000);
        Build(() => Police(new Vector3(3.2f, 0, 0)));
        _game.Play();
        Run(3.5f);
        Assert.Equal(ChaseEnding.Busted, _game.Ending);
        Assert.False(_game.NewBest);
        Assert.Equal(10_000, Host.Prefs.GetInt(ChaseKeys.BestScore, -1));
        Assert.Equal(_game.Score.Cash, Host.Prefs.GetInt(ChaseKeys.Cash, 0));
    }

    [Fact]
    public void Escape_pauses_the_run_and_freezes_time_and_escape_again_resumes()
    {
        Build();
        _game.Play();
        Run(1f);
        Host.Input.SetKey(Key.Escape, true);
        Frame();
        Host.Input.SetKey(Key.Escape, false);
        Assert.Equal(ChaseState.Paused, _game.State);
        Assert.Equal(0f, Time.TimeScale);
        float t = _game.Score.Seconds;
        // Frames still run here; it is the zero time scale that holds the score's clock.
        Run(1f);
        Assert.Equal(t, _game.Score.Seconds);
        // The gamepad's Start button resumes here, so both inputs drive the same toggle.
        Host.Input.SetPadButton(PadButton.Start, true);
        Frame();
        Host.Input.SetPadButton(PadButton.Start, false);
        Assert.Equal(ChaseState.Playing, _game.State);
        Assert.Equal(1f, Time.TimeScale);
    }
}
