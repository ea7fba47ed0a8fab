using System.Globalization;
using System.Text;
using Bayline.Engine.Core;

namespace Bayline.Engine.Platform;

/// <summary>
/// Writes the debug log to a file in the data folder, one line each with a UTC time stamp.
/// At open the previous run's file is kept as <c>NAME.1.log</c> (one generation) and a fresh
/// file starts. Past <see cref="MaxBytes"/> one last line says so and the rest of the run is not
/// written, so a fault repeating every frame cannot fill the disk. Logging never throws into the
/// game: when the file cannot be written (a full disk, a failing one) the rest of the run's lines
/// are dropped, at exit too.
/// </summary>
public sealed class LogFileSink : ILogSink, IDisposable
{
    /// <summary>The default file name in the data folder.</summary>
    public const string DefaultFileName = "bayline.log";

    private readonly FileStream _stream;
    private readonly StreamWriter _writer;
    private long _written;
    private bool _full;
    private bool _disposed;
    private bool _broken;

    /// <param name="path">The file, created or emptied.</param>
    /// <param name="maxBytes">The cap on text written in this run, in bytes.</param>
    internal LogFileSink(string path, long maxBytes)
    {
        Path = path;
        MaxBytes = maxBytes;
        // Unbuffered below the writer, so only the writer holds text that a close must still write.
        _stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 0);
        _writer = new StreamWriter(_stream, new UTF8Encoding(false)) { AutoFlush = true };
    }

    /// <summary>The file being written, absolute.</summary>
    public string Path { get; }

    /// <summary>The most bytes of text written in one run (16 MiB unless set at open).</summary>
    public long MaxBytes { get; }

    /// <summary>Opens the log file in <paramref name="folder"/>, keeping the previous run's as one backup.</summary>
    /// <param name="folder">The data folder (see <see cref="DataFolder.Resolve"/>).</param>
    /// <param name="fileName">The file's name, <see cref="DefaultFileName"/> unless given.</param>
    /// <param name="maxBytes">The cap on text written in this run, in bytes.</param>
    public static LogFileSink Open(string folder, string fileName = DefaultFileName, long maxBytes = 16L << 20)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        ArgumentException.ThrowIfNullOrWhiteSpace(fileName);
        if (maxBytes <= 0) throw new ArgumentOutOfRangeException(nameof(maxBytes), maxBytes, "The log size cap must be positive.");
        Directory.CreateDirectory(folder);
        string path = System.IO.Path.GetFullPath(System.IO.Path.Combine(folder, fileName));
        if (File.Exists(path))
        {
            string backup = System.IO.Path.ChangeExtension(path, null) + ".1" + System.IO.Path.GetExtension(path);
            File.Move(path, backup, overwrite: true);
        }
        return new LogFileSink(path, maxBytes);
    }

    /// <summary>Called by <see cref="DebugLog"/> under its lock.</summary>
    public void Write(LogLevel level, string line)
    {
        lock (_writer) WriteLocked(line);
    }

    private void WriteLocked(string line)
    {
        if (_full || _disposed || _broken) return;
        string stamped = DateTime.UtcNow.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture) + " " + line;
        _written += Encoding.UTF8.GetByteCount(stamped) + 1;
        try
        {
            if (_written > MaxBytes)
            {
                _full = true;
                _writer.WriteLine($"(log file reached {MaxBytes} bytes; later lines are not written)");
                return;
            }
            _writer.WriteLine(stamped);
        }
        catch (IOException)
        {
            // Nowhere left to say so: the log itself is what failed.
            _broken = true;
        }
    }

    /// <summary>True once a write failed (disk full, I/O error); later lines are dropped.</summary>
    public bool Broken => _broken;

    /// <summary>Closes the file; lines written after this are dropped (remove the sink from the log first).</summary>
    public void Dispose()
    {
        lock (_writer)
        {
            if (_disposed) return;
            _disposed = true;
            try { _writer.Dispose(); }
            catch (IOException) { _broken = true; } // the buffered tail could not be written; nothing else is lost
            finally
            {
                try { _stream.Dispose(); } catch (IOException) { _broken = true; }
            }
        }
    }
}
