using System.Globalization;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Scenes;

namespace Cubefall.Platform.Storage;

/// <summary>
/// The key-value preference store: integers, floats and texts by key, held in memory and kept as one JSON file
/// ("prefs.json") in the data folder. The executable loads it once at start (<see cref="Load(string)"/>); it is saved
/// when the game asks (<see cref="Save"/>), after every scene load (<see cref="Install"/>) and at quit
/// (<see cref="SaveOnQuit"/>). A save never leaves half a file: it writes a temporary file of its own name, flushes
/// it to the disk, renames it over the old one and flushes the folder. A file that parses keeps every entry that
/// reads: each one that does not is logged and dropped (a copy of the file as it was is kept), and sections the game
/// does not know are written back unchanged. Only a file that does not parse, or is not a regular file, is kept
/// aside whole under a dated name, logged, and the game starts with empty preferences. Reading a key stored as another type gives the reader's default.
/// Used on the main thread; calls from other threads are safe but unordered.
/// </summary>
public static class PlayerPrefs
{
    public const string FileName = "prefs.json";

    /// <summary>One run's state of this system; the runtime holds it.</summary>
    internal sealed class State
    {
        public readonly Dictionary<string, PrefEntry> Entries = new(StringComparer.Ordinal);
        public readonly List<KeyValuePair<string, string>> OtherSections = new();
        public readonly object Gate = new();
        public string? _folder;
        public bool _dirty;
        public bool _saveBlocked;
        public bool _memoryOnlyNoted;
        public int _version;
    }

    private static State S => EngineRuntime.Current.Prefs;

    private static Dictionary<string, PrefEntry> Entries => S.Entries;
    private static List<KeyValuePair<string, string>> OtherSections => S.OtherSections;
    private static object Gate => S.Gate;
    private static ref string? _folder => ref S._folder;
    private static ref bool _dirty => ref S._dirty;
    private static ref bool _saveBlocked => ref S._saveBlocked;
    private static ref bool _memoryOnlyNoted => ref S._memoryOnlyNoted;
    private static ref int _version => ref S._version;

    /// <summary>
    /// Changes with every write, removal and load of the store, so a reader that shows a value every frame reads it
    /// again only when this moved (a number to compare, not a count).
    /// </summary>
    public static int Version => S._version;

    /// <summary>The wall clock that dates a corrupt file kept aside (tests set a fixed one).</summary>
    internal static Func<DateTime> Now = () => DateTime.Now;

    /// <summary>The file the store is kept in; null until <see cref="Load(string)"/> (the store is then in memory only).</summary>
    public static string? FilePath
    {
        get
        {
            lock (Gate) return _folder is null ? null : Path.Combine(_folder, FileName);
        }
    }

    // ---- Loading and saving -------------------------------------------------------------------------------------

    /// <summary>
    /// Replaces the store with the content of the preference file in <paramref name="dataDir"/> (created when
    /// missing). Hosts call it once at start, before the first scene; tests call it with a fresh temporary folder.
    /// No file: an empty store. A value that does not read is logged and dropped, the rest is kept. A file that
    /// does not parse, cannot be read or is not a regular file is moved aside as "prefs.corrupt-yyyyMMdd-HHmmss.json",
    /// logged as an error, and the store starts empty.
    /// </summary>
    public static void Load(string dataDir)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(dataDir);
        lock (Gate)
        {
            Entries.Clear();
            OtherSections.Clear();
            _version++;
            _dirty = false;
            _saveBlocked = false;
            _folder = Path.GetFullPath(dataDir);
            try
            {
                Directory.CreateDirectory(_folder);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogError("The preference folder '" + _folder + "' could not be created: " + e.Message);
                return;
            }

            string path = Path.Combine(_folder, FileName);
            AtomicFile.RemoveLeftovers(_folder, FileName); // only the running game writes here: they are from crashes
            string problem;
            try
            {
                var info = new FileInfo(path);
                if (!info.Exists && info.LinkTarget is null && !Directory.Exists(path)) return; // first run
                var content = ReadRegularFile(path, out problem);
                if (content is null)
                {
                    KeepCorruptFileAside(path, problem);
                    return;
                }
                var loaded = new Dictionary<string, PrefEntry>(StringComparer.Ordinal);
                var other = new List<KeyValuePair<string, string>>();
                var dropped = new List<string>();
                if (PrefsFileFormat.TryRead(content, loaded, other, dropped, out problem))
                {
                    foreach (var pair in loaded) Entries[pair.Key] = pair.Value;
                    OtherSections.AddRange(other);
                    if (dropped.Count > 0) ReportDroppedEntries(path, dropped);
                    return;
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problem = "it could not be read: " + e.Message;
            }
            KeepCorruptFileAside(path, problem);
        }
    }

