namespace Cubefall.Platform.Diagnostics;

/// <summary>Severity of a log line.</summary>
public enum LogType
{
    Info,
    Warning,
    Error,
}
