using System.Numerics;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.UI;

namespace Cubefall.Content.UI;

/// <summary>Sliders in the cube look: read-only HUD bars, and settings sliders with a cube handle to drag.</summary>
public static class CubeSliders
{
    /// <summary>
    /// A bar that shows a value from 0 to 1: a dark trough and a coloured fill. It never catches the pointer, so
    /// the HUD under the player's thumbs stays free.
    /// </summary>
    public static Slider Bar(Transform parent, string name, Color fill)
    {
        var trough = CubeLook.Block(parent, name, CubeLook.Shade, 0f);
        trough.raycastTarget = false;
        var area = CubeLook.Group(trough.transform, "Fill Area");
        UiFactory.Stretch(area, 5f);
        var fillImage = CubeLook.Block(area.transform, "Fill", fill, 4f);
        fillImage.raycastTarget = false;
        UiFactory.Stretch(fillImage.rectTransform);

        var slider = trough.gameObject.AddComponent<Slider>();
        slider.interactable = false;
        slider.transition = Selectable.Transition.None;
        slider.minValue = 0f;
        slider.maxValue = 1f;
        slider.fillRect = fillImage.rectTransform;
        slider.value = 1f;
        return slider;
    }

    /// <summary>
    /// A whole-number slider from <paramref name="min"/> to <paramref name="max"/>: a trough, a fill up to the value
    /// and a white cube handle; pressing anywhere on the trough moves the value there.
    /// </summary>
    public static Slider Setting(Transform parent, string name, Color fill, float min, float max, float value)
    {
        var trough = CubeLook.Block(parent, name, CubeLook.Night, 0f);
        var fillArea = CubeLook.Group(trough.transform, "Fill Area");
        UiFactory.Stretch(fillArea, 6f);
        var fillImage = UiFactory.Panel(fillArea.transform, "Fill", fill);
        fillImage.raycastTarget = false;
        UiFactory.Stretch(fillImage.rectTransform);

        var handleArea = CubeLook.Group(trough.transform, "Handle Slide Area");
        UiFactory.Stretch(handleArea, 6f);
        var handle = CubeLook.Block(handleArea.transform, "Handle", CubeLook.Ink, 6f);
        var handleRect = handle.rectTransform;
        handleRect.anchorMin = new Vector2(0f, 0f);
        handleRect.anchorMax = new Vector2(0f, 1f);
        handleRect.pivot = new Vector2(0.5f, 0.5f);
        handleRect.sizeDelta = new Vector2(44f, 28f);
        handleRect.anchoredPosition = Vector2.Zero;

        var slider = trough.gameObject.AddComponent<Slider>();
        slider.targetGraphic = handle;
        slider.fillRect = fillImage.rectTransform;
        slider.handleRect = handleRect;
        slider.minValue = min;
        slider.maxValue = max;
        slider.wholeNumbers = true;
        slider.SetValueWithoutNotify(value);
        return slider;
    }
}
