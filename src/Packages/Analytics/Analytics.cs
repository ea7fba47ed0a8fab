using System.Text.Json;

namespace Bayline.Packages.Analytics;

/// <summary>Where analytics events go.</summary>
public interface IAnalyticsSink
{
    void Log(DateTimeOffset time, string name);
}

/// <summary>
/// The analytics service: one operation, log an event by name. Events are kept in memory for
/// the run and, once <see cref="UseFile"/> is called, appended to a JSON-lines file (one
/// <c>{"time":…,"name":…}</c> object per line) that survives the run. Safe from any thread.
/// </summary>
public static class AnalyticsService
{
    private static readonly object Gate = new();
    private static readonly List<(DateTimeOffset Time, string Name)> Memory = new();
    private static IAnalyticsSink? _sink;

    /// <summary>The file name events are appended to in the data folder.</summary>
    public const string FileName = "analytics.jsonl";

    /// <summary>Appends events to <paramref name="path"/> from now on.</summary>
    public static void UseFile(string path)
    {
        lock (Gate) _sink = new JsonLinesSink(path);
    }

    /// <summary>Sends events to <paramref name="sink"/> from now on (null: memory only).</summary>
    public static void UseSink(IAnalyticsSink? sink)
    {
        lock (Gate) _sink = sink;
    }

    /// <summary>Records an event now (UTC), in memory and in the sink; from any thread.</summary>
    public static void LogEvent(string name)
    {
        var now = DateTimeOffset.UtcNow;
        lock (Gate)
        {
            Memory.Add((now, name));
            _sink?.Log(now, name);
        }
    }

    /// <summary>The names logged in this run, in order.</summary>
    public static List<string> Logged
    {
        get { lock (Gate) return Memory.ConvertAll(e => e.Name); }
    }

    public static void ClearMemory()
    {
        lock (Gate) Memory.Clear();
    }

    private sealed class JsonLinesSink(string path) : IAnalyticsSink
    {
        private bool _folderMade;

        public void Log(DateTimeOffset time, string name)
        {
            try
            {
                if (!_folderMade)
                {
                    Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                    _folderMade = true;
                }
                File.AppendAllText(path, JsonSerializer.Serialize(new AnalyticsRecord(time, name)) + "\n");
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
