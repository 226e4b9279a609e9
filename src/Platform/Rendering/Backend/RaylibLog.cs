using Raylib_cs;

namespace Cubefall.Platform.Rendering;

/// <summary>Keeps the native library's chatter (a line per file and texture) off the console: warnings and up only.</summary>
internal static class RaylibLog
{
    private static bool _set;

    public static void Quiet()
    {
        if (_set) return;
        _set = true;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
    }
}
