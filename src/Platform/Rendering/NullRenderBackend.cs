namespace Cubefall.Platform.Rendering;

/// <summary>
/// The headless backend: draws nothing and keeps the last frame's list so tests read the rectangles, colours and
/// texts that would have been drawn. The screen is 1920x1080 unless a test sets another size.
/// </summary>
public sealed class NullRenderBackend : IRenderBackend
{
    public int ScreenWidth { get; private set; } = 1920;
    public int ScreenHeight { get; private set; } = 1080;
    public float Dpi => 96f;
    public bool FullScreen { get; set; }

    /// <summary>The last frame handed to <see cref="Render"/>; null before the first.</summary>
    public DrawList? LastFrame { get; private set; }

    public int FramesRendered { get; private set; }

    /// <summary>Pretends the window has this size (in pixels) from the next frame on.</summary>
    public void SetScreenSize(int width, int height)
    {
        ScreenWidth = Math.Max(1, width);
        ScreenHeight = Math.Max(1, height);
    }

    public void Render(DrawList frame)
    {
        LastFrame = frame;
        FramesRendered++;
    }
}
