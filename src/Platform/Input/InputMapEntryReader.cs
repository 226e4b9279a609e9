/*
 * Turns one element of the map's "inputs" list into an InputMapEntry and back into a line of JSON.
 * InputMap.Parse calls Read for each element and drops a null result; InputMap.ToJson calls Write
 * for each entry. Read starts from a fresh entry, so that type's own defaults stand in for numbers
 * that are absent or bad. The helpers log a bad value and return a substitute instead of throwing,
 * so one mistake costs a single key or setting. No state is kept between calls.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Cubefall.Platform.Diagnostics;

namespace Cubefall.Platform.Input;

/// <summary>
/// Reads and writes one input map entry as JSON:
/// <c>{ "name", "positive": [keys], "negative": [keys], "gamepadAxis", "mouseAxis", "gravity", "sensitivity",
/// "dead", "snap", "invert" }</c>. Key and axis names are the enum names (<see cref="KeyCode"/>,
/// <see cref="GamepadAxis"/>, <see cref="MouseAxis"/>), matched without regard to case. What cannot be read is
/// logged and left out, the rest of the entry is kept.
/// </summary>
internal static class InputMapEntryReader
{
    public static InputMapEntry? Read(JsonElement element, int index, string source)
    {
        // The order matters: TryGetProperty throws on anything but an object and GetString on
        // anything but a string or null, and Parse catches only JsonException.
        if (element.ValueKind != JsonValueKind.Object
            || !element.TryGetProperty("name", out var nameElement)
            || nameElement.ValueKind != JsonValueKind.String
            || string.IsNullOrWhiteSpace(nameElement.GetString()))
        {
            // The index counts from 0 and includes skipped elements, so it gives the position in
            // the list.
            Debug.LogError("Input map " + source + ": entry " + index + " has no name and is skipped");
            return null;
        }
        var entry = new InputMapEntry(nameElement.GetString()!);
        string where = "Input map " + source + ": \"" + entry.Name + "\"";
        entry.Positive = ReadKeys(element, "positive", where);
        entry.Negative = ReadKeys(element, "negative", where);
        // The result of the call decides, not the out value: on failure axis holds the enum's
        // zero, which is LeftStickX, and would bind the stick by mistake.
        entry.GamepadAxis = TryReadEnum(element, "gamepadAxis", where, out GamepadAxis axis) ? axis : null;
        entry.MouseAxis = TryReadEnum(element, "mouseAxis", where, out MouseAxis mouse) ? mouse : MouseAxis.None;
        entry.Gravity = ReadNumber(element, "gravity", entry.Gravity, float.MaxValue, where);
        entry.Sensitivity = ReadNumber(element, "sensitivity", entry.Sensitivity, float.MaxValue, where);
        // The 0.99 ceiling keeps the divisor 1 - dead in InputBindings.ApplyDeadZone above zero. A
        // larger value is not clamped: 1.5 is logged and the default 0.001 used.
        entry.Dead = ReadNumber(element, "dead", entry.Dead, 0.99f, where);
        entry.Snap = ReadBool(element, "snap", where);
        entry.Invert = ReadBool(element, "invert", where);
        return entry;
    }

    /// <summary>
    /// An absent list silently gives no keys. Accepted keys keep their file order.
    /// </summary>
    private static KeyCode[] ReadKeys(JsonElement element, string property, string where)
    {
        if (!element.TryGetProperty(property, out var list)) return Array.Empty<KeyCode>();
        if (list.ValueKind != JsonValueKind.Array)
        {
            Debug.LogError(where + " has a \"" + property + "\" that is not a list of keys; it is left out");
            return Array.Empty<KeyCode>();
        }
        var keys = new List<KeyCode>();
        foreach (var item in list.EnumerateArray())
        {
            string text = item.ValueKind == JsonValueKind.String ? item.GetString() ?? "" : item.ToString();
            // Enum.TryParse would take "49" as a key number, so integer text is refused first.
            // IsValid matters because InputBindings later uses each key as an array index without
            // checking it.
            if (item.ValueKind == JsonValueKind.String && !int.TryParse(text, out _)
                && Enum.TryParse(text, true, out KeyCode key) && KeyCodes.IsValid(key))
            {
                keys.Add(key);
            }
            else
            {
                Debug.LogError(where + " names an unknown key \"" + text + "\"; it is left out");
            }
        }
        return keys.ToArray();
    }

    /// <summary>False when the property is absent or null (silently) or names no value of <typeparamref name="T"/> (logged).</summary>
    private static bool TryReadEnum<T>(JsonElement element, string property, string where, out T result) where T : struct, Enum
    {
        result = default;
        if (!element.TryGetProperty(property, out var value) || value.ValueKind == JsonValueKind.Null) return false;
        string text = value.ValueKind == JsonValueKind.String ? value.GetString() ?? "" : value.ToString();
        // Enum parsing also accepts numbers; only names are meaningful in the file.
        if (value.ValueKind == JsonValueKind.String && !int.TryParse(text, out _)
            && Enum.TryParse(text, true, out result) && Enum.IsDefined(result))
        {
            return true;
        }
        Debug.LogError(where + " has an unknown " + property + " \"" + text + "\"; it is left out");
        // Clears whatever the parse may have stored before the IsDefined test failed.
        result = default;
        return false;
    }

    private static float ReadNumber(JsonElement element, string property, float fallback, float max, string where)
    {
        if (!element.TryGetProperty(property, out var value)) return fallback;
        // Zero is allowed, negatives are not. The kind is tested first because TryGetSingle throws
        // on a non-number; an explicit null is therefore logged as bad, unlike in TryReadEnum.
        if (value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out float number)
            && float.IsFinite(number) && number >= 0f && number <= max)
        {
            return number;
        }
        Debug.LogError(where + " has a bad " + property + " (" + value + "); using "
                       + fallback.ToString(CultureInfo.InvariantCulture));
        return fallback;
    }

    private static bool ReadBool(JsonElement element, string property, string where)
    {
        if (!element.TryGetProperty(property, out var value)) return false;
        if (value.ValueKind == JsonValueKind.True) return true;
        if (value.ValueKind == JsonValueKind.False) return false;
        Debug.LogError(where + " has a bad " + property + " (" + value + "); using false");
        return false;
    }

    /// <summary>The entry as one line of JSON, the shape <see cref="Read"/> takes.</summary>
    public static string Write(InputMapEntry entry)
    {
        // Empty key lists and unset axes are omitted, since Read restores them from absence;
        // numbers and flags are written even at their defaults. A stick entry might end "gravity":
        // 0, "sensitivity": 1, "dead": 0.19, "snap": false, "invert": false.
        var line = new StringBuilder("{\"name\": ").Append(Quote(entry.Name));
        WriteKeys(line, "positive", entry.Positive);
        WriteKeys(line, "negative", entry.Negative);
        if (entry.GamepadAxis is { } axis) line.Append(", \"gamepadAxis\": ").Append(Quote(axis.ToString()));
        if (entry.MouseAxis != MouseAxis.None) line.Append(", \"mouseAxis\": ").Append(Quote(entry.MouseAxis.ToString()));
        line.Append(", \"gravity\": ").Append(Number(entry.Gravity));
        line.Append(", \"sensitivity\": ").Append(Number(entry.Sensitivity));
        line.Append(", \"dead\": ").Append(Number(entry.Dead));
        line.Append(", \"snap\": ").Append(entry.Snap ? "true" : "false");
        line.Append(", \"invert\": ").Append(entry.Invert ? "true" : "false");
        return line.Append('}').ToString();
    }

    private static void WriteKeys(StringBuilder line, string property, KeyCode[] keys)
    {
        if (keys.Length == 0) return;
        line.Append(", ").Append(Quote(property)).Append(": [");
        for (int i = 0; i < keys.Length; i++) line.Append(i == 0 ? "" : ", ").Append(Quote(keys[i].ToString()));
        line.Append(']');
    }

    /// <summary>
    /// The serializer adds the surrounding quotes and escapes quotes, backslashes and control
    /// characters in names.
    /// </summary>
    private static string Quote(string text) => JsonSerializer.Serialize(text);

    /// <summary>
    /// Invariant culture keeps the decimal point, as a comma in 0,19 would break the JSON; "R" lets
    /// the same float be read back.
    /// </summary>
    private static string Number(float value) => value.ToString("R", CultureInfo.InvariantCulture);
}
