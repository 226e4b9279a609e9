using System.Text.Json;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Storage;

namespace Cubefall.Platform.Services;

/// <summary>
/// What a service stand-in remembers between runs: one JSON file in the data folder, written whole (a crash never
/// leaves half of it). A file that is missing or cannot be read gives a fresh value, logged when it was broken.
/// </summary>
public static class StandInFile
{
    public static string PathOf(string fileName) => Path.Combine(DataFolder.persistentDataPath, fileName);

    /// <summary>The stored value, or a fresh one.</summary>
    public static T Read<T>(string fileName, string owner) where T : new()
    {
        string path = PathOf(fileName);
        try
        {
            if (!File.Exists(path)) return new T();
            return JsonSerializer.Deserialize<T>(File.ReadAllText(path)) ?? new T();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Debug.LogWarning(owner + ": " + fileName + " could not be read (" + e.Message + "); starting afresh");
            return new T();
        }
    }

    /// <summary>Stores <paramref name="value"/>; false (logged) when the file could not be written.</summary>
    public static bool Write<T>(string fileName, T value, string owner)
    {
        try
        {
            Directory.CreateDirectory(DataFolder.persistentDataPath);
            AtomicFile.Replace(PathOf(fileName), JsonSerializer.SerializeToUtf8Bytes(value));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning(owner + ": " + fileName + " could not be written (" + e.Message + ")");
            return false;
        }
    }
}
