/*
 * Runs a particle system inside a real game host and checks emission, motion, looks and lifetime
 * by counting particles and reading their state. Each test configures a system, hands it to the
 * helper that puts it on an object in a freshly loaded scene, then advances the host in fixed 0.02
 * s frames. The host is shared by the helpers within one test. Because the frames are fixed,
 * expected counts and positions can be worked out by hand.
 */
using System.Numerics;
using Bayline.Engine.Core;
using Bayline.Engine.Particles;
using Bayline.Engine.Rendering;

namespace Bayline.Engine.Tests.Particles;

public sealed class ParticleSystemTests : IDisposable
{
    private readonly GameHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The caller sets the properties first, since the system starts as the scene loads: a burst is
    /// already present when this returns, before any frame has run. It registers and loads scene 0,
    /// so a test calls it once.
    /// </summary>
    private ParticleSystem Make(ParticleSystem ps, Vector3 position = default, Vector3 euler = default)
    {
        _host.Scenes.Register("S", () =>
        {
            var go = new GameObject("fx");
            go.Transform.Position = position;
            go.Transform.EulerAngles = euler;
            go.Add(ps);
        });
        _host.LoadNow(0);
        return ps;
    }

    /// <summary>
    /// Fifty frames make a second. Rounding before the cast keeps a product such as 0.3 × 50 from
    /// losing a frame to float error.
    /// </summary>
    private void Seconds(float s) { for (int i = 0; i < (int)MathF.Round(s * 50); i++) _host.RunFrame(0.02f); }

    [Fact]
    public void A_burst_then_a_steady_rate_and_particles_die_at_their_lifetime()
    {
        // The lifetime falls between two births of the 0.1 s stream, so rounding can't change the
        // count. After 2 s, the particles born from 0.6 s to 2.0 s remain, which is 15.
        var ps = Make(new ParticleSystem { BurstCount = 5, EmissionRate = 10, Lifetime = 1.45f });
        Assert.Equal(5, ps.ParticleCount);
        Seconds(1f);
        Assert.Equal(15, ps.ParticleCount);
        Seconds(1f); // the burst has died; 15 of the steady stream live
        Assert.Equal(15, ps.ParticleCount);
        Assert.All(ps.Particles.ToArray(), p => Assert.True(p.Age < 1.45f));
    }

    [Fact]
    public void A_non_looping_system_emits_for_its_duration_then_finishes()
    {
        var ps = Make(new ParticleSystem { Looping = false, Duration = 0.5f, EmissionRate = 20, Lifetime = 0.3f });
        Seconds(0.5f);
        Assert.False(ps.IsEmitting);
        // Emission ends with the duration, but the system counts as playing while particles live.
        // The last ones, born near 0.5 s, are gone by 0.8 s, before the check at 0.9 s.
        Assert.True(ps.IsPlaying);
        Seconds(0.4f);
        Assert.False(ps.IsPlaying);
        ps.Play();
        Assert.True(ps.IsEmitting);
    }

    [Fact]
    public void Particles_leave_along_the_turned_direction_and_fall_with_gravity()
    {
        var ps = Make(new ParticleSystem { BurstCount = 1, EmissionRate = 0, SpreadAngle = 0, StartSpeed = 4, Direction = Vector3.UnitZ, GravityScale = 1, Lifetime = 5 },
            position: new Vector3(0, 10, 0), euler: new Vector3(0, 90, 0)); // yaw 90: +z turns to +x
        Seconds(1f);
        var p = ps.Particles[0];
        Assert.Equal(4f, p.Position.X, 2);
        Assert.Equal(0f, p.Position.Z, 2);
        Assert.InRange(p.Position.Y, 10 - 4.91f - 0.2f, 10 - 4.91f + 0.2f); // ½ g t² with 0.02 s steps
    }

    [Fact]
    public void Spread_keeps_every_direction_inside_the_cone()
    {
        var ps = Make(new ParticleSystem { BurstCount = 200, EmissionRate = 0, SpreadAngle = 30, StartSpeed = 1, Lifetime = 5, MaxParticles = 200 });
        var dirs = ps.Particles.ToArray().Select(p => Vector3.Normalize(p.Velocity)).ToList();
        // The angle is measured from the axis, so 30 is the cone's half-angle; the extra 0.01
        // absorbs float error.
        Assert.All(dirs, d => Assert.True(MathX.Angle(d, Vector3.UnitY) <= 30.01f));
        Assert.True(dirs.Max(d => MathX.Angle(d, Vector3.UnitY)) > 20f); // and they do spread
    }

    [Fact]
    public void Size_and_colour_move_from_start_to_end_over_the_life()
    {
        var ps = Make(new ParticleSystem
        {
            BurstCount = 1, EmissionRate = 0, Lifetime = 1, StartSize = 1, EndSize = 3,
            StartColor = Color.White, EndColor = Color.Black.WithAlpha(0),
        });
        Seconds(0.5f);
        var p = ps.Particles[0];
        Assert.Equal(2f, p.Size, 3);
        Assert.Equal(0.5f, p.Color.R, 3);
        Assert.Equal(0.5f, p.Color.A, 3);
    }

    [Fact]
    public void The_pool_is_bounded_and_a_frame_allocates_nothing()
    {
        // One frame asks for 100 particles, more than the pool holds, so the cap is reached at
        // once. The frames before the measurement also warm the code up.
        var ps = Make(new ParticleSystem { EmissionRate = 5000, MaxParticles = 64, Lifetime = 10 });
        Seconds(0.2f);
        Assert.Equal(64, ps.ParticleCount);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) ps.Simulate(0.02f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Time_scale_zero_freezes_and_deactivation_clears()
    {
        var ps = Make(new ParticleSystem { BurstCount = 3, EmissionRate = 10, Lifetime = 5 });
        _host.Time.TimeScale = 0;
        var before = ps.Particles[0].Position;
        // At 10 a second, a running system would have added ten particles by now.
        Seconds(1f);
        Assert.Equal(3, ps.ParticleCount);
        Assert.Equal(before, ps.Particles[0].Position);
        ps.GameObject.SetActive(false);
        Assert.Equal(0, ps.ParticleCount);
        Assert.DoesNotContain(ps, _host.System<ParticleWorld>().Systems);
        ps.Play(); // ignored while inactive
        Assert.False(ps.IsPlaying);
    }
}
