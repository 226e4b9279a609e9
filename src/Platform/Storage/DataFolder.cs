using Cubefall.Platform.Application;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Hosting;

namespace Cubefall.Platform.Storage;

/// <summary>
/// Where the game keeps what it writes (preferences, logs, the service stand-ins' files): the <c>--data-dir</c>
/// folder, or the user's own data folder + the game's folder name (<see cref="FolderName"/>) as the desktop names it (<see cref="DefaultPathFor"/>).
/// Never a shared temporary folder: progress kept there is lost at the next boot and other users of the machine
/// could plant links in it. The folder is created the first time it is asked for, readable by its user only.
/// </summary>
public static class DataFolder
{
    /// <summary>The folder's own name, from the game's start-up configuration.</summary>
    public static string FolderName => EngineConfiguration.Current.DataFolderName;

    private const UnixFileMode UserOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    private static readonly object Gate = new();

    /// <summary>One run's state of this system; the runtime holds it.</summary>
    internal sealed class State
    {
        public string? _chosen;
        public string? _ready;
    }

    private static State S => EngineRuntime.Current.DataFolder;

    private static ref string? _chosen => ref S._chosen;
    private static ref string? _ready => ref S._ready;

    /// <summary>
    /// Chooses the data folder (<c>--data-dir</c>); null goes back to <see cref="DefaultPath"/>. Hosts call it
    /// before loading the preferences; tests call it with a fresh temporary folder. An empty name is refused: the
    /// command line reports it as a usage error.
    /// </summary>
    public static void Use(string? directory)
    {
        if (directory is not null) ArgumentException.ThrowIfNullOrWhiteSpace(directory);
        lock (Gate)
        {
            _chosen = directory is null ? null : Path.GetFullPath(directory);
            _ready = null;
        }
    }

    /// <summary>The user's own data folder + <see cref="FolderName"/>; null when the system names no home for the user.</summary>
    public static string? DefaultPath => DefaultPathFor(FolderName, Environment.GetEnvironmentVariable);

    /// <summary>
    /// The per-user data folder of <paramref name="folderName"/> by the platform's rules: on Linux and the BSDs
    /// <c>$XDG_DATA_HOME</c> when it is an absolute path, else <c>$HOME/.local/share</c>; on macOS
    /// <c>~/Library/Application Support</c>; on Windows the roaming application-data folder. Null when the user has
    /// no home (no fallback to a folder other users share).
    /// </summary>
    public static string? DefaultPathFor(string folderName, Func<string, string?> environment)
    {
        if (OperatingSystem.IsWindows())
        {
            string appData = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
            return string.IsNullOrEmpty(appData) ? null : Path.Combine(appData, folderName);
        }
        string? home = environment("HOME");
        if (OperatingSystem.IsMacOS())
            return IsAbsolute(home) ? Path.Combine(home!, "Library", "Application Support", folderName) : null;
        string? xdg = environment("XDG_DATA_HOME");
        if (IsAbsolute(xdg)) return Path.Combine(xdg!, folderName);
        return IsAbsolute(home) ? Path.Combine(home!, ".local", "share", folderName) : null;
    }

    /// <summary>
    /// Resolves and creates the data folder; false and a line for the player when there is none to be had. The
    /// executable calls it first and stops on false.
    /// </summary>
    public static bool TryPrepare(out string path, out string problem)
    {
        lock (Gate)
        {
            problem = "";
            path = _ready ?? _chosen ?? DefaultPath ?? "";
            if (_ready is not null) return true;
            if (path.Length == 0)
            {
                problem = "No data folder: the system names no home folder for this user; set HOME or XDG_DATA_HOME, or start with --data-dir DIR";
                return false;
            }
            try
            {
                bool isDefault = _chosen is null;
                bool isNew = !Directory.Exists(path);
                CreateUserOnly(path);
                if (isDefault && isNew) OldDefaultFolder.CopyInto(OldDefaultFolder.PathFor(FolderName), path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                problem = "The data folder '" + path + "' could not be created: " + e.Message;
                return false;
            }
            _ready = path;
            return true;
        }
    }

    /// <summary>The writable data folder, created on first use. A folder that cannot be created is logged; writes to it then fail and are logged by their writers.</summary>
    public static string persistentDataPath
    {
        get
        {
            if (TryPrepare(out var path, out var problem)) return path;
            if (path.Length == 0) throw new InvalidOperationException(problem);
            Debug.LogError(problem);
            return path;
        }
    }

    /// <summary>The folder of the game's own files: the folder of the executable (read-only for the game in practice).</summary>
    public static string dataPath => Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory);

    /// <summary>Creates <paramref name="path"/> (and missing parents) readable and writable by the user alone.</summary>
    internal static void CreateUserOnly(string path)
    {
        if (OperatingSystem.IsWindows()) Directory.CreateDirectory(path);
        else Directory.CreateDirectory(path, UserOnly);
    }

    private static bool IsAbsolute(string? path) => !string.IsNullOrEmpty(path) && Path.IsPathRooted(path);
}
