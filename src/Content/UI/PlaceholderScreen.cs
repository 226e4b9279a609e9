using System.Numerics;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.UI;

namespace Cubefall.Content.UI;

/// <summary>
/// A plain screen for a scene whose feature is still to come: a camera on the night colour, a title card with a
/// line of text, and buttons along the bottom. The scene builders add the buttons they need.
/// </summary>
public sealed class PlaceholderScreen
{
    private readonly Transform _buttons;
    private int _count;

    public PlaceholderScreen(string title, string body, Color accent)
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.orthographic = true;
        camera.backgroundColor = CubeLook.Night;

        var canvas = UiFactory.Canvas(title + "Canvas", 0);
        var c = canvas.transform;
        var header = CubeLook.Block(c, "Header", accent);
        UiFactory.Place(header.rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(1200f, 170f));
        UiFactory.Stretch(CubeLook.Label(header.transform, "Title", title, 96, CubeLook.Ink).rectTransform);
        var text = CubeLook.Label(c, "Body", body, 44, CubeLook.Muted);
        UiFactory.Place(text.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(1300f, 220f));

        var row = CubeLook.Group(c, "Buttons");
        UiFactory.Place(row, new Vector2(0.5f, 0f), new Vector2(0f, 120f), new Vector2(1400f, 120f));
        _buttons = row.transform;
    }

    /// <summary>Adds a button to the bottom row (laid out left to right, centred as a group).</summary>
    public Button AddButton(string name, string text, Color face, Action onClick)
    {
        var button = CubeLook.Button(_buttons, name, text, face, 44);
        button.onClick.AddListener(onClick);
        // The first button is where keys and pad start (the way back on most of these screens).
        if (_count == 0) _buttons.gameObject.AddComponent<FirstSelection>().first = button.gameObject;
        _count++;
        for (int i = 0; i < _buttons.childCount; i++)
        {
            var rect = _buttons.GetChild(i).gameObject.GetComponent<RectTransform>()!;
            float x = (i - (_count - 1) * 0.5f) * 440f;
            UiFactory.Place(rect, new Vector2(0.5f, 0.5f), new Vector2(x, 0f), new Vector2(400f, 112f));
        }
        return button;
    }
}
