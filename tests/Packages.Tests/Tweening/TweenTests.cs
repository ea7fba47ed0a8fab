/*
 * Steps tweens on one transform, a door, by whole frames of 1/60 s and checks where they stand,
 * when they end and whether their callbacks run. The constructor loads an empty scene for the door
 * to live in, and Frames moves the game's clock, so durations translate directly into frame
 * counts. The tests cover time scale, replacement, killing, chaining and loss of the target.
 */
using System.Numerics;
using Bayline.Engine.Core;
using Bayline.Packages.Tweening;

namespace Bayline.Packages.Tests.Tweening;

public sealed class TweenTests : IDisposable
{
    private readonly GameHost _host = new();
    private readonly Transform _door;

    public TweenTests()
    {
        // An empty scene is registered and loaded first, so that the door has a scene to be
        // created in.
        _host.Scenes.Register("S", () => { });
        _host.LoadNow(0);
        _door = new GameObject("door").Transform;
    }

    public void Dispose() => _host.Dispose();

    private void Frames(int n)
    {
        for (int i = 0; i < n; i++) _host.RunFrame(1f / 60f);
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0.5f, 2f)]
    [InlineData(2f, 0.5f)]
    public void A_move_finishes_exactly_at_its_duration_in_scaled_time(float timeScale, float seconds)
    {
        _host.Time.TimeScale = timeScale;
        int done = 0;
        var target = new Vector3(1.3f, -2f, 7.77f);
        var tween = Tween.MoveLocal(_door, target, seconds, () => done++);
        // Duration over time scale gives real seconds: 1 s at scale 1 takes 60 frames, 2 s at 0.5
        // takes 240, and 0.5 s at 2 takes 15.
        int frames = (int)MathF.Round(seconds / timeScale * 60f);

        Frames(frames - 1);
        Assert.True(tween.IsActive);
        Assert.Equal(0, done);
        // One frame early the door must still be short of the target. One frame later it has to
        // equal it exactly, with no rounding left over from the easing.
        Assert.NotEqual(target, _door.LocalPosition);

        Frames(1);
        Assert.Equal(target, _door.LocalPosition);
        Assert.True(tween.IsComplete);
        Frames(10);
        Assert.Equal(1, done);
    }

    [Fact]
    public void A_tween_freezes_at_time_scale_zero_and_goes_on_after()
    {
        Tween.MoveLocal(_door, new Vector3(10, 0, 0), 1f, ease: Ease.Linear);
        Frames(30);
        float half = _door.LocalPosition.X;
        Assert.Equal(5f, half, 2);

        _host.Time.TimeScale = 0;
        Frames(120);
        // Compared exactly, because at scale 0 the tween must not creep even slightly over 120
        // frames.
        Assert.Equal(half, _door.LocalPosition.X);

        _host.Time.TimeScale = 1;
        Frames(30);
        Assert.Equal(10f, _door.LocalPosition.X);
    }

    [Fact]
    public void A_tween_on_unscaled_time_plays_through_a_pause()
    {
        _host.Time.TimeScale = 0;
        // The flag is set before the first frame, so all 30 frames, 0.5 s, count although game
        // time stands still.
        Tween.ScaleLocal(_door, new Vector3(2), 0.5f).SetIgnoreTimeScale();
        Frames(30);
        Assert.Equal(new Vector3(2), _door.LocalScale);
    }

    [Fact]
    public void Rotation_turns_the_short_way_and_lands_on_the_target()
    {
        _door.LocalEulerAngles = new Vector3(0, 350, 0);
        Tween.RotateLocal(_door, new Vector3(0, 10, 0), 1f, ease: Ease.Linear);
        Frames(30);
        // Halfway the short way (through 0°) is 0°; the long way would be 180°.
        var mid = _door.LocalRotation;
        // A quaternion and its negative are the same rotation, so a dot product near either 1 or
        // -1 passes. The limit of 0.999 allows about 5° of error, while the long way round would
        // give 0.
        Assert.True(Quaternion.Dot(mid, Quaternion.Identity) is > 0.999f or < -0.999f, $"halfway was {_door.LocalEulerAngles}");
        Frames(30);
        Assert.Equal(MathX.Euler(new Vector3(0, 10, 0)), _door.LocalRotation);
    }

    [Fact]
    public void Kill_stops_where_it_is_without_the_callback()
    {
        bool done = false;
        Tween.MoveLocal(_door, new Vector3(10, 0, 0), 1f, () => done = true, Ease.Linear);
        Frames(15);
        var at = _door.LocalPosition;
        // Kill returns how many tweens it stopped, here the single move.
        Assert.Equal(1, Tween.Kill(_door));
        Frames(60);
        Assert.Equal(at, _door.LocalPosition);
        Assert.False(done);
    }

    [Fact]
    public void A_new_move_replaces_the_running_one_and_a_throwing_callback_is_logged()
    {
        bool firstDone = false, thirdDone = false;
        var first = Tween.MoveLocal(_door, new Vector3(10, 0, 0), 1f, () => firstDone = true);
        // A rotation runs beside a move on the same transform, while the second move below takes
        // the place of the first. The rotation and that second move end in the same frame, so the
        // exception thrown here must not keep the other callback from running.
        Tween.RotateLocal(_door, new Vector3(0, 90, 0), 0.5f, () => throw new InvalidOperationException("bad door"));
        Tween.MoveLocal(_door, new Vector3(-3, 0, 0), 0.5f, () => thirdDone = true);
        Frames(60);
        Assert.False(first.IsActive);
        Assert.False(firstDone);
        Assert.True(thirdDone);
        Assert.Equal(new Vector3(-3, 0, 0), _door.LocalPosition);
        Assert.Contains(_host.Log.Lines, l => l.Contains("bad door"));
    }

    [Fact]
    public void A_callback_can_chain_the_next_tween()
    {
        Tween.MoveLocal(_door, new Vector3(1, 0, 0), 0.25f, () => Tween.MoveLocal(_door, new Vector3(1, 1, 0), 0.25f));
        // Two moves of 0.25 s are 15 frames each, and the extra frame leaves room for the
        // handover. The new tween is started while the old one is still finishing, so it must not
        // be removed along with it.
        Frames(31);
        Assert.Equal(new Vector3(1, 1, 0), _door.LocalPosition);
    }

    [Fact]
    public void A_removed_target_drops_its_tween_and_bad_durations_are_refused()
    {
        bool done = false;
        var t = Tween.MoveLocal(_door, Vector3.One, 1f, () => done = true);
        EngineObject.Destroy(_door.GameObject);
        // 90 frames go past the 1 s duration, so a tween that was still alive would have called
        // back by now.
        Frames(90);
        Assert.False(t.IsActive);
        Assert.False(done);
        Assert.Throws<ArgumentOutOfRangeException>(() => Tween.MoveLocal(new GameObject("x").Transform, Vector3.One, -1f));
    }

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.OutBounce)]
    [InlineData(Ease.InOutSine)]
    public void Every_ease_starts_at_zero_and_ends_at_one(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // Just before the end the curve must already be within rounding of 1, which catches an
        // ease that jumps to its last value.
        Assert.Equal(1f, Easing.Evaluate(ease, 0.9999f), 2);
    }
}
