using Cubefall.Platform.Hosting;

namespace Cubefall.Platform.Input;

/// <summary>
/// The mouse pointer's lock and visibility. Changes take effect at the next input poll (the start of the next
/// frame). While locked the pointer is hidden whatever <see cref="visible"/> says, and the mouse does not act as a
/// touch (it steers the view instead of pointing).
/// </summary>
public static class Cursor
{
    /// <summary>One run's state of this system; the runtime holds it.</summary>
    internal sealed class State
    {
        public CursorLockMode lockState;
        public bool visible = true;
    }

    private static State S => EngineRuntime.Current.Cursor;

    /// <summary>Whether the pointer is free, locked to the window (first-person look) or confined to it.</summary>
    public static CursorLockMode lockState { get => S.lockState; set => S.lockState = value; }

    /// <summary>Whether the pointer is drawn while it is not locked.</summary>
    public static bool visible { get => S.visible; set => S.visible = value; }

    internal static void Reset()
    {
        lockState = CursorLockMode.None;
        visible = true;
    }
}
