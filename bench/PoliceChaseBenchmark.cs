using BenchmarkDotNet.Attributes;
using Bayline.Content;
using Bayline.Engine.Audio;
using Bayline.Engine.Core;
using Bayline.Engine.Particles;
using Bayline.Engine.Physics;
using Bayline.Engine.Platform;
using Bayline.Engine.Rendering;
using Bayline.Engine.UI;
using Bayline.Game.Chase;
using Bayline.Game.Shell;
using Bayline.Packages.Tweening;
using Bayline.Packages.Vehicles;

namespace Bayline.Bench;

/// <summary>
/// One headless frame of the police chase at its hottest: the whole district, the bot driving the
/// getaway car and twelve police cars on the streets chasing it (planning, feelers, physics),
/// with the HUD and minimap updating. Reports the frame time and the bytes a frame allocates.
/// </summary>
[MemoryDiagnoser]
public class PoliceChaseBenchmark
{
    private GameHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new GameHost();
        _host.System<PhysicsWorld>();
        _host.System<UISystem>();
        _host.System<RenderWorld>();
        _host.System<AudioSystem>();
        _host.System<ParticleWorld>();
        _host.System<PlatformServices>();
        _host.System<CameraShake>();
        _host.System<TweenSystem>();
        HandlingPresets.SetPreset(HandlingPresets.Arcade);
        SceneCatalog.RegisterAll(_host.Scenes);
        _host.LoadNow(SceneNames.PoliceChase);
        _host.RunFrame(1f / 60f);
        var game = ChaseGame.Instance ?? throw new InvalidOperationException("The chase scene has no game.");
        game.Play();
        var bot = _host.Find("/Chase", activeOnly: true)!.GetComponent<ChaseBot>()!;
        bot.Enabled = true;
        // The run would end when the car is caught: keep it going, with the heat's full pack out.
        game.Damage!.Armed = false;
        game.Arrest!.Armed = false;
        game.SkipToHeat(ChaseHeat.MaxLevel); // straight to the top heat: twelve cars and the helicopter
        game.Dispatcher!.SpawnInterval = 0f;
        game.Dispatcher.SpawnMinDistance = 20f;
        game.Dispatcher.SpawnMaxDistance = 400f;
        for (int i = 0; i < 600; i++) _host.RunFrame(1f / 60f);
        if (game.Dispatcher.ActiveCount < 12) throw new InvalidOperationException($"Only {game.Dispatcher.ActiveCount} police cars are out.");
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "headless chase frame, 12 police cars")]
    public void Frame() => _host.RunFrame(1f / 60f);
}
