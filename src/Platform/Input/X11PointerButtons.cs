using System.Runtime.InteropServices;
using Cubefall.Platform.Diagnostics;

namespace Cubefall.Platform.Input;

/// <summary>
/// The pointer's button presses and releases in the order the X server saw them. The window library keeps only
/// each button's state at its once-a-frame poll, so a click pressed and let go within one frame never shows there;
/// this listens on a connection of its own to the raw button events of the screen (the input extension's raw
/// events, which any number of clients may hear) and records them for the frames to take one by one. Off where
/// there is no X display or no input extension 2.2; the window library's state is used then.
/// </summary>
internal sealed class X11PointerButtons : IDisposable
{
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15, RawButtonRelease = 16;
    private const int AllMasterDevices = 1;

    // Offsets in the 64-bit layouts of XGenericEventCookie and XIRawEvent.
    private const int CookieExtension = 32, CookieEventType = 36, CookieData = 48, RawDetail = 56;

    private nint _display;
    private readonly int _opcode;
    private readonly nint _event = Marshal.AllocHGlobal(192);

    private X11PointerButtons(nint display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    /// <summary>Opens the listener, or null (with one log line) where it cannot hear the server's raw buttons.</summary>
    public static X11PointerButtons? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        nint display = 0;
        try
        {
            display = XOpenDisplay(null);
            if (display == 0) return null;
            int major = 2, minor = 2;
            if (XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0
                || XIQueryVersion(display, ref major, ref minor) != 0 || SelectRawButtons(display) != 0)
            {
                XCloseDisplay(display);
                Debug.Log("Input: the X server has no input extension 2.2; clicks shorter than a frame may be missed");
                return null;
            }
            return new X11PointerButtons(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // The input extension's library is missing: the connection already opened is not kept.
            if (display != 0) XCloseDisplay(display);
            return null;
        }
    }

    /// <summary>
    /// Records every button event that arrived since the last call (left, right and middle only); presses only when
    /// <paramref name="acceptPresses"/>.
    /// </summary>
    public void Drain(KeyTransitions into, bool acceptPresses)
    {
        if (_display == 0) return;
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, _event);
            if (Marshal.ReadInt32(_event) != GenericEvent || Marshal.ReadInt32(_event, CookieExtension) != _opcode) continue;
            if (XGetEventData(_display, _event) == 0) continue;
            int type = Marshal.ReadInt32(_event, CookieEventType);
            if (type is RawButtonPress or RawButtonRelease)
            {
                var key = KeyOf(Marshal.ReadInt32(Marshal.ReadIntPtr(_event, CookieData), RawDetail));
                bool down = type == RawButtonPress;
                if (key != KeyCode.None && (acceptPresses || !down)) into.Record(key, down);
            }
            XFreeEventData(_display, _event);
        }
    }

    /// <summary>Closes the connection; later drains hear nothing.</summary>
    public void Dispose()
    {
        if (_display == 0) return;
        XCloseDisplay(_display);
        _display = 0;
        Marshal.FreeHGlobal(_event);
    }

    /// <summary>X numbers the buttons 1 left, 2 middle, 3 right (4 and up are the wheel's notches).</summary>
    private static KeyCode KeyOf(int button) => button switch
    {
        1 => KeyCode.Mouse0,
        2 => KeyCode.Mouse2,
        3 => KeyCode.Mouse1,
        _ => KeyCode.None,
    };

    private static unsafe int SelectRawButtons(nint display)
    {
        byte* bits = stackalloc byte[4];
        bits[0] = bits[1] = bits[2] = bits[3] = 0;
        bits[RawButtonPress >> 3] |= (byte)(1 << (RawButtonPress & 7));
        bits[RawButtonRelease >> 3] |= (byte)(1 << (RawButtonRelease & 7));
        var mask = new EventMask { DeviceId = AllMasterDevices, MaskLength = 4, Mask = bits };
        int status = XISelectEvents(display, XDefaultRootWindow(display), &mask, 1);
        XFlush(display);
        return status;
    }

    [StructLayout(LayoutKind.Sequential)]
    private unsafe struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [DllImport("libX11.so.6")] private static extern nint XOpenDisplay(string? name);
    [DllImport("libX11.so.6")] private static extern int XCloseDisplay(nint display);
    [DllImport("libX11.so.6")] private static extern nint XDefaultRootWindow(nint display);
    [DllImport("libX11.so.6")] private static extern int XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);
    [DllImport("libX11.so.6")] private static extern int XPending(nint display);
    [DllImport("libX11.so.6")] private static extern int XNextEvent(nint display, nint xevent);
    [DllImport("libX11.so.6")] private static extern int XGetEventData(nint display, nint cookie);
    [DllImport("libX11.so.6")] private static extern void XFreeEventData(nint display, nint cookie);
    [DllImport("libX11.so.6")] private static extern int XFlush(nint display);
    [DllImport("libXi.so.6")] private static extern int XIQueryVersion(nint display, ref int major, ref int minor);
    [DllImport("libXi.so.6")] private static extern unsafe int XISelectEvents(nint display, nint window, EventMask* masks, int count);
}
