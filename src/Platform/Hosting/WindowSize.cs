namespace Cubefall.Platform.Hosting;

/// <summary>
/// The window's size from what the command line asked for (<c>--width</c>, <c>--height</c>) and the display it
/// opens on: never larger than the display, so a mistyped size gives a window that fits with a warning rather
/// than an error from the window system.
/// </summary>
public static class WindowSize
{
    /// <summary>
    /// The largest side any window system here takes (X11 keeps sizes in 16 bits); the limit when the display's size
    /// is not known before the window opens.
    /// </summary>
    public const int MaxSide = 16384;

    /// <summary>
    /// Fits <paramref name="width"/> x <paramref name="height"/> into the display (a side of 0: not known); the warning
    /// for the log when the size changed, else null.
    /// </summary>
    public static (int Width, int Height) Fit(int width, int height, int displayWidth, int displayHeight, out string? warning)
    {
        int maxWidth = displayWidth > 0 ? Math.Min(displayWidth, MaxSide) : MaxSide;
        int maxHeight = displayHeight > 0 ? Math.Min(displayHeight, MaxSide) : MaxSide;
        int fitWidth = Math.Min(width, maxWidth);
        int fitHeight = Math.Min(height, maxHeight);
        warning = fitWidth == width && fitHeight == height
            ? null
            : "The window of " + width + "x" + height + " does not fit the display (" + maxWidth + "x" + maxHeight +
              " at most); it opens at " + fitWidth + "x" + fitHeight;
        return (fitWidth, fitHeight);
    }
}
