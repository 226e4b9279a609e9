using System.Text.Json;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Storage;

namespace Cubefall.Game.Core;

/// <summary>
/// A folder of JSON files, one per name ("{name}.json"), each holding one value or an array wrapped in "Items".
/// Saving replaces the whole file; loading reads it whole. A missing file loads as the default value (or null for
/// arrays); a file that cannot be read or parsed is logged and loads the same way, so a broken file never stops
/// the game. Saves go through <see cref="AtomicFile"/>, so a crash never leaves half a file and a planted link is never followed.
/// </summary>
[Serializable]
public class FileData
{
    public string filePath;

    /// <summary>The app's writable data folder when true, else the folder of the game's own files.</summary>
    public FileData(bool persistentDataPath)
    {
        filePath = persistentDataPath ? DataFolder.persistentDataPath : DataFolder.dataPath;
    }

    public FileData(string filePath)
    {
        this.filePath = filePath;
    }

    /// <summary>The folder <paramref name="relativePath"/> joined with <paramref name="filePath"/>, in that order.</summary>
    public FileData(string filePath, string relativePath)
    {
        this.filePath = Path.Combine(relativePath, filePath);
    }

    public string FilePath => filePath;

    public string PathFromName(string fileName) => Path.Combine(filePath, string.Format("{0}.json", fileName));

    public T? Load<T>(string fileName)
    {
        string? text = ReadText(fileName);
        if (text is null) return default;
        try
        {
            return EngineJson.FromJson<T>(text);
        }
        catch (JsonException e)
        {
            Debug.LogError("The file " + PathFromName(fileName) + " does not hold a " + typeof(T).Name + ": " + e.Message);
            return default;
        }
    }

    public T[]? LoadArray<T>(string fileName)
    {
        string? text = ReadText(fileName);
        if (text is null) return null;
        try
        {
            return JsonArray.FromJson<T>(text);
        }
        catch (JsonException e)
        {
            Debug.LogError("The file " + PathFromName(fileName) + " does not hold an array of " + typeof(T).Name + ": " + e.Message);
            return null;
        }
    }

    /// <summary>Writes the pretty-printed JSON of the value, replacing the file. False (and a log line) when the write failed.</summary>
    public bool Save<T>(string fileName, T value) => WriteText(fileName, EngineJson.ToJson(value, prettyPrint: true));

    /// <summary>Writes the array wrapped in "Items", pretty-printed, replacing the file.</summary>
    public bool Save<T>(string fileName, T[] array) => WriteText(fileName, JsonArray.ToJson(array, prettyPrint: true));

    private string? ReadText(string fileName)
    {
        string path = PathFromName(fileName);
        if (!File.Exists(path)) return null;
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("The file " + path + " could not be read: " + e.Message);
            return null;
        }
    }

    private bool WriteText(string fileName, string text)
    {
        string path = PathFromName(fileName);
        try
        {
            Directory.CreateDirectory(filePath);
            AtomicFile.Replace(path, System.Text.Encoding.UTF8.GetBytes(text));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("The file " + path + " could not be written: " + e.Message);
            return false;
        }
    }
}
