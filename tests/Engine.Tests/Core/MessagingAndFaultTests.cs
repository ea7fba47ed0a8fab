/*
 * Checks how a by-name call finds its method and converts its argument, and that an exception in a
 * hook, delayed call, routine or message stays with the handler that threw it. Scene builds and
 * loads the objects, then the test sends messages or runs frames. Receiver and SecondReceiver
 * record the calls that reach them, while Faulty throws at a chosen point and Healthy counts what
 * still runs beside it. The evidence is these records together with the host's log lines.
 */
using System.Collections;
using Bayline.Engine.Core;

namespace Bayline.Engine.Tests.Core;

public sealed class MessagingAndFaultTests : IDisposable
{
    private readonly GameHost _host = new();

    public void Dispose() => _host.Dispose();

    private void Scene(Action build)
    {
        // The name uses the count before registration and the load uses the count after it, so the
        // scene just added is the one that loads.
        _host.Scenes.Register("S" + _host.Scenes.Count, build);
        _host.LoadNow(_host.Scenes.Count - 1);
    }

    private sealed class Receiver : Behaviour
    {
        /// <summary>
        /// Values are stored as objects so that their runtime type survives: TakeFloat leaves a
        /// boxed float and TakeInt a boxed int, which the conversion test tells apart.
        /// </summary>
        public readonly List<object?> Got = new();
        public void TakeInt(int v) => Got.Add(v);
        public void TakeFloat(float v) => Got.Add(v);
        public void TakeNothing() => Got.Add("none");
        public void TakeText(string s) => Got.Add(s);
        public void Play() => Got.Add("play");
        public void Play(int clip) => Got.Add(clip);
    }

    private sealed class SecondReceiver : Behaviour
    {
        public int Calls;
        public void TakeNothing() => Calls++;
    }

    [Theory]
    [InlineData("TakeInt", 100, 100)]
    [InlineData("TakeFloat", 2, 2f)]
    [InlineData("TakeInt", 2.9, 2)]       // a floating value to an int parameter drops the fraction
    [InlineData("TakeText", 5, "5")]
    [InlineData("TakeNothing", 7, "none")] // a parameterless operation ignores the argument
    [InlineData("Play", 2, 2)]             // with an argument the one-parameter overload wins
    [InlineData("Play", null, "play")]     // without one the parameterless overload does
    public void A_by_name_call_converts_its_number_to_the_parameter_type(string method, object? arg, object expected)
    {
        Receiver? r = null;
        Scene(() => r = new GameObject("r").Add(new Receiver()));
        // A null argument counts as no argument, which is how the last Play row reaches the
        // parameterless overload.
        r!.GameObject.SendMessage(method, arg);
        Assert.Equal([expected], r.Got);
        // The type is checked as well as the value: 2 sent to TakeFloat must arrive as the float
        // 2, not as the int that was passed.
        Assert.Equal(expected.GetType(), r.Got[0]!.GetType());
    }

    [Fact]
    public void Every_behaviour_with_the_operation_answers_and_no_receiver_is_one_log_line()
    {
        Receiver? r = null;
        SecondReceiver? s = null;
        Scene(() =>
        {
            var go = new GameObject("both");
            r = go.Add(new Receiver());
            s = go.Add(new SecondReceiver());
            new GameObject("child", go).Add(new SecondReceiver());
        });
        r!.GameObject.SendMessage("TakeNothing");
        Assert.Equal((1, 1), (r.Got.Count, s!.Calls));
        r.GameObject.BroadcastMessage("TakeNothing");
        // A count of 1 covers both calls: the broadcast reached the child, and the earlier
        // SendMessage did not, or the count would be 2.
        Assert.Equal(1, r.GameObject.FindChild("child")!.GetComponent<SecondReceiver>()!.Calls);

        // Reading the log from this mark leaves out earlier lines, so the exact comparison shows
        // that one unanswered call gives one line, even with two behaviours on the object.
        long mark = _host.Log.Mark;
        r.GameObject.SendMessage("Nobody", 3);
        Assert.Equal(["SendMessage Nobody has no receiver on '/both'."], _host.Log.Since(mark));
    }

