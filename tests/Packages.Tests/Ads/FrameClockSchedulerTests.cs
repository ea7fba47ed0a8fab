/*
 * Checks that the frame-clock scheduler releases work by game time, in order and on another
 * thread, with the work finished by the time RunFrame returns.
 */
using Bayline.Engine.Core;
using Bayline.Packages.Ads;

namespace Bayline.Packages.Tests.Ads;

public sealed class FrameClockSchedulerTests : IDisposable
{
    private readonly GameHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Work_runs_off_the_main_thread_in_the_frame_its_game_clock_delay_ends_and_in_order()
    {
        var scheduler = new FrameClockScheduler(_host);
        var ran = new List<string>();
        // Starts equal to the main thread's id, so the check at the end also fails if the late
        // work did not run.
        int main = Environment.CurrentManagedThreadId, workedOn = main;
        scheduler.After(TimeSpan.FromMilliseconds(90), () => { ran.Add("late"); workedOn = Environment.CurrentManagedThreadId; });
        scheduler.After(TimeSpan.Zero, () => { ran.Add("now"); scheduler.After(TimeSpan.Zero, () => ran.Add("chained")); });

        _host.RunFrame(1 / 60f);
        Assert.Equal(new[] { "now", "chained" }, ran);
        for (int i = 0; i < 4; i++) _host.RunFrame(1 / 60f); // 5/60 s: not yet 90 ms
        Assert.Equal(2, ran.Count);
        // The sixth frame brings the clock to 100 ms, the first frame end past 90 ms.
        _host.RunFrame(1 / 60f);
        Assert.Equal("late", ran[^1]);
        Assert.NotEqual(main, workedOn);
        Assert.Equal(0, scheduler.Pending);
    }
}
