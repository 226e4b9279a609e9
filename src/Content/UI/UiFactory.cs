using System.Numerics;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.UI;

namespace Cubefall.Content.UI;

/// <summary>
/// Small builders for the interface pieces every screen uses: canvases, panels, labels, and the anchoring of
/// their rectangles on the 1920x1080 reference.
/// </summary>
public static class UiFactory
{
    /// <summary>A screen-space canvas scaled from the 1920x1080 reference.</summary>
    public static Canvas Canvas(string name, int sortingOrder, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent is not null) go.transform.SetParent(parent, false);
        var rect = go.AddComponent<RectTransform>();
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>An object with a rectangle and nothing drawn, under <paramref name="parent"/>.</summary>
    public static RectTransform Element(Transform parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        return go.AddComponent<RectTransform>();
    }

    /// <summary>A plain coloured rectangle.</summary>
    public static Image Panel(Transform parent, string name, Color color)
    {
        var image = Element(parent, name).gameObject.AddComponent<Image>();
        image.color = color;
        return image;
    }

    /// <summary>A text label centred in its rectangle.</summary>
    public static Text Label(Transform parent, string name, string text, int fontSize, Color color,
        TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = Element(parent, name).gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = color;
        label.alignment = alignment;
        return label;
    }

    /// <summary>Anchors a rectangle at one point of its parent, with its pivot there too.</summary>
    public static void Place(RectTransform rect, Vector2 anchor, Vector2 position, Vector2 size) =>
        RectLayout.Place(rect, anchor, position, size);

    /// <summary>Stretches a rectangle over its parent, inset by <paramref name="inset"/> on every side.</summary>
    public static void Stretch(RectTransform rect, float inset = 0f) => RectLayout.Stretch(rect, inset);
}
