using System.Runtime.InteropServices;

namespace Cubefall.Platform.Hosting;

/// <summary>
/// Tells, before the window opens, whether there is a display to open it on and how large it is. The native
/// library crashes inside window creation when its X11 connection fails (it goes on to draw with no GL loaded),
/// and a window larger than the X server allows ends in a raw X error, so on Linux we connect to the X server
/// ourselves first. That connection is held until the window's own one is up: an X server with no client left
/// resets itself, and a connection that arrives while it resets is refused, which is the crash we look first
/// to avoid. Other systems always have a desktop; their size is read once the window is open.
/// </summary>
internal sealed class DisplayProbe : IDisposable
{
    private readonly IntPtr _x11;
    private readonly IntPtr _display;
    private readonly IntPtr _close;
    private bool _closed;

    private DisplayProbe(IntPtr x11, IntPtr display, IntPtr close, int width, int height)
    {
        _x11 = x11;
        _display = display;
        _close = close;
        Width = width;
        Height = height;
    }

    /// <summary>The display's width in pixels, 0 when not known.</summary>
    public int Width { get; }

    /// <summary>The display's height in pixels, 0 when not known.</summary>
    public int Height { get; }

    /// <summary>
    /// Connects to the display, or returns null when no window can open. Dispose the probe once the window is
    /// open (or failed to open), not before.
    /// </summary>
    public static DisplayProbe? Open()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return Unchecked();
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11) && !NativeLibrary.TryLoad("libX11.so", out x11))
            return Unchecked(); // Cannot check: let the window try.
        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) ||
            !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
        {
            NativeLibrary.Free(x11);
            return Unchecked();
        }
        // The window library turns on Xlib's locking for its threads, and Xlib wants that before any other call
        // in the process: this connection comes first, so it turns it on.
        if (NativeLibrary.TryGetExport(x11, "XInitThreads", out var initThreads)) InitThreads(initThreads);
        NativeLibrary.TryGetExport(x11, "XDefaultScreen", out var screen);
        NativeLibrary.TryGetExport(x11, "XDisplayWidth", out var displayWidth);
        NativeLibrary.TryGetExport(x11, "XDisplayHeight", out var displayHeight);
        var probe = Connect(x11, open, close, screen, displayWidth, displayHeight);
        if (probe is null) NativeLibrary.Free(x11);
        return probe;
    }

    /// <summary>Closes the held connection: the window's own connection now keeps the server from resetting.</summary>
    public void Dispose()
    {
        if (_closed) return;
        _closed = true;
        if (_display == IntPtr.Zero) return;
        CloseDisplay(_close, _display);
        NativeLibrary.Free(_x11);
    }

    private static DisplayProbe Unchecked() => new(IntPtr.Zero, IntPtr.Zero, IntPtr.Zero, 0, 0);

    private static unsafe void InitThreads(IntPtr initThreads) => ((delegate* unmanaged<int>)initThreads)();

    private static unsafe void CloseDisplay(IntPtr close, IntPtr display) => ((delegate* unmanaged<IntPtr, int>)close)(display);

    private static unsafe DisplayProbe? Connect(IntPtr x11, IntPtr open, IntPtr close, IntPtr screen, IntPtr displayWidth,
        IntPtr displayHeight)
    {
        IntPtr display = ((delegate* unmanaged<IntPtr, IntPtr>)open)(IntPtr.Zero);
        if (display == IntPtr.Zero) return null;
        int width = 0, height = 0;
        if (screen != IntPtr.Zero && displayWidth != IntPtr.Zero && displayHeight != IntPtr.Zero)
        {
            int number = ((delegate* unmanaged<IntPtr, int>)screen)(display);
            width = ((delegate* unmanaged<IntPtr, int, int>)displayWidth)(display, number);
            height = ((delegate* unmanaged<IntPtr, int, int>)displayHeight)(display, number);
        }
        return new DisplayProbe(x11, display, close, width, height);
    }
}
