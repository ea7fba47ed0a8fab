/*
 * Drives a hatchback over flat ground and checks what its tyres leave: skid marks in the pool, and
 * dust or spray from emitters among the car's children. The constructor builds and loads the scene
 * for each test, with the car at z -200 and a hard patch ahead. A test may then change that
 * patch's kind, before Drive carries the car onto it. Drive steps the host frame by frame, and the
 * checks read the counts afterwards.
 */
using System.Numerics;
using Bayline.Content.Art;
using Bayline.Content.Vehicles;
using Bayline.Engine.Core;
using Bayline.Engine.Particles;
using Bayline.Engine.Physics;
using Bayline.Engine.Rendering;
using Bayline.Packages.Vehicles;

namespace Bayline.Content.Tests.Vehicles;

/// <summary>Skid marks and smoke come from sliding tyres only, and the marks stay a fixed ring however long the slide.</summary>
public sealed class TyreEffectsTests : IDisposable
{
    private readonly GameHost _host = new();
    private VehicleController _car = null!;
    private GroundPatch _patch = null!;

    public TyreEffectsTests()
    {
        GameObject v = null!;
        _host.Scenes.Register("S", () =>
        {
            var ground = new GameObject("Ground") { Tag = "Ground" };
            ground.Transform.LocalScale = new Vector3(600, 1, 600);
            ground.Add(new MeshCollider { Mesh = Mesh.Plane });
            // Ahead of the start: 15 m of hard road, then a strip of the kind each test lays.
            _patch = GroundPatch.On(new GameObject("Patches"), GroundKind.Hard, new Vector3(0, 0, -155), new Vector2(20, 60));
            v = VehicleFactory.Create(VehicleKind.Hatchback, "V");
            v.Transform.Position = new Vector3(0, 0, -200);
        });
        _host.LoadNow("S");
        // The scene callback assigns v while LoadNow runs, so the controller can only be fetched
        // after the load.
        _car = v.GetComponent<VehicleController>()!;
    }

    public void Dispose() => _host.Dispose();

    private void Drive(float seconds, float throttle, float brake = 0f, float steering = 0f, float handbrake = 0f)
    {
        // At 60 frames a second, 1.2 s comes to about 72 frames. The controls are written before
        // each frame, and an argument left out is driven as zero, not kept from the previous call.
        for (float t = 0; t < seconds; t += 1f / 60f)
        {
            _car.Throttle = throttle;
            _car.Brake = brake;
            _car.Steering = steering;
            _car.Handbrake = handbrake;
            _host.RunFrame(1f / 60f);
        }
    }

    private SkidMarkPool Pool => _host.Find("/" + SkidMarkPool.ObjectName, activeOnly: false)!.GetComponent<SkidMarkPool>()!;

    [Fact]
    public void Driving_straight_leaves_no_marks_and_a_handbrake_turn_leaves_some()
    {
        Drive(3f, throttle: 1f);
        Assert.True(_car.SpeedKmh > 35f, $"{_car.SpeedKmh} km/h");
        Assert.Equal(0, Pool.Laid);

        Drive(1.2f, throttle: 0f, steering: 1f, handbrake: 1f);
        Assert.True(Pool.Laid > 0);
    }

    [Fact]
    public void A_long_slide_reuses_the_ring_of_marks()
    {
        // Each lap is 1.5 s of gathering speed and 1.2 s of sliding, so twelve laps take about
        // 32.4 s.
        for (int lap = 0; lap < 12; lap++)
        {
            Drive(1.5f, throttle: 1f);
            Drive(1.2f, throttle: 0.4f, steering: 1f, handbrake: 1f);
        }
        // Laid stops at the ring's size, and the child count shows that later marks reuse objects
        // instead of adding them.
        Assert.Equal(SkidMarkPool.Size, Pool.Laid);
        Assert.Equal(SkidMarkPool.Size, Pool.GameObject.Children.Count);
    }

    private ParticleSystem Emitter(string name) => _car.GameObject.FindChild(name)!.GetComponent<ParticleSystem>()!;

    [Theory]
    [InlineData(GroundKind.Dirt, "Dust")]
    [InlineData(GroundKind.Grass, "Dust")]
    [InlineData(GroundKind.Gravel, "Dust")]
    [InlineData(GroundKind.Water, "Spray")]
    public void Off_the_road_at_speed_the_wheels_throw_up_what_they_run_on(GroundKind kind, string effect)
    {
        _patch.Kind = kind;
        string other = effect == "Dust" ? "Spray" : "Dust";
        // Up to speed on the hard road first: nothing comes off it.
        Drive(2.4f, throttle: 1f);
        // The patch is 60 m long around z -155, so it begins at z -185 and the car's position must
        // still be short of it.
        Assert.True(_car.Transform.Position.Z < -186f && _car.SpeedKmh > 25f, $"at z {_car.Transform.Position.Z}, {_car.SpeedKmh} km/h");
        Assert.Equal(0, Emitter("Dust").ParticleCount + Emitter("Spray").ParticleCount);
        Drive(1.4f, throttle: 1f);
        Assert.True(_car.Transform.Position.Z > -182f, $"at z {_car.Transform.Position.Z}");
        Assert.True(Emitter(effect).ParticleCount > 10, $"{effect}: {Emitter(effect).ParticleCount}");
        Assert.Equal(0, Emitter(other).ParticleCount);
    }

    [Fact]
    public void With_effects_off_nothing_comes_off_the_wheels()
    {
        _host.System<GraphicsQuality>().EffectsDetail = 0f;
        _patch.Kind = GroundKind.Dirt;
        // Equals the 2.4 s and 1.4 s runs of the test above; the position check shows that the
        // zero does not come from stopping early.
        Drive(3.8f, throttle: 1f);
        Assert.True(_car.Transform.Position.Z > -182f);
        Assert.Equal(0, Emitter("Dust").ParticleCount);
    }
}
