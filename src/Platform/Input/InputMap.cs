using System.Text;
using System.Text.Json;
using Cubefall.Platform.Diagnostics;

namespace Cubefall.Platform.Input;

/// <summary>
/// The named axes and buttons of the game and what drives them, read from the content file
/// <c>Resources/InputMap.json</c>. A file that is missing or cannot be read is logged and the built-in map
/// (<see cref="CreateDefault"/>) is used; a single bad entry or key is logged and left out; names the file lacks
/// keep their built-in bindings, so the game always has every control it reads.
/// </summary>
public sealed class InputMap
{
    private readonly List<InputMapEntry> _entries;

    public InputMap(IEnumerable<InputMapEntry> entries) => _entries = new List<InputMapEntry>(entries);

    /// <summary>Every binding in file order.</summary>
    public IReadOnlyList<InputMapEntry> Entries => _entries;

    /// <summary>Where the game's map is shipped: <c>Resources/InputMap.json</c> beside the executable.</summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "Resources", "InputMap.json");

    /// <summary>The built-in desktop and gamepad bindings.</summary>
    public static InputMap CreateDefault() => DefaultInputMap.Create();

    /// <summary>True when at least one entry has this exact name.</summary>
    public bool Contains(string name)
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            if (_entries[i].Name == name) return true;
        }
        return false;
    }

    /// <summary>Reads the map at <paramref name="path"/>; logs and falls back to the built-in map when it cannot.</summary>
    public static InputMap LoadOrDefault(string path)
    {
        string text;
        try
        {
            if (!File.Exists(path))
            {
                Debug.LogError("Input map not found at " + path + "; using the built-in controls");
                return CreateDefault();
            }
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("Input map " + path + " could not be read (" + e.Message + "); using the built-in controls");
            return CreateDefault();
        }
        return Parse(text, path) ?? CreateDefault();
    }

    /// <summary>
    /// Reads a map from JSON text; <paramref name="source"/> names it in log lines. Returns null (after logging) when
    /// the text is not a map at all; otherwise the entries it could read plus built-in entries for missing names.
    /// </summary>
    public static InputMap? Parse(string json, string source)
    {
        var options = new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };
        try
        {
            using var document = JsonDocument.Parse(json, options);
            if (document.RootElement.ValueKind != JsonValueKind.Object
                || !document.RootElement.TryGetProperty("inputs", out var inputs)
                || inputs.ValueKind != JsonValueKind.Array)
            {
                Debug.LogError("Input map " + source + " has no \"inputs\" list; using the built-in controls");
                return null;
            }
            var entries = new List<InputMapEntry>();
            int index = 0;
            foreach (var element in inputs.EnumerateArray())
            {
                var entry = InputMapEntryReader.Read(element, index++, source);
                if (entry != null) entries.Add(entry);
            }
            var map = new InputMap(entries);
            map.FillMissingFrom(CreateDefault(), source);
            return map;
        }
        catch (JsonException e)
        {
            Debug.LogError("Input map " + source + " is not valid JSON (" + e.Message + "); using the built-in controls");
            return null;
        }
    }

    private void FillMissingFrom(InputMap defaults, string source)
    {
        var reported = new HashSet<string>(StringComparer.Ordinal);
        foreach (var entry in defaults._entries)
        {
            if (Contains(entry.Name) && !reported.Contains(entry.Name)) continue;
            if (reported.Add(entry.Name))
                Debug.LogWarning("Input map " + source + " lacks \"" + entry.Name + "\"; using its built-in binding");
            _entries.Add(entry);
        }
    }

    /// <summary>The map as the JSON the loader reads, one binding a line.</summary>
    public string ToJson()
    {
        var text = new StringBuilder("{\n  \"inputs\": [\n");
        for (int i = 0; i < _entries.Count; i++)
        {
            text.Append("    ").Append(InputMapEntryReader.Write(_entries[i]));
            text.Append(i + 1 < _entries.Count ? ",\n" : "\n");
        }
        return text.Append("  ]\n}\n").ToString();
    }
}
