namespace Cubefall.Platform.Tests.Logging;

/// <summary>Captures standard error while alive and puts the real one back when disposed.</summary>
public sealed class ConsoleErrorCapture : IDisposable
{
    private readonly TextWriter _previous = Console.Error;
    private readonly StringWriter _captured = new();

    public ConsoleErrorCapture() => Console.SetError(_captured);

    public string[] Lines => _captured.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    public void Dispose() => Console.SetError(_previous);
}
