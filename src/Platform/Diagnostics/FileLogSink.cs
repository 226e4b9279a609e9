namespace Cubefall.Platform.Diagnostics;

/// <summary>
/// Appends log lines to a file in the data folder. The file is flushed after every line so that a crash keeps
/// everything written before it.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter? _writer;

    public FileLogSink(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            _writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("[warn] Cannot open the log file " + path + ": " + e.Message);
        }
    }

    public void Write(in LogEntry entry)
    {
        if (_writer is null) return;
        _writer.WriteLine(LogFormatter.Format(entry));
        _writer.Flush();
    }

    public void Dispose() => _writer?.Dispose();
}
