namespace Cubefall.Platform.Rendering;

/// <summary>
/// Where frames end up: the native window, or a recording null backend headless. The draw system lays every
/// frame out into a <see cref="DrawList"/> first; the backend only draws it.
/// </summary>
public interface IRenderBackend
{
    /// <summary>Drawable size in pixels.</summary>
    int ScreenWidth { get; }
    int ScreenHeight { get; }

    /// <summary>Dots per inch of the display (96 when unknown).</summary>
    float Dpi { get; }

    bool FullScreen { get; set; }

    /// <summary>Draws (or keeps) one finished frame. In the window this runs between BeginDrawing and EndDrawing.</summary>
    void Render(DrawList frame);
}
