namespace Bayline.Engine.Core;

public enum LogLevel { Info, Warning, Error }

/// <summary>A place log lines go. Sinks are called under the log's lock, from any thread.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string line);
}

/// <summary>
/// The debug log: plain text lines, safe to write from any thread (ad and consent callbacks do).
/// Every line also lands in a bounded in-memory list that tests and automation scripts read.
/// </summary>
public sealed class DebugLog
{
    private readonly object _gate = new();
    private readonly List<ILogSink> _sinks = new();
    private readonly List<string> _memory = new();
    private long _dropped;

    /// <summary>Lines kept in memory; older ones are dropped beyond this.</summary>
    public int MemoryLimit { get; set; } = 20000;

    public void AddSink(ILogSink sink) { lock (_gate) _sinks.Add(sink); }
    public void RemoveSink(ILogSink sink) { lock (_gate) _sinks.Remove(sink); }

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        string line = level switch
        {
            LogLevel.Warning => "Warning: " + message,
            LogLevel.Error => "Error: " + message,
            _ => message,
        };
        lock (_gate)
        {
            _memory.Add(line);
            if (_memory.Count > MemoryLimit)
            {
                int drop = _memory.Count - MemoryLimit;
                _memory.RemoveRange(0, drop);
                _dropped += drop;
            }
            foreach (var s in _sinks)
            {
                try { s.Write(level, line); }
                catch (IOException) { /* a full disk must not stop the game */ }
            }
        }
    }

    /// <summary>The number of lines written so far; a mark to read later lines from.</summary>
    public long Mark { get { lock (_gate) return _dropped + _memory.Count; } }

    /// <summary>Lines written since <paramref name="mark"/> (those still kept in memory).</summary>
    public List<string> Since(long mark)
    {
        lock (_gate)
        {
            int start = (int)Math.Clamp(mark - _dropped, 0, _memory.Count);
            return _memory.GetRange(start, _memory.Count - start);
        }
    }

    public List<string> Lines { get { lock (_gate) return new List<string>(_memory); } }

    public bool Contains(string text)
    {
        lock (_gate) return _memory.Exists(l => l.Contains(text, StringComparison.Ordinal));
    }
}

/// <summary>Writes lines to a text writer (stdout with --verbose, a file in the data folder).</summary>
public sealed class TextWriterSink(TextWriter writer, bool flushEachLine = true) : ILogSink
{
    public void Write(LogLevel level, string line)
    {
        writer.WriteLine(line);
        if (flushEachLine) writer.Flush();
    }
}

/// <summary>The running game's debug log, for scripts.</summary>
public static class Log
{
    public static void Info(string message) => GameHost.Current.Log.Info(message);
    public static void Warning(string message) => GameHost.Current.Log.Warning(message);
    public static void Error(string message) => GameHost.Current.Log.Error(message);
}
