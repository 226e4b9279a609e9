using System.Text.Json;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Application;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Rendering;

namespace Cubefall.Platform.Storage;

/// <summary>
/// Files the game loads by name from the folder "Resources" next to the executable (the content project copies
/// them there): text assets (NAME.txt, NAME.json or NAME.bytes) and settings assets (NAME.json). Names may hold
/// sub-folders ("Levels/Level1") and are looked up without regard to case when no exact file exists. A missing
/// resource, or one of another kind than asked, gives null and a warning; a settings file that is not valid JSON
/// for its class gives null and an error. Loads read the disk each time; call them at start-up, not per frame.
/// </summary>
public static class Resources
{
    public const string FolderName = "Resources";

    private static readonly string[] TextExtensions = { ".txt", ".json", ".bytes" };
    private static readonly string[] SettingsExtensions = { ".json" };
    private static readonly string[] FontExtensions = { ".ttf" };

    /// <summary>One run's state of this system; the runtime holds it.</summary>
    internal sealed class State
    {
        public string? RootOverride;
        public readonly Dictionary<string, Font> Fonts = new(StringComparer.Ordinal);
    }

    private static State S => EngineRuntime.Current.Resources;

    /// <summary>Another folder to load from instead of the one next to the executable (tests set it; null to go back).</summary>
    public static string? RootOverride { get => S.RootOverride; set => S.RootOverride = value; }

    /// <summary>The folder resources are loaded from.</summary>
    public static string Root => RootOverride ?? Path.Combine(AppContext.BaseDirectory, FolderName);

    /// <summary>Loads the resource <paramref name="name"/> as a T (<see cref="TextAsset"/>, a <see cref="SettingsAsset"/> class or a <see cref="Font"/>); null when there is none of that kind.</summary>
    public static T? Load<T>(string name) where T : class => Load(name, typeof(T)) as T;

    /// <summary>Loads the resource <paramref name="name"/> as <paramref name="type"/>; null when there is none of that kind.</summary>
    public static object? Load(string name, Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!IsSafeName(name))
        {
            Debug.LogWarning("Resource name '" + name + "' is not a name under the resources folder");
            return null;
        }
        if (type == typeof(TextAsset))
        {
            var file = FindFile(name, TextExtensions);
            if (file is null) return Missing(name, type);
            try
            {
                return new TextAsset(name, File.ReadAllBytes(file));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogError("Resource '" + name + "' could not be read: " + e.Message);
                return null;
            }
        }
        if (type == typeof(Font)) return LoadFont(name);
        if (typeof(SettingsAsset).IsAssignableFrom(type) && !type.IsAbstract)
        {
            var file = FindFile(name, SettingsExtensions);
            if (file is null) return Missing(name, type);
            return ReadSettings(name, type, file);
        }
        Debug.LogWarning("Resource '" + name + "' cannot be loaded as " + type.Name + ": only text and settings assets load by name");
        return null;
    }

    /// <summary>
    /// The full path of the resource file <paramref name="name"/> with the first of <paramref name="extensions"/>
    /// that exists (".png", ".wav"...), or null. For the engine's loaders of other kinds (sounds, images, fonts).
    /// </summary>
    public static string? FindFile(string name, IReadOnlyList<string> extensions)
    {
        if (!IsSafeName(name)) return null;
        string root = Root;
        for (int i = 0; i < extensions.Count; i++)
        {
            string exact = Path.Combine(root, name + extensions[i]);
            if (File.Exists(exact)) return exact;
        }
        // Content made on a case-blind file system may differ in case from the name in code.
        string? folder = Path.GetDirectoryName(Path.Combine(root, name));
        if (folder is null || !Directory.Exists(folder)) return null;
        string baseName = Path.GetFileName(name);
        for (int i = 0; i < extensions.Count; i++)
        {
            string wanted = baseName + extensions[i];
            foreach (var candidate in Directory.EnumerateFiles(folder))
            {
                if (string.Equals(Path.GetFileName(candidate), wanted, StringComparison.OrdinalIgnoreCase)) return candidate;
            }
        }
        return null;
    }

    /// <summary>A font by the name the game asks for (see <see cref="EngineConfiguration.FontNames"/>), loaded once a run.</summary>
    private static Font? LoadFont(string name)
    {
        if (S.Fonts.TryGetValue(name, out var known)) return known;
        string file = EngineConfiguration.Current.FontNames is { } names && names.TryGetValue(name, out var shipped) ? shipped : name;
        string resource = "Fonts/" + file;
        var path = FindFile(resource, FontExtensions);
        if (path is null) return (Font?)Missing(resource, typeof(Font));
        var font = Font.Load(path);
        S.Fonts[name] = font;
        return font;
    }

    private static object? ReadSettings(string name, Type type, string file)
    {
        try
        {
            var asset = (SettingsAsset?)EngineJson.FromJson(File.ReadAllText(file), type);
            if (asset is null)
            {
                Debug.LogError("Resource '" + name + "' holds no " + type.Name + " (the file is null)");
                return null;
            }
            asset.name = name;
            return asset;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            Debug.LogError("Resource '" + name + "' is not a valid " + type.Name + ": " + e.Message);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("Resource '" + name + "' could not be read: " + e.Message);
            return null;
        }
    }

    private static object? Missing(string name, Type type)
    {
        bool otherKind = FindAnyFile(name);
        Debug.LogWarning(otherKind
            ? "Resource '" + name + "' is not a " + type.Name
            : "Resource '" + name + "' was not found in " + Root);
        return null;
    }

    private static bool FindAnyFile(string name)
    {
        string path = Path.Combine(Root, name);
        string? folder = Path.GetDirectoryName(path);
        if (folder is null || !Directory.Exists(folder)) return false;
        string prefix = Path.GetFileName(name) + ".";
        foreach (var candidate in Directory.EnumerateFiles(folder))
        {
            if (Path.GetFileName(candidate).StartsWith(prefix, StringComparison.OrdinalIgnoreCase)) return true;
        }
        return false;
    }

    // Resource names come from code and content; none may reach outside the resources folder.
    private static bool IsSafeName(string? name)
    {
        if (string.IsNullOrWhiteSpace(name) || Path.IsPathRooted(name) || name.IndexOf('\0') >= 0) return false;
        var parts = name.Split('/', '\\');
        for (int i = 0; i < parts.Length; i++)
        {
            if (parts[i] == ".." || parts[i].Length == 0) return false;
        }
        return true;
    }
}
