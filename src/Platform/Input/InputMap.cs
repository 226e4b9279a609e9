using System.Text;
using System.Text.Json;
using Cubefall.Platform.Application;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Storage;

namespace Cubefall.Platform.Input;

/// <summary>
/// The named axes and buttons of the game and what drives them, read from the game's input map file (named by
/// <see cref="EngineConfiguration.InputMapFile"/>), the one source of its bindings. A file that is missing or
/// cannot be read is logged and the game runs with no named controls (<see cref="Empty"/>); a single bad entry or
/// key is logged and left out; a name the file lacks is logged the first time the game reads it.
/// </summary>
public sealed class InputMap
{
    private readonly List<InputMapEntry> _entries;

    public InputMap(IEnumerable<InputMapEntry> entries) => _entries = new List<InputMapEntry>(entries);

    /// <summary>Every binding in file order.</summary>
    public IReadOnlyList<InputMapEntry> Entries => _entries;

    /// <summary>A map with no named controls.</summary>
    public static InputMap Empty => new(Array.Empty<InputMapEntry>());

    /// <summary>
    /// Where the game's map lies: <see cref="EngineConfiguration.InputMapFile"/> under the resources folder (or as
    /// it stands when absolute); null when the game names none.
    /// </summary>
    public static string? ConfiguredPath
    {
        get
        {
            string? file = EngineConfiguration.Current.InputMapFile;
            return file is null ? null : Path.Combine(Resources.Root, file);
        }
    }

    /// <summary>True when at least one entry has this exact name.</summary>
    public bool Contains(string name)
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            if (_entries[i].Name == name) return true;
        }
        return false;
    }

    /// <summary>Reads the map at <paramref name="path"/>; logs and gives <see cref="Empty"/> when it cannot.</summary>
    public static InputMap LoadOrEmpty(string path)
    {
        string text;
        try
        {
            if (!File.Exists(path))
            {
                Debug.LogError("Input map not found at " + path + "; the game has no named controls");
                return Empty;
            }
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("Input map " + path + " could not be read (" + e.Message + "); the game has no named controls");
            return Empty;
        }
        return Parse(text, path) ?? Empty;
    }

    /// <summary>
    /// Reads a map from JSON text; <paramref name="source"/> names it in log lines. Returns null (after logging) when
    /// the text is not a map at all; otherwise the entries it could read.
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
                Debug.LogError("Input map " + source + " has no \"inputs\" list; the game has no named controls");
                return null;
            }
            var entries = new List<InputMapEntry>();
            int index = 0;
            foreach (var element in inputs.EnumerateArray())
            {
                var entry = InputMapEntryReader.Read(element, index++, source);
                if (entry != null) entries.Add(entry);
            }
            return new InputMap(entries);
        }
        catch (JsonException e)
        {
            Debug.LogError("Input map " + source + " is not valid JSON (" + e.Message + "); the game has no named controls");
            return null;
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
