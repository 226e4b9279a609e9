namespace Cubefall.Platform.Input;

/// <summary>
/// A source of raw input: the window's devices or the scripted source of tests and the headless host.
/// The input system calls it once a frame at the input phase, on the main thread.
/// </summary>
internal interface IInputBackend
{
    /// <summary>Fills <paramref name="snapshot"/> (already cleared) with the state at this poll.</summary>
    void Poll(InputSnapshot snapshot);

    /// <summary>Holds or frees the pointer and shows or hides it; called before a poll when either changed.</summary>
    void ApplyCursor(CursorLockMode mode, bool visible);
}
