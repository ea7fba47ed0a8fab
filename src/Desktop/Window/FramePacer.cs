using System.Diagnostics;

namespace Bayline.Desktop;

/// <summary>
/// Holds frames to a target rate by waiting after the frame's work, so the time of the work
/// itself can be measured apart from the wait. Sleeps for most of the gap and spins the last
/// millisecond, since a sleep may overshoot by that much.
/// </summary>
internal sealed class FramePacer
{
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private double _nextDue;

    /// <summary>Frames per second to hold, or 0 for none.</summary>
    public double TargetFps { get; set; }

    /// <summary>Seconds since the pacer started.</summary>
    public double Now => _clock.Elapsed.TotalSeconds;

    /// <summary>Waits until the next frame is due. A frame that ran late resets the schedule instead of rushing to catch up.</summary>
    public void Wait()
    {
        if (TargetFps <= 0)
        {
            _nextDue = Now;
            return;
        }
        double period = 1.0 / TargetFps;
        _nextDue += period;
        double now = Now;
        if (_nextDue < now - period) _nextDue = now;
        double remaining = _nextDue - now;
        if (remaining > 0.002) Thread.Sleep(TimeSpan.FromSeconds(remaining - 0.0015));
        while (Now < _nextDue) Thread.SpinWait(64);
    }
}
