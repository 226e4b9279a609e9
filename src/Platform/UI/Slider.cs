using System.Numerics;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.UI.Events;

namespace Cubefall.Platform.UI;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/> (whole numbers only with
/// <see cref="wholeNumbers"/>) shown by a fill and a handle: the fill rectangle stretches from the start to the
/// value (or a filled image's fill amount follows it) and the handle sits at the value. Pressing anywhere on the
/// slider moves the value there and dragging follows the pointer at once (pressing on the handle keeps the grip
/// point under the pointer). Every change of the value, by pointer or code, invokes <see cref="onValueChanged"/>
/// with it; <see cref="SetValueWithoutNotify"/> does not.
/// </summary>
public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    /// <summary>Which way the value grows.</summary>
    public enum Direction
    {
        LeftToRight,
        RightToLeft,
        BottomToTop,
        TopToBottom,
    }

    private RectTransform? _fillRect;
    private RectTransform? _handleRect;
    private Direction _direction = Direction.LeftToRight;
    private float _minValue;
    private float _maxValue = 1f;
    private bool _wholeNumbers;
    private float _value;
    private SceneEvent<float> _onValueChanged = new();

    /// <summary>Where in the handle the pointer grabbed it (handle space), so the handle does not jump.</summary>
    private Vector2 _grabOffset;

    /// <summary>The rectangle stretched from the start to the value (anchors), or whose filled image follows the value.</summary>
    public RectTransform? fillRect
    {
        get => _fillRect;
        set { _fillRect = value; UpdateVisuals(); }
    }

    /// <summary>The rectangle placed at the value (its anchors along the slider's axis).</summary>
    public RectTransform? handleRect
    {
        get => _handleRect;
        set { _handleRect = value; UpdateVisuals(); }
    }

    public Direction direction
    {
        get => _direction;
        set { _direction = value; UpdateVisuals(); }
    }

    public float minValue
    {
        get => _minValue;
        set
        {
            if (_minValue == value) return;
            _minValue = value;
            Set(_value, notify: true);
            UpdateVisuals();
        }
    }

    public float maxValue
    {
        get => _maxValue;
        set
        {
            if (_maxValue == value) return;
            _maxValue = value;
            Set(_value, notify: true);
            UpdateVisuals();
        }
    }

    /// <summary>Whether the value is rounded to whole numbers (halves to even).</summary>
    public bool wholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            if (_wholeNumbers == value) return;
            _wholeNumbers = value;
            Set(_value, notify: true);
            UpdateVisuals();
        }
    }

    /// <summary>The value, kept between the limits; setting a different one invokes <see cref="onValueChanged"/>.</summary>
    public virtual float value
    {
        get => _wholeNumbers ? Mathf.Round(_value) : _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range (0 at <see cref="minValue"/>, 1 at <see cref="maxValue"/>).</summary>
    public float normalizedValue
    {
        get => Mathf.Approximately(_minValue, _maxValue) ? 0f : Mathf.InverseLerp(_minValue, _maxValue, value);
        set => this.value = Mathf.Lerp(_minValue, _maxValue, value);
    }

    /// <summary>Called with the new value after every change.</summary>
    public SceneEvent<float> onValueChanged
    {
        get => _onValueChanged;
        set => _onValueChanged = value ?? new SceneEvent<float>();
    }

    /// <summary>Sets the value (clamped and rounded as usual) and moves the fill and handle, without invoking <see cref="onValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float input) => Set(input, notify: false);

    private bool Horizontal => _direction is Direction.LeftToRight or Direction.RightToLeft;

    /// <summary>
    /// An arrow along the slider's axis (screen x right, y down) steps the value a tenth of the range (at least
    /// one for whole numbers) instead of moving the selection; true when it did. Arrows across it move on.
    /// </summary>
    internal bool Step(Vector2 direction)
    {
        if (!IsInteractable()) return false;
        float along = Horizontal ? direction.X : -direction.Y;
        if (along == 0f) return false;
        if (_direction is Direction.RightToLeft or Direction.TopToBottom) along = -along;
        float step = (_maxValue - _minValue) * 0.1f;
        if (_wholeNumbers) step = MathF.Max(1f, MathF.Round(step));
        value = value + MathF.Sign(along) * step;
        return true;
    }

    private bool Reversed => _direction is Direction.RightToLeft or Direction.TopToBottom;

    private float ClampValue(float input)
    {
        float lo = MathF.Min(_minValue, _maxValue), hi = MathF.Max(_minValue, _maxValue);
        float v = Mathf.Clamp(input, lo, hi);
        return _wholeNumbers ? Mathf.Round(v) : v;
    }

    private void Set(float input, bool notify)
    {
        float v = ClampValue(input);
        if (_value == v) return;
        _value = v;
        UpdateVisuals();
        if (notify) _onValueChanged.Invoke(v);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Set(_value, notify: false);
        UpdateVisuals();
    }

    /// <summary>Places the fill and the handle for the current value.</summary>
    private void UpdateVisuals()
    {
        float n = normalizedValue;
        int axis = Horizontal ? 0 : 1;
        if (_fillRect.IsAlive())
        {
            var fill = _fillRect;
            var min = Vector2.Zero;
            var max = Vector2.One;
            var fillImage = fill.gameObject.GetComponent<Image>();
            if (fillImage is not null && fillImage.type == ImageType.Filled) fillImage.fillAmount = n;
            else if (Reversed) SetAxis(ref min, axis, 1f - n);
            else SetAxis(ref max, axis, n);
            fill.anchorMin = min;
            fill.anchorMax = max;
        }
        if (_handleRect.IsAlive())
        {
            var handle = _handleRect;
            var min = handle.anchorMin;
            var max = handle.anchorMax;
            float at = Reversed ? 1f - n : n;
            SetAxis(ref min, axis, at);
            SetAxis(ref max, axis, at);
            handle.anchorMin = min;
            handle.anchorMax = max;
        }
    }

    private static void SetAxis(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else v.Y = value;
    }

    private bool MayDrag(PointerEventData eventData) =>
        IsActive() && IsInteractable() && eventData.button == PointerEventData.InputButton.Left;

    public override void OnPointerDown(PointerEventData eventData)
    {
        if (!MayDrag(eventData)) return;
        base.OnPointerDown(eventData);
        _grabOffset = Vector2.Zero;
        if (_handleRect.IsAlive() && _handleRect.screenRect.Contains(eventData.position) &&
            UiGeometry.ScreenToLocal(_handleRect, eventData.position, out var inHandle))
        {
            _grabOffset = inHandle;
        }
        else
        {
            UpdateDrag(eventData);
        }
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (MayDrag(eventData)) UpdateDrag(eventData);
    }

    /// <summary>The slider follows the pointer from the first pixel, with no drag threshold.</summary>
    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;

    private void UpdateDrag(PointerEventData eventData)
    {
        var area = ClickArea();
        if (area is null || !UiGeometry.ScreenToLocal(area, eventData.position, out var local)) return;
        var rect = area.rect;
        local -= new Vector2(rect.x, rect.y) + _grabOffset;
        float length = Horizontal ? rect.width : rect.height;
        if (length <= 0f) return;
        float t = Mathf.Clamp01((Horizontal ? local.X : local.Y) / length);
        normalizedValue = Reversed ? 1f - t : t;
    }

    /// <summary>The rectangle the handle moves in, else the one the fill stretches in.</summary>
    private RectTransform? ClickArea()
    {
        if (_handleRect.IsAlive() && _handleRect.transform.parent is { } hp && hp.gameObject.GetComponent<RectTransform>() is { } handleArea)
            return handleArea;
        if (_fillRect.IsAlive() && _fillRect.transform.parent is { } fp && fp.gameObject.GetComponent<RectTransform>() is { } fillArea)
            return fillArea;
        return null;
    }
}
