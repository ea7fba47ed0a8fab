/*
 * Runs the vehicle into the barriers and the cone of ParkingFixture and checks what
 * HurdleHitDetector does about it. A hit takes a star, makes the obstacle blink and stops its
 * animator; the fourth freezes the vehicle and fails the level after a delay. Teleport stands in
 * for driving: it moves the vehicle and runs 0.1 s of frames so that the physics notices the
 * contact. These 0.1 s count towards the delays the tests wait for.
 */
using System.Numerics;
using Bayline.Engine.Animation;
using Bayline.Engine.Physics;
using Bayline.Engine.Rendering;
using Bayline.Game.Level;
using Bayline.Game.Mechanics;

namespace Bayline.Game.Tests.Level;

public sealed class HurdleHitTests : IDisposable
{
    private readonly ParkingFixture _f = new();
    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Moves on to an empty spot afterwards, so that the contact ends before the next hit.
    /// </summary>
    private void HitBarrier(int i)
    {
        _f.Teleport(_f.BarrierPosition(i));
        _f.Teleport(new Vector3(0, 0, -30));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Hits_one_to_three_cost_a_star_each_and_the_fourth_fails_three_seconds_later(bool bike)
    {
        _f.Play(9, bike);
        for (int hit = 0; hit < 3; hit++)
        {
            HitBarrier(hit);
            Assert.Equal(hit + 1, _f.Hits.starscount);
            // Stars go out from the first: after the second hit (hit = 1) only star 2 is lit.
            for (int s = 0; s < 3; s++) Assert.Equal(s > hit, _f.Stars[s].ActiveSelf);
        }
        Assert.False(_f.FailEffects.ActiveSelf);
        Assert.True(_f.HiddenPart.ActiveSelf);

        _f.Teleport(_f.BarrierPosition(3));
        // The field counts hits, not stars left, so it goes on to 4 with three stars.
        Assert.Equal(4, _f.Hits.starscount);
        Assert.True(_f.FailEffects.ActiveSelf);
        Assert.False(_f.HitEffects.ActiveSelf);
        Assert.False(_f.HiddenPart.ActiveSelf);
        Assert.True(_f.Vehicle.GetComponent<Rigidbody>()!.IsKinematic);

        // With the 0.1 s of Teleport this is 2.8 s after the hit; the next run takes it to 3.1 s,
        // past the three-second delay.
        _f.Run(2.7f);
        Assert.False(_f.FailPannel.ActiveSelf);
        _f.Run(0.3f);
        Assert.True(_f.FailPannel.ActiveSelf);
        Assert.False(_f.FailEffects.ActiveSelf);
        Assert.Equal(0f, _f.Host.Time.TimeScale);
        Assert.Equal(LevelEnd.Failed, _f.Screens.Ending);
    }

    [Fact]
    public void Contacts_with_one_obstacle_in_the_same_moment_are_one_hit()
    {
        _f.Play(0);
        _f.Teleport(_f.BarrierPosition(0));
        // Moved directly for two frames instead of by Teleport, to be back on the barrier while
        // the first impact still counts as the same one.
        _f.Vehicle.Transform.Position = new Vector3(0, 0, -30);
        _f.Frame();
        _f.Frame();
        _f.Teleport(_f.BarrierPosition(0));
        Assert.Equal(1, _f.Hits.starscount);

        _f.Teleport(new Vector3(0, 0, -30));
        // Waits out the whole window, after which the same barrier counts again.
        _f.Run(HurdleHitDetector.SameImpactSeconds);
        _f.Teleport(_f.BarrierPosition(0));
        Assert.Equal(2, _f.Hits.starscount);
    }

    [Theory]
    [InlineData(false, "Car", "7")]
    [InlineData(true, "Bike", "0 > 2")]
    public void A_vehicle_without_the_scripts_part_is_named_once_at_the_start_and_a_fatal_hit_still_fails(bool bike, string name, string path)
    {
        // Read while the vehicle is built, so it has to be set before Play.
        _f.WithoutHiddenPart = true;
        _f.Play(0, bike);
        Assert.Single(_f.Host.Log.Lines, l => l.Contains($"Vehicle '{name}' has no part at child {path}"));
        for (int b = 0; b < 4; b++)
        {
            _f.Teleport(_f.BarrierPosition(b));
            // Spaces the hits out, so that each of the four barriers is sure to count.
            _f.Run(HurdleHitDetector.SameImpactSeconds);
        }
        _f.Run(HurdleHitDetector.FailDelaySeconds + 0.1f);
        Assert.True(_f.FailPannel.ActiveSelf);
        Assert.DoesNotContain(_f.Host.Log.Lines, l => l.Contains("Exception"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // the animator sits on the object carrying the barrier
    public void A_hit_stops_a_barrier_moved_by_an_animator_for_three_seconds(bool onParent)
    {
        _f.Play(0);
        var barrier = _f.Levels[0].FindChild("Barrier 0")!;
        // The barrier's parent is the level root, so the detector has to look above the object it
        // hit.
        var animator = (onParent ? barrier.Parent! : barrier).Add(new Animator());
        _f.Teleport(_f.BarrierPosition(0));
        Assert.False(animator.Enabled);
        _f.Run(3.1f);
        Assert.True(animator.Enabled);
    }

    [Fact]
    public void A_hit_obstacle_blinks_between_its_look_and_the_warning_look()
    {
        _f.Play(0);
        var barrier = _f.Levels[0].FindChild("Barrier 0")!.GetComponent<MeshRenderer>()!;
        // Kept before the hit, since the blink swaps the renderer's shared material and the test
        // compares references.
        var own = barrier.SharedMaterial;
        _f.Teleport(_f.BarrierPosition(0));
        Assert.Same(_f.Warning, barrier.SharedMaterial);
        Assert.True(_f.HitEffects.ActiveSelf);

        // Teleport already used 0.1 s, so the looks are sampled at about 0.1, 0.6 and 1.1 s, and
        // the effects are off by 2.1 s.
        _f.Run(0.5f);
        Assert.Same(own, barrier.SharedMaterial);
        _f.Run(0.5f);
        Assert.Same(_f.Warning, barrier.SharedMaterial);
        _f.Run(1f);
        Assert.False(_f.HitEffects.ActiveSelf);
    }

    [Fact]
    public void A_solid_hurdle_counts_and_other_contacts_do_not()
    {
        _f.Play(0);
        var body = _f.Vehicle.GetComponent<Rigidbody>()!;
        // Four metres short of the cone. Car and cone reach 1.9 m and 0.5 m from their centres,
        // which leaves 1.6 m: at 6 m/s they touch after about 0.27 s.
        _f.Teleport(ParkingFixture.HurdlePosition + new Vector3(0, 0, -4));
        body.Velocity = new Vector3(0, 0, 6);
        _f.Run(1f);
        Assert.Equal(1, _f.Hits.starscount);

        // The bay is a trigger without either tag: parking in it costs nothing.
        _f.Play(1);
        _f.Park();
        Assert.Equal(0, _f.Hits.starscount);
        Assert.All(_f.Stars, s => Assert.True(s.ActiveSelf));
    }
}
