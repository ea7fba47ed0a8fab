using System.Text.Json;
using Bayline.Engine.Core;

namespace Bayline.Packages.Analytics;

/// <summary>Where analytics events go.</summary>
public interface IAnalyticsSink
{
    void Log(DateTimeOffset time, string name);
}

/// <summary>
/// The analytics service: one operation, log an event by name. Events are kept in memory for
/// the run and, once <see cref="UseFile"/> is called, appended to a JSON-lines file (one
/// <c>{"time":…,"name":…}</c> object per line) that survives the run. Like the log, the file is
/// capped: past <see cref="MaxFileBytes"/> it becomes <c>analytics.1.jsonl</c> (replacing the one
/// before) and a fresh file starts, so the two together hold the latest events. Safe from any
/// thread.
/// </summary>
public static class AnalyticsService
{
    // Each game logs its own events: the desktop runs one game, tests run many side by side.
    private sealed class State
    {
        public readonly List<(DateTimeOffset Time, string Name)> Memory = new();
        public IAnalyticsSink? Sink;
    }

    private static State S => GameHost.Current.State<State>();

    /// <summary>The file name events are appended to in the data folder.</summary>
    public const string FileName = "analytics.jsonl";

    /// <summary>The size past which the file is rotated, bytes (about 40,000 events).</summary>
    public const long MaxFileBytes = 4L << 20;

    /// <summary>Events kept in memory for the run; older ones are dropped beyond this.</summary>
    public const int MemoryLimit = 10_000;

    /// <summary>The previous file of <paramref name="path"/>: <c>analytics.1.jsonl</c> beside <c>analytics.jsonl</c>.</summary>
    public static string RotatedPath(string path) => Path.ChangeExtension(path, null) + ".1" + Path.GetExtension(path);

    /// <summary>Appends events to <paramref name="path"/> from now on, rotating it past <paramref name="maxBytes"/>.</summary>
    public static void UseFile(string path, long maxBytes = MaxFileBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxBytes);
        var s = S;
        lock (s) s.Sink = new JsonLinesSink(path, maxBytes);
    }

    /// <summary>Sends events to <paramref name="sink"/> from now on (null: memory only).</summary>
    public static void UseSink(IAnalyticsSink? sink)
    {
        var s = S;
        lock (s) s.Sink = sink;
    }

    /// <summary>Records an event now (UTC), in memory and in the sink; from any thread.</summary>
    public static void LogEvent(string name)
    {
        var now = DateTimeOffset.UtcNow;
        var s = S;
        lock (s)
        {
            if (s.Memory.Count >= MemoryLimit) s.Memory.RemoveRange(0, MemoryLimit / 10);
            s.Memory.Add((now, name));
            s.Sink?.Log(now, name);
        }
    }

    /// <summary>The names logged in this run, in order.</summary>
    public static List<string> Logged
    {
        get
        {
            var s = S;
            lock (s) return s.Memory.ConvertAll(e => e.Name);
        }
    }

    public static void ClearMemory()
    {
        var s = S;
        lock (s) s.Memory.Clear();
    }

    private sealed class JsonLinesSink(string path, long maxBytes) : IAnalyticsSink
    {
        private long _size = -1; // read from the file at the first event

        public void Log(DateTimeOffset time, string name)
        {
            try
            {
                string line = JsonSerializer.Serialize(new AnalyticsRecord(time, name)) + "\n";
                if (_size < 0)
                {
                    Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                    _size = File.Exists(path) ? new FileInfo(path).Length : 0;
                }
                long bytes = System.Text.Encoding.UTF8.GetByteCount(line);
                if (_size > 0 && _size + bytes > maxBytes)
                {
                    File.Move(path, RotatedPath(path), overwrite: true);
                    _size = 0;
                }
                File.AppendAllText(path, line);
                _size += bytes;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Analytics must never stop the game; the event stays in memory.
            }
        }
    }
}

/// <summary>One line of the analytics file.</summary>
public sealed record AnalyticsRecord(DateTimeOffset time, string name);
