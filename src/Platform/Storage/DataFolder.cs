using Cubefall.Platform.Diagnostics;

namespace Cubefall.Platform.Storage;

/// <summary>
/// Where the game keeps what it writes (preferences, logs, the service stand-ins' files): the <c>--data-dir</c>
/// folder, or the user's application-data folder + "Cubefall". The folder is created the first time it is asked for.
/// </summary>
public static class DataFolder
{
    public const string FolderName = "Cubefall";

    private static readonly object Gate = new();
    private static string? _chosen;
    private static string? _ready;

    /// <summary>
    /// Chooses the data folder (<c>--data-dir</c>); null or empty goes back to <see cref="DefaultPath"/>. Hosts call
    /// it before loading the preferences; tests call it with a fresh temporary folder.
    /// </summary>
    public static void Use(string? directory)
    {
        lock (Gate)
        {
            _chosen = string.IsNullOrWhiteSpace(directory) ? null : Path.GetFullPath(directory);
            _ready = null;
        }
    }

    /// <summary>The user's application-data folder + "Cubefall" (the temporary folder when the system names none).</summary>
    public static string DefaultPath
    {
        get
        {
            string appData = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
            if (string.IsNullOrEmpty(appData)) appData = Path.GetTempPath();
            return Path.Combine(appData, FolderName);
        }
    }

    /// <summary>The writable data folder, created on first use. A folder that cannot be created is logged once; writes to it then fail and are logged by their writers.</summary>
    public static string persistentDataPath
    {
        get
        {
            lock (Gate)
            {
                if (_ready is not null) return _ready;
                string path = _chosen ?? DefaultPath;
                try
                {
                    Directory.CreateDirectory(path);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
                {
                    Debug.LogError("The data folder '" + path + "' could not be created: " + e.Message);
                }
                _ready = path;
                return path;
            }
        }
    }

    /// <summary>The folder of the game's own files: the folder of the executable (read-only for the game in practice).</summary>
    public static string dataPath => Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory);
}
