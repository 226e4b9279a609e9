using System.Runtime.InteropServices;

namespace Cubefall.Platform.Hosting;

/// <summary>
/// Tells, before the window opens, whether there is a display to open it on and how large it is. The native
/// library crashes inside window creation when its X11 connection fails, and a window larger than the X server
/// allows ends in a raw X error, so on Linux we open (and close) a connection to the X server ourselves first.
/// Other systems always have a desktop; their size is read once the window is open.
/// </summary>
internal static class DisplayProbe
{
    /// <summary>True when a window can open; the display's size in pixels when known (0 otherwise).</summary>
    public static bool DisplayAvailable(out int width, out int height)
    {
        width = 0;
        height = 0;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return false;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11) && !NativeLibrary.TryLoad("libX11.so", out x11))
            return true; // Cannot check: let the window try.
        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) ||
                !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close)) return true;
            NativeLibrary.TryGetExport(x11, "XDefaultScreen", out var screen);
            NativeLibrary.TryGetExport(x11, "XDisplayWidth", out var displayWidth);
            NativeLibrary.TryGetExport(x11, "XDisplayHeight", out var displayHeight);
            return TryConnect(open, close, screen, displayWidth, displayHeight, out width, out height);
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }

    private static unsafe bool TryConnect(IntPtr open, IntPtr close, IntPtr screen, IntPtr displayWidth, IntPtr displayHeight,
        out int width, out int height)
    {
        width = 0;
        height = 0;
        var openDisplay = (delegate* unmanaged<IntPtr, IntPtr>)open;
        var closeDisplay = (delegate* unmanaged<IntPtr, int>)close;
        IntPtr display = openDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero) return false;
        if (screen != IntPtr.Zero && displayWidth != IntPtr.Zero && displayHeight != IntPtr.Zero)
        {
            int number = ((delegate* unmanaged<IntPtr, int>)screen)(display);
            width = ((delegate* unmanaged<IntPtr, int, int>)displayWidth)(display, number);
            height = ((delegate* unmanaged<IntPtr, int, int>)displayHeight)(display, number);
        }
        closeDisplay(display);
        return true;
    }
}