    private sealed class Faulty : Behaviour
    {
        /// <summary>
        /// Set this in the object initializer, before Add: Awake writes to it first, and a null
        /// list would throw there and spoil the count of faults.
        /// </summary>
        public List<string> Done = null!;
        public string Where = "";
        protected internal override void Awake() { Done.Add("wake-before"); if (Where == "Awake") throw new InvalidOperationException("bad wake"); Done.Add("wake-after"); }
        protected internal override void Start() { if (Where == "Start") throw new InvalidOperationException("bad start"); }
        protected internal override void Update() { Done.Add("update"); if (Where == "Update") throw new InvalidOperationException("bad update"); }
        public void Later() => throw new InvalidOperationException("bad later");
        public IEnumerator Steps()
        {
            Done.Add("routine-1");
            // This yield splits the routine: the first part runs when it is started, and the
            // exception comes when a later frame resumes it.
            yield return null;
            throw new InvalidOperationException("bad routine");
        }
        public void Answer() => throw new InvalidOperationException("bad answer");
    }

    private sealed class Healthy : Behaviour
    {
        public int Updates, Wakes, Answers;
        protected internal override void Awake() => Wakes++;
        protected internal override void Update() => Updates++;
        public void Answer() => Answers++;
    }

    [Theory]
    [InlineData("Awake", "Faulty.Awake")]
    [InlineData("Start", "Faulty.Start")]
    [InlineData("Update", "Faulty.Update")]
    public void A_fault_in_a_hook_is_one_error_line_and_every_other_handler_still_runs(string where, string named)
    {
        var done = new List<string>();
        Healthy? h = null;
        Scene(() =>
        {
            new GameObject("faulty").Add(new Faulty { Done = done, Where = where });
            h = new GameObject("healthy").Add(new Healthy());
        });
        // Two frames separate the hooks that run once from Update: a fault in Awake or Start gives
        // one error in total, a fault in Update gives two.
        _host.RunFrame(0.02f);
        _host.RunFrame(0.02f);
        Assert.Equal(1, h!.Wakes);
        Assert.Equal(2, h.Updates);
        int perFrame = where == "Update" ? 2 : 1; // a failing update fails again the next frame
        Assert.Equal(perFrame, _host.Log.Lines.Count(l => l.StartsWith("Error") && l.Contains(named) && l.Contains("'/faulty'")));
        // With the count above, this shows that the named hook is the source of all the errors, so
        // the fault caused no further ones elsewhere.
        Assert.Equal(perFrame, _host.Log.Lines.Count(l => l.StartsWith("Error")));
        Assert.Contains("wake-before", done); // steps before the fault stay done
        if (where == "Awake") Assert.DoesNotContain("wake-after", done);
    }

    [Fact]
    public void Faults_in_delayed_calls_routines_and_by_name_calls_are_contained()
    {
        var done = new List<string>();
        Faulty? f = null;
        Healthy? h = null;
        Scene(() =>
        {
            var go = new GameObject("faulty");
            // Where stays empty, so the hooks do not throw and the errors come from Later, Steps
            // and Answer alone. Faulty is added before Healthy, which puts the failing Answer
            // ahead of the healthy one.
            f = go.Add(new Faulty { Done = done });
            h = go.Add(new Healthy());
        });
        f!.Invoke(nameof(Faulty.Later), 0.02f);
        f.StartCoroutine(nameof(Faulty.Steps));
        f.GameObject.SendMessage("Answer");
        Assert.Equal(1, h!.Answers); // the second receiver still got the call
        // Three frames, 0.06 s, are enough for the 0.02 s delay to run out and for the routine to
        // resume and throw.
        for (int i = 0; i < 3; i++) _host.RunFrame(0.02f);
        Assert.Equal(3, h.Updates);
        Assert.Contains("routine-1", done);
        foreach (var name in new[] { "Faulty.Later", "Faulty.routine Steps", "Faulty.Answer" })
            Assert.Single(_host.Log.Lines, l => l.StartsWith("Error") && l.Contains(name));
        Assert.Equal(0, _host.Routines.Count); // the broken routine is gone
    }
}
