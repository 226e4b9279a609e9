using Cubefall.Platform.Maths;
using Cubefall.Platform.Rendering;

namespace Cubefall.Platform.Gui;

/// <summary>
/// How a style looks in one state (normal, hover, pressed, focused, and the "on" states of toggles): a background
/// drawn behind the content and the text colour. A state that was never given either falls back to the style's
/// normal state, so a style that only sets <c>normal</c> looks the same when hovered.
/// </summary>
[Serializable]
public sealed class GUIStyleState
{
    private Texture2D? _background;
    private Color _textColor = Color.Black;
    private bool _set;

    /// <summary>Stretched over the control's rectangle (its border part is kept unstretched); null draws none.</summary>
    public Texture2D? background
    {
        get => _background;
        set { _background = value; _set = true; }
    }

    public Color textColor
    {
        get => _textColor;
        set { _textColor = value; _set = true; }
    }

    /// <summary>Whether anything was set on this state (unset states use the normal state).</summary>
    internal bool IsSet => _set;

    internal GUIStyleState Copy() => new() { _background = _background, _textColor = _textColor, _set = _set };
}
