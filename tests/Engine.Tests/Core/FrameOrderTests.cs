/*
 * Records the order of calls in one frame as a list of names and compares it with the expected
 * one. RecordingSystem logs the phases seen by engine systems and Script those seen by behaviours,
 * both into the static Events list. The main test needs three frames: one for the script's Start,
 * one in which Armed makes it schedule work, and one in which that work comes due and is compared.
 */
using System.Collections;
using Bayline.Engine.Core;

namespace Bayline.Engine.Tests.Core;

/// <summary>Pins the whole order of one frame, as <see cref="GameHost.RunFrame"/> documents it.</summary>
public sealed class FrameOrderTests : IDisposable
{
    private readonly GameHost _host = new();
    private static readonly List<string> Events = new();

    /// <summary>
    /// xUnit makes a new instance for each test, so the shared list starts empty each time.
    /// </summary>
    public FrameOrderTests() => Events.Clear();

    public void Dispose() => _host.Dispose();

    private sealed class RecordingSystem : IEngineSystem
    {
        public void BeginFrame() => Events.Add("system.begin");
        public void FixedStep(float dt) => Events.Add("system.fixed");
        public void Frame() => Events.Add("system.frame");
        public void LateFrame() => Events.Add("system.late");
    }

    private sealed class Script : Behaviour
    {
        public bool Armed;
        protected internal override void Start() => Events.Add("start");
        protected internal override void FixedUpdate() => Events.Add("fixed");
        protected internal override void Update()
        {
            Events.Add("update");
            if (!Armed) return;
            // Disarming here keeps the compared frame from scheduling the work again.
            Armed = false;
            StartCoroutine(Resumes());
            Invoke(nameof(Called), 0.02f); // due next frame
            Destroy(GameObject, 0.02f); // due next frame, removed at its end
        }
        protected internal override void LateUpdate() => Events.Add("late");
        protected internal override void OnDestroy() => Events.Add("destroy");
        public void Called() => Events.Add("delayed call");
        private IEnumerator Resumes()
        {
            yield return null;
            Events.Add("routine");
        }
    }

    [Fact]
    public void A_frame_runs_begin_work_physics_posted_work_updates_routines_delayed_calls_systems_late_draw_then_removals()
    {
        _host.AddSystem(new RecordingSystem());
        Script? script = null;
        _host.Scenes.Register("S", () => script = new GameObject("s").Add(new Script()));
        _host.LoadNow(0);
        _host.RunFrame(0.02f);
        script!.Armed = true;
        _host.RunFrame(0.02f);
        Events.Clear();

        // Posted before the frame begins, yet it runs only after the physics step.
        _host.MainThread.Post(() => Events.Add("posted"));
        _host.RunFrame(0.02f, draw: () => Events.Add("draw"));

        // The destroy entry comes after draw, so an object whose delay has run out is still there
        // when that frame is drawn.
        Assert.Equal(
        [
            "system.begin", "fixed", "system.fixed", "posted", "update", "routine", "delayed call",
            "system.frame", "late", "system.late", "draw", "destroy",
        ], Events);
    }

    [Fact]
    public void Start_runs_after_the_physics_steps_of_its_first_frame()
    {
        _host.Scenes.Register("S", () => new GameObject("s").Add(new Script()));
        _host.LoadNow(0);
        _host.RunFrame(0.02f);
        // No fixed entry: the script gets no physics step in the frame that starts it.
        Assert.Equal(["start", "update", "late"], Events);
    }
}
