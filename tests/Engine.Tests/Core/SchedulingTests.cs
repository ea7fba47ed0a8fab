/*
 * Checks delayed calls and routines against game time: delays, repeats, cancelling, time scale,
 * and waits on other routines or conditions. The constructor loads a scene with one Clock and runs
 * a frame, so a test starts with a behaviour already in play. Tests schedule work on the Clock,
 * advance time with Frames in steps of 0.02 s, and compare its counters with the number of calls
 * that fit into that time.
 */
using System.Collections;
using Bayline.Engine.Core;

namespace Bayline.Engine.Tests.Core;

public sealed class SchedulingTests : IDisposable
{
    private readonly GameHost _host = new();
    private Clock _c = null!;

    public SchedulingTests()
    {
        _host.Scenes.Register("S", () => _c = new GameObject("clock").Add(new Clock()));
        _host.LoadNow(0);
        _host.RunFrame(0.02f);
    }

    public void Dispose() => _host.Dispose();

    private sealed class Clock : Behaviour
    {
        public int Pings, Updates, Fixed, Scaled, Real, Steps;
        public float LastArg;
        public void Ping() => Pings++;
        protected internal override void Update() => Updates++;
        protected internal override void FixedUpdate() => Fixed++;

        public IEnumerator WaitScaled()
        {
            yield return new WaitForSeconds(0.5f);
            Scaled++;
        }

        public IEnumerator WaitReal()
        {
            yield return new WaitForSecondsRealtime(0.5f);
            Real++;
        }

        public IEnumerator Count(float step)
        {
            LastArg = step;
            // The loop has no end of its own, so a routine made from it finishes only when
            // something stops it.
            while (true) { Steps++; yield return new WaitForSeconds(step); }
        }
    }

    private void Frames(int n) { for (int i = 0; i < n; i++) _host.RunFrame(0.02f); }

    [Fact]
    public void Time_scale_zero_freezes_delayed_calls_routine_waits_and_physics_while_frames_go_on()
    {
        _c.Invoke(nameof(Clock.Ping), 0.3f);
        _c.StartCoroutine(_c.WaitScaled());
        _c.StartCoroutine(_c.WaitReal());
        _host.Time.TimeScale = 0;
        // Setup has already run a frame, so the test compares against these starting values and
        // not against zero.
        int fixedBefore = _c.Fixed, updatesBefore = _c.Updates;
        Frames(50); // one second of frames
        Assert.Equal((0, 0, 1), (_c.Pings, _c.Scaled, _c.Real)); // only the real-time wait ended
        Assert.Equal(fixedBefore, _c.Fixed);
        Assert.Equal(updatesBefore + 50, _c.Updates);
        Assert.Equal(0f, _host.Time.DeltaTime);
        Assert.Equal(0.02f, _host.Time.UnscaledDeltaTime, 5);

        _host.Time.TimeScale = 1;
        // Twenty-six frames give 0.52 s of scaled time, enough for the 0.3 s call and, by one
        // frame, for the 0.5 s wait. About 26 fixed steps fit in, and the range below allows one
        // either way for rounding.
        Frames(26);
        Assert.Equal((1, 1), (_c.Pings, _c.Scaled));
        Assert.InRange(_c.Fixed - fixedBefore, 25, 27);
    }

    [Fact]
    public void A_repeating_delayed_call_fires_at_its_rate_until_cancelled()
    {
        _c.InvokeRepeating(nameof(Clock.Ping), 0.1f, 0.2f);
        Assert.True(_c.IsInvoking(nameof(Clock.Ping)));
        Frames(5);   // 0.10 s: the first call
        Assert.Equal(1, _c.Pings);
        Frames(40);  // 0.90 s: calls at 0.3, 0.5, 0.7, 0.9
        Assert.Equal(5, _c.Pings);
        _c.CancelInvoke(nameof(Clock.Ping));
        // Without a name this asks about any pending call, so cancelling Ping has left nothing
        // scheduled. The next 50 frames, 1 s, would otherwise hold about five more calls.
        Assert.False(_c.IsInvoking());
        Frames(50);
        Assert.Equal(5, _c.Pings);
    }

    [Fact]
    public void Cancelling_all_delayed_calls_and_calling_a_missing_operation_is_logged()
    {
        _c.Invoke(nameof(Clock.Ping), 0.1f);
        _c.Invoke(nameof(Clock.Ping), 0.2f);
        _c.CancelInvoke();
        // Scheduled after CancelInvoke, which drops everything pending and would have taken this
        // call with it.
        _c.Invoke("NoSuchOperation", 0.1f);
        Frames(20);
        Assert.Equal(0, _c.Pings);
        Assert.Contains(_host.Log.Lines, l => l.Contains("NoSuchOperation") && l.Contains("not found"));
    }

    [Fact]
    public void Routines_started_by_name_take_an_argument_and_stop_by_name()
    {
        _c.StartCoroutine(nameof(Clock.Count), 0.1f);
        Assert.Equal(1, _c.Steps); // runs to its first wait at once
        Assert.Equal(0.1f, _c.LastArg);
        Frames(10);
        // One step at the start plus one after each 0.1 s wait, at 0.1 s and 0.2 s, makes 3.
        Assert.Equal(3, _c.Steps);
        _c.StopCoroutine(nameof(Clock.Count));
        Frames(10);
        Assert.Equal(3, _c.Steps);

        var r = _c.StartCoroutine(_c.Count(0.1f));
        _c.StopCoroutine(r);
        Frames(10);
        // The second routine adds its step as soon as it starts, from 3 to 4, and is stopped
        // before its first wait ends.
        Assert.Equal(4, _c.Steps);
        Assert.True(r.Finished);
    }

    [Fact]
    public void A_routine_waits_for_another_and_for_a_condition()
    {
        var order = new List<string>();
        bool gate = false;
        IEnumerator Inner() { yield return new WaitForSeconds(0.1f); order.Add("inner"); }
        IEnumerator Outer()
        {
            yield return _c.StartCoroutine(Inner());
            order.Add("after inner");
            yield return new WaitUntil(() => gate);
            order.Add("after gate");
        }
        _c.StartCoroutine(Outer());
        Frames(10);
        // Ten frames, 0.2 s, cover the inner 0.1 s wait. The outer routine resumes only after the
        // inner one ends, then holds at the closed gate.
        Assert.Equal(["inner", "after inner"], order);
        gate = true;
        Frames(1);
        Assert.Equal(["inner", "after inner", "after gate"], order);
    }
}
