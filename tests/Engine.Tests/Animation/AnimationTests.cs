/*
 * Tests clips, the ClipAnimation player and the Animator state machine on a small object tree: a
 * root, its child Door and Door's child Handle. Build puts the component under test on the root
 * inside a scene and loads it, Seconds runs the host in fixed steps, and the tests then read the
 * children's transforms or the host's log. Expected poses follow from the clip's keys and the time
 * run, with tolerances where the exact frame may matter.
 */
using System.Numerics;
using Bayline.Engine.Animation;
using Bayline.Engine.Core;

namespace Bayline.Engine.Tests.Animation;

public sealed class AnimationTests : IDisposable
{
    private readonly GameHost _host = new();
    /// <summary>
    /// Set by the scene's builder during Build, so Door and Handle can be read only after that
    /// call.
    /// </summary>
    private GameObject _root = null!;

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The children are made before the component is added, so they are there when it starts. The
    /// scene is the only one registered by the test, hence index 0, and the same component comes
    /// back for the test to drive.
    /// </summary>
    private T Build<T>(T component) where T : Component
    {
        _host.Scenes.Register("S", () =>
        {
            _root = new GameObject("prop");
            var door = new GameObject("Door", _root);
            new GameObject("Handle", door);
            _root.Add(component);
        });
        _host.LoadNow(0);
        return component;
    }

    /// <summary>
    /// Runs 50 frames per second of game time, so 1.5 s is 75 frames. Rounding keeps a product just
    /// below a whole number from losing a frame.
    /// </summary>
    private void Seconds(float s) { for (int i = 0; i < (int)MathF.Round(s * 50); i++) _host.RunFrame(0.02f); }
    private Transform Door => _root.FindChild("Door")!.Transform;
    private Transform Handle => _root.FindChild("Door/Handle")!.Transform;

    /// <summary>
    /// Moves Door from z 0 to 4 in 2 s, or 2 units a second, from which the positions expected
    /// below follow.
    /// </summary>
    private static AnimationClip Slide(bool loop = false) =>
        new AnimationClip("Slide", loop).Move("Door", (0, Vector3.Zero), (2, new Vector3(0, 0, 4)));

    /// <summary>
    /// At 0.5 s a quarter of the 2 s has passed: linear gives 4 × 0.25 = 1, and smooth gives 4 × (3
    /// × 0.0625 - 2 × 0.015625) = 0.625. Step keeps the first value right up to the next key.
    /// </summary>
    [Theory]
    [InlineData(Interpolation.Linear, 0.5f, 1f)]
    [InlineData(Interpolation.Linear, 1.5f, 3f)]
    [InlineData(Interpolation.Smooth, 0.5f, 0.625f)]   // 4 × smoothstep(0.25)
    [InlineData(Interpolation.Step, 1.9f, 0f)]
    [InlineData(Interpolation.Linear, -1f, 0f)]        // before the first key: the first value
    [InlineData(Interpolation.Linear, 9f, 4f)]         // after the last: the last
    public void A_track_interpolates_between_its_keys(Interpolation mode, float time, float z)
    {
        var clip = Slide().Ease("Door", mode);
        Assert.Equal(z, clip.Tracks[0].Evaluate(clip.Tracks[0].Position, time).Z, 3);
    }

    [Fact]
    public void A_clip_plays_once_holds_its_last_pose_and_stops()
    {
        var anim = Build(new ClipAnimation { PlayAutomatically = false }.Add(Slide()));
        Assert.True(anim.Play("Slide"));
        Seconds(1f);
        Assert.Equal(2f, Door.LocalPosition.Z, 2);
        Assert.True(anim.IsPlayingClip("Slide"));
        // This makes 2.5 s in all, past the clip's 2 s end, so the door must stay at 4 while
        // playing stops.
        Seconds(1.5f);
        Assert.Equal(4f, Door.LocalPosition.Z, 3);
        Assert.False(anim.IsPlaying);
        Assert.Equal(2f, anim.Length("Slide"));
    }

    [Fact]
    public void A_looping_clip_wraps_and_rotation_keys_turn_through_full_circles()
    {
        // The keys have to be blended as angles: as orientations, 0 and 360 degrees are the same
        // and nothing would turn. After 1.5 s the loop is halfway through its second round, at
        // 180.
        var spin = new AnimationClip("Spin", loop: true).Turn("Door/Handle", (0, Vector3.Zero), (1, new Vector3(0, 360, 0)));
        var anim = Build(new ClipAnimation().Add(spin)); // plays by itself on activation
        Seconds(1.5f);
        Assert.True(anim.IsPlaying);
        Assert.Equal(180f, MathX.Wrap360(Handle.LocalEulerAngles.Y), 1);
    }

    [Fact]
    public void Sampling_shows_a_pose_without_playing_and_unknown_clips_are_reported()
    {
        var anim = Build(new ClipAnimation { PlayAutomatically = false }.Add(Slide()));
        // No frame is run after Sample, so the pose must be applied by the call itself.
        Assert.True(anim.Sample("Slide", 0.5f));
        Assert.Equal(1f, Door.LocalPosition.Z, 3);
        Assert.False(anim.IsPlaying);
        Assert.False(anim.Play("Nope"));
        Assert.False(anim.Sample("Nope", 0));
        Assert.Equal(0f, anim.Length("Nope"));
        Assert.Contains(_host.Log.Lines, l => l.Contains("no clip 'Nope'"));
    }