    /// <summary>Loads from the data folder of <see cref="DataFolder"/> (the <c>--data-dir</c> folder).</summary>
    public static void Load() => Load(DataFolder.persistentDataPath);

    /// <summary>
    /// Called when a host starts: from then on the store is saved after every scene load. Each host's run has a
    /// store of its own, empty and kept in memory only until <see cref="Load(string)"/>, so one test never writes
    /// into another test's folder; the executable loads its file right after starting its host.
    /// </summary>
    internal static void Install()
    {
        SceneManager.SceneLoaded -= OnSceneLoaded;
        SceneManager.SceneLoaded += OnSceneLoaded;
    }

    /// <summary>The hosts call it when the game ends (after the quit callbacks ran), so that nothing set in the last frames is lost.</summary>
    public static void SaveOnQuit() => Save();

    /// <summary>
    /// Writes the store to its file now, if anything changed since the last save: a temporary file, flushed to the
    /// disk, renamed over the old file. A failed write is logged and leaves the old file as it was; the values stay
    /// in memory and the next save tries again.
    /// </summary>
    public static void Save()
    {
        lock (Gate)
        {
            if (_folder is null)
            {
                if (!_memoryOnlyNoted) Debug.Log("Preferences are kept in memory only: no data folder was loaded");
                _memoryOnlyNoted = true;
                return;
            }
            string path = Path.Combine(_folder, FileName);
            if (_saveBlocked)
            {
                Debug.LogError("Preferences were not saved: '" + path + "' could not be kept aside and is not overwritten");
                return;
            }
            if (!_dirty && File.Exists(path)) return;

            var content = PrefsFileFormat.Write(Entries, OtherSections);
            try
            {
                AtomicFile.Replace(path, content);
                _dirty = false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogError("Saving preferences to '" + path + "' failed: " + e.Message);
            }
        }
    }

    // Preferences are read into memory whole; a file far past any real store is not one.
    private const long MaxFileBytes = 16L * 1024 * 1024;

    /// <summary>The file's bytes when it is a regular file of a sensible size; null and why otherwise.</summary>
    private static byte[]? ReadRegularFile(string path, out string problem)
    {
        using var stream = UnixFiles.OpenRegularFileForReading(path, out problem);
        if (stream is null) return null;
        if (stream.Length > MaxFileBytes)
        {
            problem = "it is " + stream.Length + " bytes long";
            return null;
        }
        var content = new byte[stream.Length];
        stream.ReadExactly(content);
        return content;
    }

    /// <summary>
    /// Logs each entry that did not read (it is dropped from the store) and keeps a copy of the file as it was, so
    /// that the next save, which leaves those entries out, loses nothing for good.
    /// </summary>
    private static void ReportDroppedEntries(string path, List<string> dropped)
    {
        for (int i = 0; i < dropped.Count; i++)
            Debug.LogError("The preference file '" + path + "' holds a value that does not read, dropped: " + dropped[i]);
        string copy = AsideName(Path.GetDirectoryName(path)!, Now());
        try
        {
            File.Copy(path, copy);
            Debug.Log("The preference file as it was is kept as '" + copy + "'");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("A copy of the preference file could not be kept as '" + copy + "': " + e.Message);
        }
    }

