using Cubefall.Platform.Rendering;

namespace Cubefall.Platform.Gui;

/// <summary>What a control shows: a text, an image, or both (image first), and a tooltip kept for the caller.</summary>
public sealed class GUIContent
{
    public static readonly GUIContent none = new();

    public GUIContent()
    {
    }

    public GUIContent(string? text) => this.text = text ?? "";

    public GUIContent(Texture? image) => this.image = image;

    public GUIContent(string? text, Texture? image)
    {
        this.text = text ?? "";
        this.image = image;
    }

    public GUIContent(string? text, string? tooltip)
    {
        this.text = text ?? "";
        this.tooltip = tooltip ?? "";
    }

    public GUIContent(GUIContent other)
    {
        text = other.text;
        image = other.image;
        tooltip = other.tooltip;
    }

    public string text { get; set; } = "";

    public Texture? image { get; set; }

    public string tooltip { get; set; } = "";
}
