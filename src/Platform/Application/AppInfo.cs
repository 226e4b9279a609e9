using Cubefall.Platform.Hosting;
using Cubefall.Platform.Net;
using Cubefall.Platform.Storage;

namespace Cubefall.Platform.Application;

/// <summary>
/// Facts about the running game and the few requests it makes of its host: the frame rate it wants, quitting,
/// opening a web page or a mail. Identifier and version are settings ("app.identifier", "app.version").
/// Screen and cursor facts belong to drawing and input.
/// </summary>
public static class AppInfo
{
    public const string DefaultIdentifier = "com.quillfen.cubefall";
    public const string DefaultVersion = "1.0.0";

    /// <summary>One run's state of this system; the runtime holds it.</summary>
    internal sealed class State
    {
        public volatile bool _quitRequested;
        public int targetFrameRate = -1;
        public Action<string>? UrlOpener;
        public string? LastOpenedUrl;
        public int ExitCode;
    }

    private static State S => EngineRuntime.Current.App;

    private static bool _quitRequested { get => S._quitRequested; set => S._quitRequested = value; }

    /// <summary>Frames per second the game asks for; 0 or less leaves it to the host. The window host reads it every frame.</summary>
    public static int targetFrameRate { get => S.targetFrameRate; set => S.targetFrameRate = value; }

    /// <summary>The application identifier (setting "app.identifier").</summary>
    public static string identifier => HostSettings.GetString("app.identifier", DefaultIdentifier);

    /// <summary>The application version shown to players and sent with reports (setting "app.version").</summary>
    public static string version => HostSettings.GetString("app.version", DefaultVersion);

    /// <summary>The operating system the game runs on.</summary>
    public static AppPlatform platform =>
        OperatingSystem.IsLinux() ? AppPlatform.Linux
        : OperatingSystem.IsWindows() ? AppPlatform.Windows
        : OperatingSystem.IsMacOS() ? AppPlatform.MacOS
        : AppPlatform.Other;

    /// <summary>Always <see cref="Application.DeviceType.Desktop"/>: the game ships as a desktop build.</summary>
    public static DeviceType deviceType => DeviceType.Desktop;

    /// <summary>False: no handheld build exists.</summary>
    public static bool isMobilePlatform => false;

    /// <summary>The writable data folder (the <c>--data-dir</c> folder); see <see cref="DataFolder"/>.</summary>
    public static string persistentDataPath => DataFolder.persistentDataPath;

    /// <summary>The folder of the game's own files, next to the executable; see <see cref="DataFolder"/>.</summary>
    public static string dataPath => DataFolder.dataPath;

    /// <summary>Whether the machine has a network; see <see cref="Reachability"/>.</summary>
    public static NetworkReachability internetReachability => Reachability.Current;

    /// <summary>True once the game asked to quit; the hosts end the run after the frame in which they see it.</summary>
    public static bool QuitRequested => _quitRequested;

    /// <summary>The exit code the run ends with (0 unless a quit asked for another).</summary>
    public static int ExitCode => S.ExitCode;

    /// <summary>Asks the host to end the game after this frame with <paramref name="exitCode"/> (a test tool's verdict).</summary>
    public static void Quit(int exitCode)
    {
        if (!_quitRequested) S.ExitCode = exitCode;
        Quit();
    }

    /// <summary>Asks the host to end the game after this frame (both hosts read <see cref="QuitRequested"/>).</summary>
    public static void Quit()
    {
        if (_quitRequested) return;
        _quitRequested = true;
        Diagnostics.Debug.Log("Quit requested");
    }

    /// <summary>Hosts call it when a new run starts, so a quit asked by an earlier run (or test) does not carry over.</summary>
    internal static void ResetRunState()
    {
        _quitRequested = false;
        targetFrameRate = -1;
        LastOpenedUrl = null;
        S.ExitCode = 0;
    }

    /// <summary>What <see cref="OpenURL"/> hands checked addresses to; the window host sets <see cref="DesktopOpener.Open"/>. Null: only logged.</summary>
    public static Action<string>? UrlOpener { get => S.UrlOpener; set => S.UrlOpener = value; }

    /// <summary>The last address passed to <see cref="OpenURL"/> and accepted (tests read it).</summary>
    public static string? LastOpenedUrl { get => S.LastOpenedUrl; private set => S.LastOpenedUrl = value; }

    /// <summary>
    /// Opens a web page or a mail: only an absolute "http:", "https:" or "mailto:" address without control
    /// characters; anything else (a local file, a program, a relative name, another scheme) is refused and logged.
    /// The address goes on in its normalised form. Runs on the main thread when a button is pressed.
    /// </summary>
    public static void OpenURL(string url)
    {
        if (!TryCheckUrl(url, out string address))
        {
            Diagnostics.Debug.LogWarning("Refused to open '" + Printable(url) + "': only web and mail addresses are opened");
            return;
        }
        LastOpenedUrl = url;
        Diagnostics.Debug.Log("Opening URL: " + address);
        try
        {
            UrlOpener?.Invoke(address);
        }
        catch (Exception e)
        {
            Diagnostics.Debug.LogError("Opening '" + address + "' failed: " + e.Message);
        }
    }

    /// <summary>True, with the address as it is handed on, when <paramref name="url"/> may be opened.</summary>
    internal static bool TryCheckUrl(string? url, out string address)
    {
        address = "";
        if (string.IsNullOrWhiteSpace(url)) return false;
        for (int i = 0; i < url.Length; i++)
        {
            // Control characters (line breaks among them) and invisible formatting (direction overrides) can make
            // an address read as something else than it is.
            if (char.IsControl(url[i]) || char.GetUnicodeCategory(url[i]) == System.Globalization.UnicodeCategory.Format)
                return false;
        }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return false;
        bool allowed = uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps
            ? uri.Host.Length > 0
            : uri.Scheme == Uri.UriSchemeMailto && uri.AbsoluteUri.Length > "mailto:".Length;
        if (!allowed) return false;
        address = uri.AbsoluteUri;
        return true;
    }

    private static string Printable(string? text)
    {
        if (text is null) return "null";
        var printable = new System.Text.StringBuilder(text.Length);
        for (int i = 0; i < text.Length && i < 200; i++) printable.Append(char.IsControl(text[i]) ? '?' : text[i]);
        return printable.ToString();
    }
}
