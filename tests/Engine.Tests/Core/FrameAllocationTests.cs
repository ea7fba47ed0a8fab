/*
 * Measures the managed memory a running GameHost allocates and expects zero. One test loads a
 * scene that uses physics, particles, animation, sound, UI, delayed calls and routines together,
 * warms it up, then measures 120 frames. The other checks which object a lookup by name or tag
 * returns and then measures 100 rounds of lookups. Both read the calling thread's allocation
 * counter before and after, so only work done on that thread is counted.
 */
using System.Collections;
using System.Numerics;
using Bayline.Engine.Animation;
using Bayline.Engine.Audio;
using Bayline.Engine.Core;
using Bayline.Engine.Particles;
using Bayline.Engine.Physics;
using Bayline.Engine.Rendering;
using Bayline.Engine.UI;

namespace Bayline.Engine.Tests.Core;

/// <summary>The engine's frame paths allocate nothing once a scene runs: no garbage, no hitches from the collector.</summary>
public sealed class FrameAllocationTests : IDisposable
{
    private readonly GameHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Keeps a repeating call, a routine and a volume change going, and counts the first two so
    /// that the test can prove they ran.
    /// </summary>
    private sealed class Busy : Behaviour
    {
        public AudioSource? Engine;
        public int Ticks, Steps;
        protected internal override void Start()
        {
            InvokeRepeating(nameof(Tick), 0.1f, 0.1f);
            StartCoroutine(EveryFrame());
        }
        public void Tick() => Ticks++;
        /// <summary>
        /// The volume swings between 0 and 1, so the playing voice has something new to pass on
        /// from frame to frame.
        /// </summary>
        protected internal override void Update() { if (Engine is not null) Engine.Volume = 0.5f + 0.5f * MathF.Sin(Time.Now * 3f); }
        private IEnumerator EveryFrame()
        {
            while (true) { Steps++; yield return null; }
        }
    }

    [Fact]
    public void A_scene_of_bodies_triggers_particles_animation_sound_and_ui_allocates_nothing_per_frame()
    {
        Busy? busy = null;
        _host.Scenes.Register("S", () =>
        {
            var ground = new GameObject("ground");
            ground.Transform.LocalScale = new Vector3(50, 1, 50);
            ground.Add(new MeshCollider { Mesh = Mesh.Plane });
            // The zone reaches 2 units from the origin on each axis, so the boxes dropped at x = 0
            // and 1.5 fall into it.
            var trigger = new GameObject("zone");
            trigger.Add(new BoxCollider { Size = new Vector3(4, 4, 4), IsTrigger = true });
            for (int i = 0; i < 3; i++)
            {
                var box = new GameObject("box " + i);
                box.Transform.Position = new Vector3(i * 1.5f, 2 + i, 0);
                box.Add(new Rigidbody { Mass = 10 });
                box.Add(new BoxCollider());
            }
            var fx = new GameObject("fx");
            // At 30 a second living 0.5 s, about 15 particles are alive at a time, a level reached
            // well within the warm-up.
            fx.Add(new ParticleSystem { EmissionRate = 30, Lifetime = 0.5f });
            var prop = new GameObject("prop");
            new GameObject("Door", prop);
            prop.Add(new ClipAnimation().Add(new AnimationClip("Slide", loop: true).Move("Door", (0, Vector3.Zero), (1, Vector3.UnitZ))));
            var speaker = new GameObject("speaker");
            var engine = speaker.Add(new AudioSource { Clip = new AudioClip("hum", new float[44100]), Loop = true, PlayOnAwake = true });
            var canvas = new GameObject("Canvas");
            canvas.Add(new Canvas());
            canvas.Add(new UIRect()).Stretch();
            var button = new GameObject("Button", canvas);
            button.Add(new UIRect()).At(new Vector2(0.5f, 0.5f), new Vector2(200, 80));
            button.Add(new UIImage());
            button.Add(new UIButton());
            busy = new GameObject("busy").Add(new Busy { Engine = engine });
        });
        _host.LoadNow(0);
        // 100 frames are about 1.67 s, so the 1 s sound and animation have both looped once before
        // measuring.
        for (int i = 0; i < 100; i++) _host.RunFrame(1f / 60f); // first calls compile and size the reusable buffers

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++) _host.RunFrame(1f / 60f);
        long perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 120;

        // Guards against an idle scene passing: 220 frames are about 3.7 s, enough for some 36
        // ticks and 220 steps.
        Assert.True(busy!.Ticks > 10 && busy.Steps > 200);
        Assert.Equal(0, perFrame);
    }

    [Fact]
    public void Finding_by_name_or_tag_walks_scene_order_and_allocates_nothing()
    {
        _host.Scenes.Register("S", () =>
        {
            var a = new GameObject("a");
            // The first match in scene order is inactive, so the default lookups skip it and
            // return the one under b; activeOnly: false returns this one.
            new GameObject("target", a) { Tag = "Sound" }.SetActive(false);
            new GameObject("b", a);
            new GameObject("target", a.FindChild("b")) { Tag = "Sound" };
            new GameObject("last");
        });
        _host.LoadNow(0);
        var expected = _host.SceneRoots[0].FindChild("b/target");
        Assert.Same(expected, GameObject.Find("target"));
        Assert.Same(expected, GameObject.FindWithTag("Sound"));
        Assert.Same(_host.SceneRoots[0].FindChild("target"), _host.Find("target", activeOnly: false));

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            // The last object and a tag that no object has make each lookup walk the whole scene.
            GameObject.Find("last");
            GameObject.FindWithTag("Missing");
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