    [Fact]
    public void Time_scale_zero_and_disabling_freeze_the_motion()
    {
        var anim = Build(new ClipAnimation().Add(Slide()));
        // Half a second takes the door to z = 1. It must still be there after a second with time
        // stopped and another with the component disabled.
        Seconds(0.5f);
        _host.Time.TimeScale = 0;
        Seconds(1f);
        Assert.Equal(1f, Door.LocalPosition.Z, 2);
        _host.Time.TimeScale = 1;
        anim.Enabled = false;
        Seconds(1f);
        Assert.Equal(1f, Door.LocalPosition.Z, 2);
    }

    /// <summary>
    /// A gate with three states. Setting "open" to true leads from Closed to Opening, the end of
    /// the Opening clip leads on to Open, and "open" set to false leads back to Closed from any
    /// state, written "*". Closed is added first and is the state the animator starts in.
    /// </summary>
    private static Animator Barrier()
    {
        var animator = new Animator();
        animator.AddState("Closed", new AnimationClip("Closed").Turn("Door", (0, Vector3.Zero)));
        animator.AddState("Opening", new AnimationClip("Opening").Turn("Door", (0, Vector3.Zero), (1, new Vector3(0, 0, 90))));
        animator.AddState("Open", new AnimationClip("Open").Turn("Door", (0, new Vector3(0, 0, 90))));
        animator.AddTransition("Closed", "Opening", "open", true);
        animator.AddExitTransition("Opening", "Open");
        animator.AddTransition("*", "Closed", "open", false);
        return animator;
    }

    [Fact]
    public void An_animator_follows_its_bool_transitions_and_clip_ends()
    {
        var a = Build(Barrier());
        Seconds(0.5f);
        Assert.Equal("Closed", a.CurrentState);
        a.SetBool("open", true);
        Seconds(0.5f);
        Assert.Equal("Opening", a.CurrentState);
        // Half of the one-second turn to 90 degrees is 45; the range leaves room for the frame in
        // which the state changes.
        Assert.InRange(Door.LocalEulerAngles.Z, 40f, 50f);
        // Now 1.2 s have passed since the bool was set, so the one-second clip has ended and the
        // exit transition has been taken.
        Seconds(0.7f);
        Assert.Equal("Open", a.CurrentState);
        Assert.Equal(90f, Door.LocalEulerAngles.Z, 1);
        a.SetBool("open", false); // from any state back to closed
        _host.RunFrame(0.02f);
        Assert.Equal("Closed", a.CurrentState);
        // Wrapped to ±180, so that an angle a hair under 360 also reads as close to 0.
        Assert.Equal(0f, MathX.Wrap180(Door.LocalEulerAngles.Z), 1);
    }

    [Fact]
    public void Reactivation_restarts_at_the_default_state_and_keeps_parameters()
    {
        var a = Build(Barrier());
        a.Play("Open");
        Assert.Equal("Open", a.CurrentState);
        // Switching the object off and on drops the Open state that Play had forced, without a
        // frame being run.
        _root.SetActive(false);
        _root.SetActive(true);
        Assert.Equal("Closed", a.CurrentState);
        // No frame runs after this, so the transition to Opening is not taken and the state
        // checked below is still Closed. The call with an unknown state name changes nothing but
        // the log.
        a.SetBool("open", true);
        a.Play("Missing");
        Assert.Equal("Closed", a.CurrentState);
        Assert.Contains(_host.Log.Lines, l => l.Contains("no state 'Missing'"));
        Assert.True(a.GetBool("open"));
        // A parameter that was never set reads as false.
        Assert.False(a.GetBool("never set"));
    }

    [Fact]
    public void A_copied_object_animates_its_own_children()
    {
        var anim = Build(new ClipAnimation { PlayAutomatically = false }.Add(Slide()));
        // The clip names its target by path, so the copy must find the Door below its own root.
        // The original's door has to stay at exactly 0 and its player idle.
        var copy = EngineObject.Instantiate(_root);
        copy.GetComponent<ClipAnimation>()!.Play("Slide");
        Seconds(1f);
        Assert.Equal(2f, copy.FindChild("Door")!.Transform.LocalPosition.Z, 2);
        Assert.Equal(0f, Door.LocalPosition.Z);
        Assert.False(anim.IsPlaying);
    }

    [Fact]
    public void A_track_naming_a_missing_child_is_reported_once()
    {
        // The track's path leads nowhere, and half a second is 25 frames, so a warning given on
        // each frame would show up as many log lines instead of one.
        var clip = new AnimationClip("Ghost", loop: true).Move("Nobody/Here", (0, Vector3.Zero), (1, Vector3.One));
        Build(new ClipAnimation().Add(clip));
        Seconds(0.5f);
        Assert.Single(_host.Log.Lines, l => l.Contains("'Nobody/Here', which is not a child"));
    }
}
