using System.Numerics;
using Cubefall.Game.UI;
using Cubefall.Platform.Input;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.UI;

namespace Cubefall.Game.Tests.UI;

/// <summary>
/// On-screen controls at known screen rectangles (the headless screen is the 1920x1080 reference, so a canvas unit
/// is a pixel), pressed with the scripted mouse, which the event system reads as finger 0.
/// </summary>
public static class HudFixture
{
    public static Canvas Canvas() => new GameObject("HUD").AddComponent<Canvas>();

    /// <summary>An image at <paramref name="screen"/> (pixels from the top-left, y down) on <paramref name="canvas"/>.</summary>
    public static Image Image(Canvas canvas, string name, Rect screen)
    {
        var go = new GameObject(name);
        go.transform.SetParent(canvas.transform, false);
        var rt = go.AddComponent<RectTransform>();
        rt.anchorMin = rt.anchorMax = new Vector2(0f, 1f);
        rt.pivot = new Vector2(0f, 1f);
        rt.anchoredPosition = new Vector2(screen.x, -screen.y);
        rt.sizeDelta = new Vector2(screen.width, screen.height);
        return go.AddComponent<Image>();
    }

    public static UIButton Button(Canvas canvas, string name, Rect screen) =>
        Image(canvas, name, screen).gameObject.AddComponent<UIButton>();

    public static void Press(Vector2 at)
    {
        ScriptedInput.SetMousePosition(at);
        ScriptedInput.MouseDown(0);
    }

    public static void Move(Vector2 to) => ScriptedInput.SetMousePosition(to);

    public static void Release() => ScriptedInput.MouseUp(0);
}
