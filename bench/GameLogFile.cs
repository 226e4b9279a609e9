using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Hosting;

namespace Cubefall.Bench;

/// <summary>
/// The log as the game writes it in the window: lines go to "cubefall.log" in the run's data folder. A steady-frame
/// benchmark's host keeps no lines in memory (a test's capture holds every line as a string, which no player's game
/// does), so what a frame's log lines cost is what the game's own log file costs.
/// </summary>
internal sealed class GameLogFile : IDisposable
{
    private readonly FileLogSink _sink;

    public GameLogFile(HeadlessHost host)
    {
        _sink = new FileLogSink(Path.Combine(host.DataFolderPath!, "cubefall.log"));
        Debug.AddSink(_sink);
    }

    public void Dispose()
    {
        Debug.RemoveSink(_sink);
        _sink.Dispose();
    }
}
