using System.Buffers;
using System.Text.Json;

namespace Cubefall.Platform.Storage;

/// <summary>
/// The preference file: one JSON object with a section per type, so that an integer, a float and a text keep
/// their types across a restart:
/// <code>{ "format": 1, "ints": { "TessarPro": 1 }, "floats": { "Sensitivity": 0.5 }, "strings": { "PlayerSpawnPoint": "AAAA" } }</code>
/// Keys are written in ordinal order so that two saves of the same store are byte-identical. Floats that JSON
/// cannot hold (NaN, infinities) are written as the texts "NaN", "Infinity" and "-Infinity". Sections this version
/// does not know (written by a later one) are kept as they were read and written back after the known ones.
/// </summary>
internal static class PrefsFileFormat
{
    private const int FormatVersion = 1;
    private const string IntsSection = "ints";
    private const string FloatsSection = "floats";
    private const string StringsSection = "strings";
    private static readonly byte[] Utf8Bom = { 0xEF, 0xBB, 0xBF };

    public static byte[] Write(Dictionary<string, PrefEntry> entries, List<KeyValuePair<string, string>> otherSections)
    {
        var keys = new List<string>(entries.Keys);
        keys.Sort(StringComparer.Ordinal);
        var buffer = new ArrayBufferWriter<byte>(256 + entries.Count * 32);
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteNumber("format", FormatVersion);
            WriteSection(writer, IntsSection, PrefKind.Int, keys, entries);
            WriteSection(writer, FloatsSection, PrefKind.Float, keys, entries);
            WriteSection(writer, StringsSection, PrefKind.String, keys, entries);
            for (int i = 0; i < otherSections.Count; i++)
            {
                writer.WritePropertyName(otherSections[i].Key);
                writer.WriteRawValue(otherSections[i].Value, skipInputValidation: true);
            }
            writer.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    private static void WriteSection(Utf8JsonWriter writer, string name, PrefKind kind, List<string> keys, Dictionary<string, PrefEntry> entries)
    {
        writer.WriteStartObject(name);
        for (int i = 0; i < keys.Count; i++)
        {
            var entry = entries[keys[i]];
            if (entry.Kind != kind) continue;
            switch (kind)
            {
                case PrefKind.Int:
                    writer.WriteNumber(keys[i], entry.IntValue);
                    break;
                case PrefKind.Float:
                    if (float.IsFinite(entry.FloatValue)) writer.WriteNumber(keys[i], entry.FloatValue);
                    else writer.WriteString(keys[i], float.IsNaN(entry.FloatValue) ? "NaN" : entry.FloatValue > 0 ? "Infinity" : "-Infinity");
                    break;
                default:
                    writer.WriteString(keys[i], entry.StringValue);
                    break;
            }
        }
        writer.WriteEndObject();
    }

    /// <summary>
    /// Reads a whole file: every entry that reads goes into <paramref name="into"/>, each one that does not is named
    /// in <paramref name="dropped"/>, and sections this version does not know go to <paramref name="otherSections"/>
    /// as their JSON text. False and the reason only when the file is not a JSON object at all.
    /// </summary>
    public static bool TryRead(byte[] content, Dictionary<string, PrefEntry> into, List<KeyValuePair<string, string>> otherSections,
        List<string> dropped, out string problem)
    {
        try
        {
            var json = new ReadOnlyMemory<byte>(content);
            if (json.Span.StartsWith(Utf8Bom)) json = json[Utf8Bom.Length..];
            using var document = JsonDocument.Parse(json);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = "the file is not a JSON object";
                return false;
            }
            foreach (var section in root.EnumerateObject())
            {
                PrefKind kind;
                switch (section.Name)
                {
                    case IntsSection: kind = PrefKind.Int; break;
                    case FloatsSection: kind = PrefKind.Float; break;
                    case StringsSection: kind = PrefKind.String; break;
                    case "format": continue; // written anew
                    default:
                        otherSections.Add(new KeyValuePair<string, string>(section.Name, section.Value.GetRawText()));
                        continue;
                }
                if (section.Value.ValueKind != JsonValueKind.Object)
                {
                    dropped.Add("the section \"" + section.Name + "\" (not an object)");
                    continue;
                }
                foreach (var item in section.Value.EnumerateObject())
                {
                    if (TryReadValue(kind, item.Value, out var entry)) into[item.Name] = entry;
                    else dropped.Add("\"" + item.Name + "\" in \"" + section.Name + "\" (" + Describe(item.Value) + ")");
                }
            }
            problem = "";
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            problem = e.Message;
            return false;
        }
    }

    private static string Describe(JsonElement value)
    {
        string text = value.GetRawText();
        return text.Length <= 40 ? text : text[..40] + "...";
    }

    private static bool TryReadValue(PrefKind kind, JsonElement value, out PrefEntry entry)
    {
        entry = default;
        switch (kind)
        {
            case PrefKind.Int:
                if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out int i)) return false;
                entry = PrefEntry.Of(i);
                return true;
            case PrefKind.Float:
                if (value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out float f) && float.IsFinite(f))
                {
                    entry = PrefEntry.Of(f);
                    return true;
                }
                if (value.ValueKind == JsonValueKind.String)
                {
                    switch (value.GetString())
                    {
                        case "NaN": entry = PrefEntry.Of(float.NaN); return true;
                        case "Infinity": entry = PrefEntry.Of(float.PositiveInfinity); return true;
                        case "-Infinity": entry = PrefEntry.Of(float.NegativeInfinity); return true;
                    }
                }
                return false;
            default:
                if (value.ValueKind != JsonValueKind.String) return false;
                entry = PrefEntry.Of(value.GetString()!);
                return true;
        }
    }
}
