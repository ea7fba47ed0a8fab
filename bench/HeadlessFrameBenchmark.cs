using System.Numerics;
using BenchmarkDotNet.Attributes;
using Bayline.Engine.Animation;
using Bayline.Engine.Audio;
using Bayline.Engine.Core;
using Bayline.Engine.Particles;
using Bayline.Engine.Physics;
using Bayline.Engine.Platform;
using Bayline.Engine.Rendering;
using Bayline.Engine.UI;
using Bayline.Packages.Tweening;

namespace Bayline.Bench;

/// <summary>
/// One headless frame of a scene shaped like a level scene: 50 level roots of 50 objects each
/// (2,500 objects, every one with a behaviour), one level switched on, so 50 behaviours run. The
/// steady-state frame must allocate nothing: a garbage collection mid-drive is a visible hitch.
/// With <see cref="EngineSystems"/> the frame also drives the systems every game scene has
/// (physics, UI, rendering model, audio, particles, animation, tweens), idle.
/// </summary>
[MemoryDiagnoser]
public class HeadlessFrameBenchmark
{
    public const int Levels = 50;
    public const int ObjectsPerLevel = 50;

    private GameHost _host = null!;

    [Params(false, true)]
    public bool EngineSystems { get; set; }

    /// <summary>Turns its object a little every frame and counts physics steps, as a prop script does.</summary>
    public sealed class Spinner : Behaviour
    {
        public float DegreesPerSecond = 90f;
        public int Steps;

        protected override void Update() =>
            Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, DegreesPerSecond * Time.DeltaTime * MathF.PI / 180f);

        protected override void FixedUpdate() => Steps++;
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = new GameHost();
        if (EngineSystems)
        {
            _host.System<PhysicsWorld>();
            _host.System<UISystem>();
            _host.System<RenderWorld>();
            _host.System<AudioSystem>();
            _host.System<ParticleWorld>();
            _host.System<AnimationSystem>();
            _host.System<PlatformServices>();
            _host.System<CameraShake>();
            _host.System<TweenSystem>();
        }
        _host.Scenes.Register("Crowd", Build);
        _host.LoadNow(0);
        for (int i = 0; i < 120; i++) _host.RunFrame(1f / 60f); // first frames, lists grown to size
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    private static void Build()
    {
        for (int l = 0; l < Levels; l++)
        {
            var level = new GameObject("Level" + l);
            level.Add(new Spinner());
            for (int i = 1; i < ObjectsPerLevel; i++)
                new GameObject("Prop" + i, level).Add(new Spinner { DegreesPerSecond = i });
            level.SetActive(l == 3);
        }
    }

    [Benchmark(Description = "headless frame, 2,500 objects, 50 active")]
    public void Frame() => _host.RunFrame(1f / 60f);
}
