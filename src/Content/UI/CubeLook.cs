using System.Numerics;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.UI;

namespace Cubefall.Content.UI;

/// <summary>
/// The interface's cube look: flat faces with a darker bottom edge (the side of a cube seen from a little above),
/// bold white labels on saturated faces, and a deep night-blue backdrop. Every screen builds its panels and
/// buttons through these helpers so the look stays one.
/// </summary>
public static class CubeLook
{
    /// <summary>Height of the darker edge under a face, in reference pixels.</summary>
    public const float Edge = 8f;

    /// <summary>
    /// How far down from the top (canvas units) the ad banner strip reaches in the top-left corner, where it lies
    /// over every scene: a button in that corner sits below it or pointers land on the banner.
    /// </summary>
    public const float BannerBottom = 110f;

    /// <summary>
    /// How far from the left edge (canvas units) the same strip reaches: a header at the top sits right of it. The
    /// strip keeps its width while a narrower screen (16:10, 4:3) brings a centred header closer to the left edge.
    /// </summary>
    public const float BannerRight = 660f;

    public static readonly Color Night = Color.FromBytes(22, 28, 46);
    public static readonly Color Dusk = Color.FromBytes(34, 42, 68);
    public static readonly Color Panel = Color.FromBytes(46, 57, 88);
    public static readonly Color PanelLight = Color.FromBytes(62, 76, 114);
    public static readonly Color Grass = Color.FromBytes(86, 196, 92);
    public static readonly Color Sky = Color.FromBytes(66, 150, 232);
    public static readonly Color Gold = Color.FromBytes(246, 178, 60);
    public static readonly Color Brick = Color.FromBytes(226, 86, 70);
    public static readonly Color Stone = Color.FromBytes(120, 132, 160);
    public static readonly Color Ink = Color.FromBytes(246, 248, 252);
    public static readonly Color Muted = Color.FromBytes(170, 182, 210);
    public static readonly Color Shade = new(0f, 0f, 0f, 0.55f);

    /// <summary>The face colour darkened for its edge.</summary>
    public static Color EdgeOf(Color face) => new(face.r * 0.62f, face.g * 0.62f, face.b * 0.62f, face.a);

    /// <summary>A flat face with its darker edge below; the edge is drawn by a shadow so the face keeps one rectangle.</summary>
    public static Image Block(Transform parent, string name, Color face, float edge = Edge)
    {
        var image = UiFactory.Panel(parent, name, face);
        if (edge > 0f)
        {
            var side = image.gameObject.AddComponent<Shadow>();
            side.effectColor = EdgeOf(face);
            side.effectDistance = new Vector2(0f, -edge);
            side.useGraphicAlpha = true;
        }
        return image;
    }

    /// <summary>A bold label, centred unless told otherwise, that never catches the pointer.</summary>
    public static Text Label(Transform parent, string name, string text, int size, Color color,
        TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = UiFactory.Label(parent, name, text, size, color, alignment);
        label.fontStyle = FontStyle.Bold;
        label.raycastTarget = false;
        return label;
    }

    /// <summary>A label with a soft drop shadow, for titles over busy backgrounds.</summary>
    public static Text Title(Transform parent, string name, string text, int size, Color color)
    {
        var label = Label(parent, name, text, size, color);
        var shadow = label.gameObject.AddComponent<Shadow>();
        shadow.effectColor = EdgeOf(color);
        shadow.effectDistance = new Vector2(0f, -size * 0.07f);
        return label;
    }

    /// <summary>
    /// A cube button: a block with a centred label and a tint that lightens under the pointer and darkens when
    /// pressed. The caller places it and binds its click.
    /// </summary>
    public static Button Button(Transform parent, string name, string text, Color face, int fontSize = 48)
    {
        var block = Block(parent, name, face);
        var button = block.gameObject.AddComponent<Button>();
        button.targetGraphic = block;
        var colors = ColorBlock.defaultColorBlock;
        colors.normalColor = Color.White;
        colors.highlightedColor = new Color(1.08f, 1.08f, 1.08f, 1f);
        colors.pressedColor = new Color(0.82f, 0.82f, 0.82f, 1f);
        colors.fadeDuration = 0.08f;
        button.colors = colors;
        var label = Label(block.transform, "Label", text, fontSize, Ink);
        UiFactory.Stretch(label.rectTransform);
        var shadow = label.gameObject.AddComponent<Shadow>();
        shadow.effectColor = new Color(0f, 0f, 0f, 0.28f);
        shadow.effectDistance = new Vector2(0f, -3f);
        return button;
    }

    /// <summary>A full-screen dimmer that also stops presses from reaching what lies under a popup.</summary>
    public static Image Dimmer(Transform parent, float alpha = 0.72f)
    {
        var dim = UiFactory.Panel(parent, "Dim", new Color(Night.r * 0.5f, Night.g * 0.5f, Night.b * 0.5f, alpha));
        UiFactory.Stretch(dim.rectTransform);
        return dim;
    }

    /// <summary>An object with a rectangle and nothing drawn: a container to place and show or hide as one.</summary>
    public static RectTransform Group(Transform parent, string name) => UiFactory.Element(parent, name);
}
