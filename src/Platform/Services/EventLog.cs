using System.Globalization;
using System.Text;
using System.Text.Json;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Storage;
using Cubefall.Platform.Timing;

namespace Cubefall.Platform.Services;

/// <summary>
/// The one writer of "analytics.jsonl" in the data folder, for every service stand-in that records events (the
/// engine's custom events, analytics, attribution, ad revenue). A line is a JSON object: "time" (UTC, ISO 8601),
/// "frame", "sink", "name" and "values", whose members keep their types (numbers, text, booleans). No user or
/// device identifier is ever written by the writer itself. Past 4 MB the file is moved aside to
/// "analytics.1.jsonl" (replacing an older one) and a new one begun. A folder that cannot be written is logged
/// once a run; the lines are still kept in the run's capture, which tests read.
/// </summary>
public static class EventLog
{
    /// <summary>The file in the data folder that receives one line per event.</summary>
    public const string FileName = "analytics.jsonl";

    /// <summary>Where a full file is moved aside.</summary>
    public const string PreviousFileName = "analytics.1.jsonl";

    /// <summary>Size past which the file is moved aside.</summary>
    public const long MaxBytes = 4L * 1024 * 1024;

    /// <summary>One run's state of this system; the runtime holds it.</summary>
    internal sealed class State
    {
        public readonly List<EventRecord> Written = new();
        public bool ReportedFailure;
        public long? Size;
        public long LinesWritten;
    }

    private static State S => EngineRuntime.Current.EventLog;

    /// <summary>Every line of this run, oldest first (also those the disk refused).</summary>
    public static IReadOnlyList<EventRecord> Written => S.Written;

    /// <summary>Lines that reached the file in this run.</summary>
    public static long LinesWritten => S.LinesWritten;

    /// <summary>Writes one event. <paramref name="values"/> may be null; it is copied, so later changes do not reach the line.</summary>
    public static EventRecord Write(EventSink sink, string name, IEnumerable<KeyValuePair<string, object?>>? values = null)
    {
        var copy = new Dictionary<string, object?>(StringComparer.Ordinal);
        if (values is not null)
        {
            foreach (var pair in values) copy[pair.Key] = pair.Value;
        }
        var utc = CalendarClock.UtcNow;
        int frame = Time.FrameCount;
        string line = ToLine(utc, frame, sink, name, copy);
        var record = new EventRecord(utc, frame, sink, name, copy, line);
        S.Written.Add(record);
        Append(line);
        return record;
    }

    /// <summary>The sink's name as lines write it.</summary>
    public static string SinkName(EventSink sink) => sink switch
    {
        EventSink.Engine => "engine",
        EventSink.Analytics => "analytics",
        EventSink.Attribution => "attribution",
        _ => "revenue",
    };

    internal static string ToLine(DateTime utc, int frame, EventSink sink, string name, IReadOnlyDictionary<string, object?> values)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("time", utc.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture));
            w.WriteNumber("frame", frame);
            w.WriteString("sink", SinkName(sink));
            w.WriteString("name", name);
            w.WriteStartObject("values");
            foreach (var pair in values)
            {
                w.WritePropertyName(pair.Key);
                WriteValue(w, pair.Value);
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static void WriteValue(Utf8JsonWriter w, object? value)
    {
        switch (value)
        {
            case null: w.WriteNullValue(); break;
            case bool b: w.WriteBooleanValue(b); break;
            case int i: w.WriteNumberValue(i); break;
            case long l: w.WriteNumberValue(l); break;
            case float f when float.IsFinite(f): w.WriteNumberValue(f); break;
            case double d when double.IsFinite(d): w.WriteNumberValue(d); break;
            case string s: w.WriteStringValue(s); break;
            default: w.WriteStringValue(Convert.ToString(value, CultureInfo.InvariantCulture)); break;
        }
    }

    private static void Append(string line)
    {
        var s = S;
        try
        {
            string folder = DataFolder.persistentDataPath;
            string path = Path.Combine(folder, FileName);
            byte[] bytes = Encoding.UTF8.GetBytes(line + "\n");
            s.Size ??= File.Exists(path) ? new FileInfo(path).Length : 0;
            if (s.Size > 0 && s.Size + bytes.Length > MaxBytes)
            {
                File.Move(path, Path.Combine(folder, PreviousFileName), overwrite: true);
                s.Size = 0;
            }
            using (var file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read))
                file.Write(bytes, 0, bytes.Length);
            s.Size += bytes.Length;
            s.LinesWritten++;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            s.Size = null;
            if (s.ReportedFailure) return;
            s.ReportedFailure = true;
            Debug.LogWarning("Events: '" + FileName + "' cannot be written in the data folder (" + e.Message + "); events of this run are not kept on disk");
        }
    }
}
