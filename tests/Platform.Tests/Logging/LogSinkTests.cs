/*
 * Checks how the log behaves when a sink or the disk fails, and when and where the log file writes
 * its lines. The first tests go through the static Debug: they create a HeadlessHost, add a
 * failing sink and remove it in a finally block, so a failed assertion elsewhere cannot leave it
 * registered for later tests. The last two drive FileLogSink directly, one over a memory stream
 * with a hand-moved clock, the other over real files in a temporary folder.
 */
using System.Text;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Storage;
using Cubefall.Platform.Tests.Storage;

namespace Cubefall.Platform.Tests.Logging;

public class LogSinkTests
{
    [Fact]
    public void A_sink_that_throws_is_reported_once_and_gets_lines_again_once_it_can_write()
    {
        using var host = new HeadlessHost();
        var disk = new ThrowingSink();
        using var console = new ConsoleErrorCapture();
        Debug.AddSink(disk);
        try
        {
            Debug.Log("one");
            Debug.LogError("two");
            Debug.LogWarning("three");
            // The first three lines met a full disk, so "four" is the first one that can be kept.
            // It is also the line that brings out the count of 3 dropped lines on the error
            // console.
            disk.Full = false;
            Debug.Log("four");
        }
        finally
        {
            Debug.RemoveSink(disk);
        }

        Assert.Equal(new[] { "four" }, disk.Lines);
        Assert.Single(console.Lines, l => l.Contains("cannot be written", StringComparison.Ordinal));
        Assert.Single(console.Lines, l => l.Contains("3 lines were dropped", StringComparison.Ordinal));
        Assert.True(host.Log.Contains("three")); // the other sinks never missed a line
    }

    [Fact]
    public void The_log_file_on_a_real_full_disk_never_throws_into_the_game()
    {
        // Only systems with this device can run the check; elsewhere the test passes without
        // asserting anything.
        if (!File.Exists("/dev/full")) return;
        using var host = new HeadlessHost();
        using var console = new ConsoleErrorCapture();
        // A buffer size of 1 turns off FileStream's own buffering, so the device's refusal comes
        // up when the sink writes and not later. The clock stands still at 0.
        using var sink = new FileLogSink(new FileStream("/dev/full", FileMode.Open, FileAccess.Write, FileShare.ReadWrite, 1), () => 0);
        Debug.AddSink(sink);
        try
        {
            Debug.LogError("the disk is full");
            Debug.LogWarning("still full");
        }
        finally
        {
            Debug.RemoveSink(sink);
        }
        // Both lines fail to be written, yet the cause may appear on the console just once.
        Assert.Single(console.Lines, l => l.Contains("No space left on device", StringComparison.Ordinal));
    }

    [Fact]
    public void A_failed_save_on_a_full_disk_is_logged_without_ending_the_game()
    {
        using var host = new HeadlessHost();
        using var folder = new TempFolder();
        var disk = new ThrowingSink();
        using var console = new ConsoleErrorCapture();
        string data = folder.File("data");
        PlayerPrefs.Load(data);
        PlayerPrefs.SetInt("Level", 2);
        // Directory.Delete throws on a missing or non-empty folder, so this step relies on Load
        // having made the folder and SetInt having written nothing into it.
        Directory.Delete(data);
        File.WriteAllText(data, "not a folder"); // the save cannot write its temporary file
        Debug.AddSink(disk);
        try
        {
            PlayerPrefs.Save();
        }
        finally
        {
            Debug.RemoveSink(disk);
        }
        Assert.True(host.Log.Contains("Saving preferences", LogType.Error));
        // The value in memory outlives the failed save.
        Assert.Equal(2, PlayerPrefs.GetInt("Level"));
    }

    [Fact]
    public void Warnings_and_errors_reach_the_file_at_once_and_other_lines_at_most_a_few_times_a_second()
    {
        // The lambda given to the sink captures this variable, so raising it moves the sink's
        // clock without waiting.
        long now = 1000;
        var file = new MemoryStream();
        using var sink = new FileLogSink(file, () => now);
        string Written() => Encoding.UTF8.GetString(file.ToArray());

        sink.Write(new LogEntry(LogType.Info, "loaded", null));
        sink.Write(new LogEntry(LogType.Info, "started", null));
        Assert.Equal("", Written());

        // A warning pushes out the buffered info lines ahead of itself, which keeps the file in
        // logging order.
        sink.Write(new LogEntry(LogType.Warning, "odd", null));
        Assert.Equal("[info] loaded\n[info] started\n[warn] odd\n", Written());

        // One millisecond short of the interval since that flush, the line is still held back. At
        // exactly the interval the next line flushes both, so the limit is inclusive.
        now += FileLogSink.FlushIntervalMs - 1;
        sink.Write(new LogEntry(LogType.Info, "soon", null));
        Assert.DoesNotContain("soon", Written());
        now += 1;
        sink.Write(new LogEntry(LogType.Info, "later", null));
        Assert.EndsWith("[info] soon\n[info] later\n", Written());
    }

    [Fact]
    public void The_previous_runs_log_is_kept_and_a_link_planted_as_the_log_is_not_followed()
    {
        using var folder = new TempFolder();
        string log = folder.File("cubefall.log");
        File.WriteAllText(log, "the crash of the run before\n");
        // Disposing the sink closes the file before the assertions read it.
        using (var first = new FileLogSink(log)) first.Write(new LogEntry(LogType.Error, "second run", null));
        Assert.Equal("the crash of the run before\n", File.ReadAllText(folder.File("cubefall.previous.log")));
        Assert.Equal("[error] second run\n", File.ReadAllText(log));

        string victim = folder.File("victim.txt");
        File.WriteAllText(victim, "someone else's file");
        File.Delete(log);
        File.CreateSymbolicLink(log, victim);
        using (var third = new FileLogSink(log)) third.Write(new LogEntry(LogType.Error, "third run", null));
        Assert.Equal("someone else's file", File.ReadAllText(victim));
        // LinkTarget is null for a regular file, so the link itself was replaced and not written
        // through.
        Assert.Null(new FileInfo(log).LinkTarget);
        Assert.Equal("[error] third run\n", File.ReadAllText(log));
    }
}
