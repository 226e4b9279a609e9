using Cubefall.Platform.Rendering;

namespace Cubefall.Platform.Gui;

/// <summary>
/// The styles the immediate-mode controls use when no style is passed. <see cref="GUI.skin"/> starts as the
/// game's default skin at each behaviour's GUI pass; a behaviour may swap in its own for the rest of its pass.
/// </summary>
public sealed class GUISkin
{
    /// <summary>The face of styles that name none; the game's default font when null.</summary>
    public Font? font { get; set; }

    public GUIStyle box { get; set; } = new() { name = "box" };
    public GUIStyle button { get; set; } = new() { name = "button" };
    public GUIStyle toggle { get; set; } = new() { name = "toggle" };
    public GUIStyle label { get; set; } = new() { name = "label" };
    public GUIStyle textField { get; set; } = new() { name = "textfield" };
    public GUIStyle textArea { get; set; } = new() { name = "textarea" };

    /// <summary>A copy whose styles can be changed without touching this skin.</summary>
    public GUISkin Copy() => new()
    {
        font = font,
        box = new GUIStyle(box),
        button = new GUIStyle(button),
        toggle = new GUIStyle(toggle),
        label = new GUIStyle(label),
        textField = new GUIStyle(textField),
        textArea = new GUIStyle(textArea),
    };
}
