using System.Numerics;

namespace Cubefall.Platform.UI;

/// <summary>The two ways screens place their rectangles: anchored at one point of the parent, or stretched over it.</summary>
public static class RectLayout
{
    /// <summary>Anchors a rectangle at one point of its parent, with its pivot there too.</summary>
    public static void Place(RectTransform rect, Vector2 anchor, Vector2 position, Vector2 size)
    {
        rect.anchorMin = anchor;
        rect.anchorMax = anchor;
        rect.pivot = anchor;
        rect.anchoredPosition = position;
        rect.sizeDelta = size;
    }

    /// <summary>Stretches a rectangle over its parent, inset by <paramref name="inset"/> on every side.</summary>
    public static void Stretch(RectTransform rect, float inset = 0f)
    {
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.pivot = new Vector2(0.5f, 0.5f);
        rect.offsetMin = new Vector2(inset, inset);
        rect.offsetMax = new Vector2(-inset, -inset);
    }
}