    private static void KeepCorruptFileAside(string path, string problem)
    {
        string aside = AsideName(Path.GetDirectoryName(path)!, Now());
        try
        {
            if (Directory.Exists(path) && new FileInfo(path).LinkTarget is null) Directory.Move(path, aside);
            else File.Move(path, aside);
            Debug.LogError("The preference file '" + path + "' is corrupt (" + problem + "); it was kept as '" + aside +
                           "' and the game starts with empty preferences");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Saving over it would destroy the only copy of the player's progress.
            _saveBlocked = true;
            Debug.LogError("The preference file '" + path + "' is corrupt (" + problem + ") and could not be kept aside (" +
                           e.Message + "); the game starts with empty preferences and will not save over it");
        }
    }

    private static string AsideName(string folder, DateTime when)
    {
        string stamp = when.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string name = Path.Combine(folder, "prefs.corrupt-" + stamp + ".json");
        for (int n = 2; File.Exists(name) || Directory.Exists(name); n++)
            name = Path.Combine(folder, "prefs.corrupt-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture) + ".json");
        return name;
    }

    private static void OnSceneLoaded(Scene scene, LoadSceneMode mode) => Save();

    // ---- Values -------------------------------------------------------------------------------------------------

    /// <summary>Stores an integer (replacing a value of any type under the key). Saved by the next save.</summary>
    public static void SetInt(string key, int value) => Put(key, PrefEntry.Of(value));

    /// <summary>Stores a float (replacing a value of any type under the key). Saved by the next save.</summary>
    public static void SetFloat(string key, float value) => Put(key, PrefEntry.Of(value));

    /// <summary>Stores a text (null is stored as ""), replacing a value of any type under the key. Saved by the next save.</summary>
    public static void SetString(string key, string? value) => Put(key, PrefEntry.Of(value ?? ""));

    /// <summary>The integer under the key; <paramref name="defaultValue"/> when missing or stored as another type.</summary>
    public static int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, PrefKind.Int, out var entry) ? entry.IntValue : defaultValue;

    /// <summary>The float under the key; <paramref name="defaultValue"/> when missing or stored as another type.</summary>
    public static float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, PrefKind.Float, out var entry) ? entry.FloatValue : defaultValue;

    /// <summary>The text under the key; <paramref name="defaultValue"/> when missing or stored as another type.</summary>
    public static string GetString(string key, string defaultValue = "") =>
        TryGet(key, PrefKind.String, out var entry) ? entry.StringValue! : defaultValue;

    /// <summary>True when a value of any type is stored under the key.</summary>
    public static bool HasKey(string key)
    {
        if (key is null) return false;
        lock (Gate) return Entries.ContainsKey(key);
    }

    /// <summary>Removes the key and its value. Saved by the next save.</summary>
    public static void DeleteKey(string key)
    {
        if (key is null) return;
        lock (Gate)
        {
            if (!Entries.Remove(key)) return;
            _dirty = true;
            _version++;
        }
    }

    /// <summary>Removes every key. Saved by the next save.</summary>
    public static void DeleteAll()
    {
        lock (Gate)
        {
            Entries.Clear();
            _dirty = true;
            _version++;
        }
    }

    private static void Put(string key, PrefEntry entry)
    {
        if (key is null)
        {
            Debug.LogError("A preference without a key was not stored");
            return;
        }
        lock (Gate)
        {
            Entries[key] = entry;
            _dirty = true;
            _version++;
        }
    }

    private static bool TryGet(string key, PrefKind kind, out PrefEntry entry)
    {
        if (key is not null)
        {
            lock (Gate)
            {
                if (Entries.TryGetValue(key, out entry) && entry.Kind == kind) return true;
            }
        }
        entry = default;
        return false;
    }
}
