using System.Numerics;
using Cubefall.Platform.Input;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.UI;

namespace Cubefall.Platform.Tests.UI;

/// <summary>
/// Builds canvases whose elements sit at given screen rectangles (the headless screen is 1920x1080, the canvas
/// reference size, so one canvas unit is one pixel) and drives the pointer with scripted input.
/// </summary>
public static class UiFixture
{
    public static Canvas Canvas(string name = "Canvas", int sortingOrder = 0)
    {
        var canvas = new GameObject(name).AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>An object with a rectangle at <paramref name="screen"/> (pixels, y down) under <paramref name="parent"/>.</summary>
    public static GameObject Element(Component parent, string name, Rect screen)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        var rt = go.AddComponent<RectTransform>();
        var parentRect = parent.gameObject.GetComponent<RectTransform>()!.screenRect;
        rt.anchorMin = rt.anchorMax = new Vector2(0f, 1f);
        rt.pivot = new Vector2(0f, 1f);
        rt.anchoredPosition = new Vector2(screen.x - parentRect.x, -(screen.y - parentRect.y));
        rt.sizeDelta = new Vector2(screen.width, screen.height);
        return go;
    }

    public static Image Image(Component parent, string name, Rect screen)
    {
        var image = Element(parent, name, screen).AddComponent<Image>();
        return image;
    }

    public static Vector2 Centre(Rect r) => r.center;

    /// <summary>Presses the left mouse button at <paramref name="at"/>; seen at the next frame's input phase.</summary>
    public static void MousePress(Vector2 at)
    {
        ScriptedInput.SetMousePosition(at);
        ScriptedInput.MouseDown(0);
    }

    public static void MouseMove(Vector2 to) => ScriptedInput.SetMousePosition(to);

    public static void MouseRelease(Vector2 at)
    {
        ScriptedInput.SetMousePosition(at);
        ScriptedInput.MouseUp(0);
    }
}
