/*
 * Checks that an exception thrown by work on the real worker thread reaches the log of the game
 * that queued it.
 */
using Bayline.Engine.Core;
using Bayline.Packages.Services;

namespace Bayline.Packages.Tests.Services;

public sealed class WorkerThreadSchedulerTests : IDisposable
{
    private readonly GameHost _host = new();

    public void Dispose() => _host.Dispose();

    private sealed class ErrorWatch : ILogSink
    {
        public readonly ManualResetEventSlim Seen = new();
        public string? Line;
        public void Write(LogLevel level, string line)
        {
            if (level != LogLevel.Error) return;
            // The line is stored before the event is set, so the test thread can read it once Wait
            // returns.
            Line = line;
            Seen.Set();
        }
    }

    [Fact]
    public void Work_that_fails_on_the_worker_thread_is_logged_to_the_game_that_queued_it()
    {
        var watch = new ErrorWatch();
        _host.Log.AddSink(watch);
        WorkerThreadScheduler.Instance.After(TimeSpan.Zero, () => throw new InvalidOperationException("no network"));
        // Ten seconds is a limit for a failing run; Wait returns as soon as the error is logged.
        Assert.True(watch.Seen.Wait(TimeSpan.FromSeconds(10)));
        Assert.Contains("InvalidOperationException: no network", watch.Line);
    }
}
