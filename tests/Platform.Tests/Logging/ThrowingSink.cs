using Cubefall.Platform.Diagnostics;

namespace Cubefall.Platform.Tests.Logging;

/// <summary>A log sink on a full disk: throws while <see cref="Full"/> is set, keeps its lines otherwise.</summary>
public sealed class ThrowingSink : ILogSink
{
    public bool Full { get; set; } = true;

    public List<string> Lines { get; } = new();

    public void Write(in LogEntry entry)
    {
        if (Full) throw new IOException("No space left on device");
        Lines.Add(entry.Message);
    }
}
