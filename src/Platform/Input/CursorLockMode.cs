namespace Cubefall.Platform.Input;

/// <summary>How the mouse pointer is held by the window.</summary>
public enum CursorLockMode
{
    /// <summary>The pointer moves freely.</summary>
    None,
    /// <summary>The pointer is hidden and held in the window; raw motion still feeds "Mouse X" and "Mouse Y".</summary>
    Locked,
    /// <summary>The pointer stays inside the window where the platform can keep it there; otherwise as None.</summary>
    Confined,
}
