using Cubefall.Platform.Objects;

namespace Cubefall.Platform.Diagnostics;

/// <summary>Turns a log entry into one line of text: severity, message and the context object's path.</summary>
public static class LogFormatter
{
    public static string Format(in LogEntry entry)
    {
        string prefix = entry.Type switch
        {
            LogType.Warning => "[warn] ",
            LogType.Error => "[error] ",
            _ => "[info] ",
        };
        string context = entry.Context is GameObject go ? " (" + go.Path + ")"
            : entry.Context is Component c && c.gameObject is not null ? " (" + c.gameObject.Path + ")"
            : "";
        return prefix + entry.Message + context;
    }
}
