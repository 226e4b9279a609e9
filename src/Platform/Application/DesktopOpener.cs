using System.Diagnostics;

namespace Cubefall.Platform.Application;

/// <summary>
/// Hands a checked web or mail address to the desktop's own opener (<c>xdg-open</c> on Linux and the BSDs,
/// <c>open</c> on macOS, the URL handler of <c>rundll32</c> on Windows) as one argument of an argument list.
/// Nothing goes through a shell or the runtime's shell-execute path, so no address, however odd, can run a program
/// or pass options to the opener. The window host makes it <see cref="AppInfo.UrlOpener"/>.
/// </summary>
public static class DesktopOpener
{
    /// <summary>Starts the opener; tests put a recorder here so that nothing is launched.</summary>
    internal static Action<ProcessStartInfo> StartProcess = StartAndForget;

    /// <summary>Opens <paramref name="address"/>, which <see cref="AppInfo.OpenURL"/> has already checked.</summary>
    public static void Open(string address) => StartProcess(CommandFor(address));

    /// <summary>The opener's program and its one argument (two on Windows: the handler, then the address).</summary>
    internal static ProcessStartInfo CommandFor(string address)
    {
        var info = new ProcessStartInfo { UseShellExecute = false };
        if (OperatingSystem.IsWindows())
        {
            info.FileName = "rundll32.exe";
            info.ArgumentList.Add("url.dll,FileProtocolHandler");
        }
        else
        {
            info.FileName = OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        }
        info.ArgumentList.Add(address);
        return info;
    }

    private static void StartAndForget(ProcessStartInfo info)
    {
        using var process = Process.Start(info);
    }
}
