using System.Runtime.InteropServices;

namespace Cubefall.Platform.Hosting;

/// <summary>
/// Tells, before the window opens, whether there is a display to open it on. The native library crashes
/// inside window creation when its X11 connection fails, so on Linux we open (and close) a connection to the
/// X server ourselves first. Other systems always have a desktop.
/// </summary>
internal static class DisplayProbe
{
    public static bool DisplayAvailable()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return false;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11) && !NativeLibrary.TryLoad("libX11.so", out x11))
            return true; // Cannot check: let the window try.
        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) ||
                !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close)) return true;
            return TryConnect(open, close);
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }

    private static unsafe bool TryConnect(IntPtr open, IntPtr close)
    {
        var openDisplay = (delegate* unmanaged<IntPtr, IntPtr>)open;
        var closeDisplay = (delegate* unmanaged<IntPtr, int>)close;
        IntPtr display = openDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero) return false;
        closeDisplay(display);
        return true;
    }
}
