using Cubefall.Platform.Diagnostics;

namespace Cubefall.Game.Enemies.Vehicles;

/// <summary>A log line that a vehicle would repeat every frame is written only when its text changes.</summary>
public sealed class LogOnChange
{
    private string? _last;

    public void Log(string text)
    {
        if (ReferenceEquals(text, _last) || text == _last) return;
        _last = text;
        Debug.Log(text);
    }

    /// <summary>Lets the next line through again (the condition behind it ended).</summary>
    public void Reset() => _last = null;
}
