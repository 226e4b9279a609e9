using Cubefall.Platform.Objects;

namespace Cubefall.Platform.Diagnostics;

/// <summary>One line written to the log: its severity, text and the object it speaks of (if any).</summary>
public readonly record struct LogEntry(LogType Type, string Message, EngineObject? Context);
