/*
 * Checks the event log, which writes events as JSON lines to a file in the data folder and keeps a
 * copy in memory. One test parses a written line for its fields and value types; the other takes
 * the file past its size limit and then blocks its path. EventLog.Written goes on growing even
 * when the file cannot be written.
 */
using System.Text.Json;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Services;
using Cubefall.Platform.Storage;
using Cubefall.Platform.Timing;

namespace Cubefall.Platform.Tests.Services;

public class EventLogTests
{
    [Fact]
    public void A_line_has_the_utc_time_frame_sink_name_and_typed_values()
    {
        using var host = new HeadlessHost();
        host.Step(3);
        CalendarClock.Advance(TimeSpan.FromHours(2));
        EventLog.Write(EventSink.Revenue, "ad_revenue", new Dictionary<string, object?> { ["value"] = 12000L, ["currency"] = "USD", ["userIdSet"] = false, ["ratio"] = 0.25 });
        EventLog.Write(EventSink.Attribution, "bare");

        var lines = File.ReadAllLines(Path.Combine(DataFolder.persistentDataPath, EventLog.FileName));
        Assert.Equal(2, lines.Length);
        using var doc = JsonDocument.Parse(lines[0]);
        var root = doc.RootElement;
        // The calendar clock moves with the frames as well as by Advance: three steps of 1/60 s
        // add 50 ms to the two hours.
        Assert.Equal(CalendarClock.HeadlessStart.AddHours(2).AddSeconds(3 / 60.0).ToUniversalTime(), root.GetProperty("time").GetDateTime().ToUniversalTime());
        Assert.Equal(3, root.GetProperty("frame").GetInt32());
        Assert.Equal("revenue", root.GetProperty("sink").GetString());
        Assert.Equal("ad_revenue", root.GetProperty("name").GetString());
        var values = root.GetProperty("values");
        Assert.Equal(12000, values.GetProperty("value").GetInt64());
        // The kind is checked because a boolean written as the text "false" would look right in
        // the file and still be wrong.
        Assert.Equal(JsonValueKind.False, values.GetProperty("userIdSet").ValueKind);
        Assert.Equal(JsonValueKind.String, values.GetProperty("currency").ValueKind);
        Assert.Equal(0.25, values.GetProperty("ratio").GetDouble());
        Assert.Equal(new[] { "ad_revenue", "bare" }, EventLog.Written.Select(r => r.Name));
        Assert.Equal(lines[1], EventLog.Written[1].Line);
    }

    [Fact]
    public void A_full_file_is_moved_aside_and_an_unwritable_folder_is_logged_once()
    {
        using var host = new HeadlessHost();
        string folder = DataFolder.persistentDataPath;
        string path = Path.Combine(folder, EventLog.FileName);
        // Fills the file to MaxBytes - 9 bytes: MaxBytes - 10 one-byte letters and a newline. The
        // next event line is longer than nine bytes, so it would pass the limit, and the file is
        // moved aside to make room.
        File.WriteAllText(path, new string('x', (int)EventLog.MaxBytes - 10) + "\n");
        EventLog.Write(EventSink.Engine, "overflow");
        Assert.True(File.Exists(Path.Combine(folder, EventLog.PreviousFileName)));
        Assert.Single(File.ReadAllLines(path));
        Assert.Contains("overflow", File.ReadAllText(path));

        File.Delete(path);
        Directory.CreateDirectory(path); // the file's place is taken: no line can be written there
        EventLog.Write(EventSink.Engine, "lost1");
        EventLog.Write(EventSink.Engine, "lost2");
        Assert.Single(host.Log.Entries, e => e.Message.Contains("cannot be written"));
        // The three are overflow, lost1 and lost2.
        Assert.Equal(3, EventLog.Written.Count); // the capture keeps them
    }
}
