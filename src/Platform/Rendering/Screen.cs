namespace Cubefall.Platform.Rendering;

/// <summary>Facts about the display the game draws to, read from the backend (headless: 1920x1080 unless a test sets it).</summary>
public static class Screen
{
    /// <summary>Drawable width in pixels, this frame.</summary>
    public static int width => DrawSystem.Backend.ScreenWidth;

    /// <summary>Drawable height in pixels, this frame.</summary>
    public static int height => DrawSystem.Backend.ScreenHeight;

    /// <summary>Dots per inch of the display (96 when it cannot be told).</summary>
    public static float dpi => DrawSystem.Backend.Dpi;

    /// <summary>Whether the window fills the monitor; setting it switches in the window (and is only kept headless).</summary>
    public static bool fullScreen
    {
        get => DrawSystem.Backend.FullScreen;
        set => DrawSystem.Backend.FullScreen = value;
    }
}
