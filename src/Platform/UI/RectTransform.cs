using System.Numerics;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;

namespace Cubefall.Platform.UI;

/// <summary>
/// The rectangle of a UI element, relative to the rectangle of its parent: anchors (normalised corners of the
/// parent), a pivot, the pivot's offset from the anchors and the size beyond the anchors. Units are canvas units
/// (reference pixels of the canvas scaler), y up.
/// Our <see cref="Transform"/> is sealed and always the first component, so the rectangle is a separate
/// component beside it rather than a kind of transform; the transform's local scale and its rotation about Z
/// still scale and turn the element (and its children) about the pivot, as UI animations expect. Objects
/// without one inside a canvas pass their parent's rectangle through.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);

    public Vector2 anchorMin { get => _anchorMin; set => _anchorMin = value; }

    public Vector2 anchorMax { get => _anchorMax; set => _anchorMax = value; }

    /// <summary>The point the element is placed, scaled and turned about, normalised ((0, 0) bottom-left).</summary>
    public Vector2 pivot { get => _pivot; set => _pivot = value; }

    /// <summary>The pivot's offset from the anchors' reference point, in canvas units (y up).</summary>
    public Vector2 anchoredPosition { get => _anchoredPosition; set => _anchoredPosition = value; }

    /// <summary>Size minus the distance between the anchors; with point anchors, the size itself.</summary>
    public Vector2 sizeDelta { get => _sizeDelta; set => _sizeDelta = value; }

    /// <summary>Offset of the bottom-left corner from the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var max = offsetMax;
            SetOffsets(value, max);
        }
    }

    /// <summary>Offset of the top-right corner from the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var min = offsetMin;
            SetOffsets(min, value);
        }
    }

    private void SetOffsets(Vector2 min, Vector2 max)
    {
        _sizeDelta = max - min;
        _anchoredPosition = min + _sizeDelta * _pivot;
    }

    /// <summary>The rectangle in its own space (canvas units, y up, relative to the pivot); width and height are the size.</summary>
    public Rect rect => ComputeSpace().LocalRect;

    /// <summary>The smallest screen rectangle (pixels, y down) that holds the element, as it is drawn this frame.</summary>
    public Rect screenRect => ComputeSpace().ScreenRect;

    /// <summary>Sets the size along one axis (0 = horizontal, 1 = vertical), keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parentSize = ParentSpace().Size;
        if (axis == 0) _sizeDelta.X = size - parentSize.X * (_anchorMax.X - _anchorMin.X);
        else _sizeDelta.Y = size - parentSize.Y * (_anchorMax.Y - _anchorMin.Y);
    }

    /// <summary>Screen position (pixels, y down) of a point given in the element's space.</summary>
    public Vector2 LocalToScreen(Vector2 local) => Vector2.Transform(local, ComputeSpace().ToScreen);

    /// <summary>
    /// The anchored position that puts this element's pivot on a screen point (pixels, y down), in its parent's
    /// space as it stands now: how an interface item is sent to a spot another element or a camera names.
    /// </summary>
    public Vector2 AnchoredPositionAtScreen(Vector2 screen)
    {
        var parent = ParentSpace();
        if (!Matrix3x2.Invert(parent.ToScreen, out var toLocal)) return _anchoredPosition;
        var local = Vector2.Transform(screen, toLocal);
        var parentRect = parent.LocalRect;
        var parentMin = new Vector2(parentRect.x, parentRect.y);
        var anchorLow = parentMin + parent.Size * _anchorMin;
        var anchorHigh = parentMin + parent.Size * _anchorMax;
        return local - (anchorLow + (anchorHigh - anchorLow) * _pivot);
    }

    /// <summary>This element's space, computed from the canvas down through the parent chain.</summary>
    public UiSpace ComputeSpace()
    {
        var canvas = gameObject.GetComponent<Canvas>();
        if (canvas is not null && canvas.isRootCanvas) return canvas.RootSpace();
        return Place(ParentSpace());
    }

    private UiSpace ParentSpace()
    {
        for (var t = transform.parent; t is not null; t = t.parent)
        {
            var rt = t.gameObject.GetComponent<RectTransform>();
            if (rt is not null) return rt.ComputeSpace();
            var c = t.gameObject.GetComponent<Canvas>();
            if (c is not null) return c.RootSpace();
        }
        // Outside any canvas: the screen in pixels.
        return UiSpace.ForScreen(Screen.width, Screen.height, 1f);
    }

    /// <summary>Places this element inside its parent's space.</summary>
    internal UiSpace Place(in UiSpace parent)
    {
        var parentRect = parent.LocalRect;
        var parentMin = new Vector2(parentRect.x, parentRect.y);
        var anchorLow = parentMin + parent.Size * _anchorMin;
        var anchorHigh = parentMin + parent.Size * _anchorMax;
        var size = anchorHigh - anchorLow + _sizeDelta;
        var pivotAt = anchorLow + (anchorHigh - anchorLow) * _pivot + _anchoredPosition;
        var scale = transform.localScale;
        float turn = transform.localEulerAngles.Z * (MathF.PI / 180f);
        var local = Matrix3x2.CreateScale(scale.X, scale.Y);
        if (turn != 0f) local *= Matrix3x2.CreateRotation(turn);
        local *= Matrix3x2.CreateTranslation(pivotAt);
        return new UiSpace(local * parent.ToScreen, size, _pivot);
    }
}
