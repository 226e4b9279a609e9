namespace Cubefall.Platform.Diagnostics;

/// <summary>
/// Writes log lines to a file in the data folder. The log of the run before is kept beside it (see
/// <see cref="PreviousPath"/>), so the log of a crash is still there after the next start. A warning or an error
/// reaches the disk at once; other lines are flushed at most every <see cref="FlushIntervalMs"/> and never later
/// than that after they were written, so logging costs no disk write a line. The file is created new and
/// exclusively: a link planted under its name is moved aside with the old log, never followed. A write that fails
/// (a full disk) throws to the log, which reports it once and drops lines until writing works again.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>Longest time an ordinary line waits in memory before it is written to the disk.</summary>
    public const int FlushIntervalMs = 250;

    private readonly object _gate = new();
    private readonly Func<long> _clockMs;
    private readonly StreamWriter? _writer;
    private readonly Timer? _timer;
    private long _lastFlushMs;
    /// <summary>Each line is put together here, so writing one makes no string.</summary>
    private char[] _line = new char[256];
    private bool _pending;

    /// <summary>Keeps the last run's log as <see cref="PreviousPath"/> and starts a new file at <paramref name="path"/>.</summary>
    public FileLogSink(string path)
    {
        _clockMs = () => Environment.TickCount64;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            KeepPreviousLog(path);
            var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read, bufferSize: 0);
            _writer = new StreamWriter(stream, bufferSize: 16 * 1024);
            _timer = new Timer(_ => FlushPending(), null, FlushIntervalMs, FlushIntervalMs);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("[warn] Cannot open the log file " + path + ": " + e.Message);
        }
    }

    /// <summary>Writes to <paramref name="stream"/> with the given millisecond clock and no flush timer (tests).</summary>
    internal FileLogSink(Stream stream, Func<long> clockMs)
    {
        _clockMs = clockMs;
        _writer = new StreamWriter(stream, bufferSize: 16 * 1024);
        _lastFlushMs = clockMs();
    }

    /// <summary>Where the log of the run before is kept: "cubefall.log" gives "cubefall.previous.log".</summary>
    public static string PreviousPath(string path) =>
        Path.Combine(Path.GetDirectoryName(path) ?? "", Path.GetFileNameWithoutExtension(path) + ".previous" + Path.GetExtension(path));

    public void Write(in LogEntry entry)
    {
        if (_writer is null) return;
        lock (_gate)
        {
            _pending = true;
            int length = LogFormatter.FormatInto(entry, ref _line);
            _writer.WriteLine(_line.AsSpan(0, length));
            if (entry.Type != LogType.Info || _clockMs() - _lastFlushMs >= FlushIntervalMs) FlushLocked();
        }
    }

    public void Dispose()
    {
        _timer?.Dispose();
        if (_writer is null) return;
        lock (_gate)
        {
            try
            {
                _writer.Dispose();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine("[warn] The end of the log could not be written: " + e.Message);
            }
        }
    }

    private void FlushLocked()
    {
        _lastFlushMs = _clockMs();
        _pending = false;
        _writer!.Flush();
    }

    private void FlushPending()
    {
        lock (_gate)
        {
            if (!_pending) return;
            try
            {
                FlushLocked();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                // The next line written reports it through the log.
            }
        }
    }

    private static void KeepPreviousLog(string path)
    {
        var current = new FileInfo(path);
        if (!current.Exists && current.LinkTarget is null) return;
        File.Move(path, PreviousPath(path), overwrite: true);
    }
}
