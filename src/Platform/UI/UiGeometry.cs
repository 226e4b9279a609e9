using System.Numerics;

namespace Cubefall.Platform.UI;

/// <summary>Conversions between screen pixels and the space of a UI element.</summary>
public static class UiGeometry
{
    /// <summary>
    /// The point of the screen (pixels from the top-left, y down) in <paramref name="rect"/>'s own space (canvas
    /// units, y up, origin at its pivot), as the element is placed this frame. False when the element is
    /// squashed flat and no point maps back.
    /// </summary>
    public static bool ScreenToLocal(RectTransform rect, Vector2 screenPoint, out Vector2 local)
    {
        if (!Matrix3x2.Invert(rect.ComputeSpace().ToScreen, out var toLocal))
        {
            local = default;
            return false;
        }
        local = Vector2.Transform(screenPoint, toLocal);
        return true;
    }

    /// <summary>True when the screen point lies inside the element's rectangle (exactly, also when turned).</summary>
    public static bool Contains(RectTransform rect, Vector2 screenPoint)
    {
        if (!ScreenToLocal(rect, screenPoint, out var p)) return false;
        var r = rect.rect;
        return p.X >= r.x && p.X <= r.x + r.width && p.Y >= r.y && p.Y <= r.y + r.height;
    }
}
