using System.Numerics;

namespace Cubefall.Platform.UI;

/// <summary>Pointer hit-tests against the UI as it was drawn in the last frame.</summary>
public static class UiRaycast
{
    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with the enabled raycast-target graphics whose drawn
    /// rectangle holds <paramref name="screenPoint"/> (pixels from the top-left, y down), topmost first.
    /// </summary>
    public static void GraphicsAt(Vector2 screenPoint, List<Graphic> results) => CanvasDrawer.GraphicsAt(screenPoint, results);
}
