using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;

namespace Cubefall.Platform.UI;

/// <summary>
/// Base of the visible UI elements (images, texts). Drawn by its canvas in hierarchy order while enabled on an
/// active object; <see cref="raycastTarget"/> elements catch pointer presses (the last drawn on top).
/// </summary>
public abstract class Graphic : Behaviour
{
    private RectTransform? _rectTransform;

    /// <summary>Tint (RGBA) multiplied with the element's texture or glyphs.</summary>
    public virtual Color color { get; set; } = Color.White;

    /// <summary>Whether pointer presses on the element's rectangle stop at it.</summary>
    public bool raycastTarget { get; set; } = true;

    /// <summary>The element's rectangle (added with the graphic when missing).</summary>
    public RectTransform rectTransform
    {
        get
        {
            if (_rectTransform is not null && !_rectTransform.IsDestroyed) return _rectTransform;
            _rectTransform = gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();
            return _rectTransform;
        }
    }

    /// <summary>The nearest canvas above (or on) the element's object; null outside a canvas.</summary>
    public Canvas? canvas => gameObject.GetComponentInParent<Canvas>();

    /// <summary>Screen rectangle (pixels, y down) where the element was drawn in the last frame.</summary>
    public Rect drawnRect { get; internal set; }

    /// <summary>Frame number (<c>Time.FrameCount</c>) the element was last drawn in; -1 before its first.</summary>
    public int drawnFrame { get; internal set; } = -1;

    /// <summary>An element always has a rectangle: one is added here when its object has none yet.</summary>
    protected override void Awake()
    {
        if (gameObject.GetComponent<RectTransform>() is null) gameObject.AddComponent<RectTransform>();
    }

    /// <summary>Appends the element's draw commands for its place this frame; <paramref name="alpha"/> fades it (groups).</summary>
    internal virtual void Populate(DrawList list, in UiSpace space, float alpha)
    {
    }
}
