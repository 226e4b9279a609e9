using System.Numerics;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Timing;
using Cubefall.Platform.UI.Events;

namespace Cubefall.Platform.UI;

/// <summary>
/// Base of the controls the player presses (buttons, toggles, sliders): whether it can be used
/// (<see cref="interactable"/>, and every canvas group above it), and its look in each state: the
/// <see cref="targetGraphic"/>'s colour is multiplied by the state's tint from <see cref="colors"/>, faded over
/// <see cref="ColorBlock.fadeDuration"/> real seconds. The state follows the pointer events of the event system
/// (at the start of the frame) and is read when the frame is drawn, so a canvas group turning non-interactable
/// shows at once. Without a target graphic set, the graphic on the same object is used.
/// </summary>
public class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, ITintSource
{
    /// <summary>How the control shows its state.</summary>
    public enum Transition
    {
        None,
        ColorTint,
    }

    private bool _interactable = true;
    private Graphic? _targetGraphic;
    private ColorBlock _colors = ColorBlock.defaultColorBlock;
    private Transition _transition = Transition.ColorTint;

    private bool _pointerInside;
    private bool _pointerDown;
    private bool _tintStarted;
    private Color _tintFrom;
    private Color _tintTo;
    private float _fadeStart;

    /// <summary>Whether the control takes presses; false shows the disabled tint.</summary>
    public bool interactable
    {
        get => _interactable;
        set => _interactable = value;
    }

    /// <summary>The graphic tinted by state (the button's background image, usually).</summary>
    public Graphic? targetGraphic
    {
        get => _targetGraphic;
        set => Retint(ref _targetGraphic, value);
    }

    /// <summary>
    /// Moves this control's tint from the graphic held in <paramref name="field"/> to <paramref name="value"/>
    /// (taken up at once while enabled, else when the control is enabled).
    /// </summary>
    private protected void Retint(ref Graphic? field, Graphic? value)
    {
        if (ReferenceEquals(field, value)) return;
        GraphicTints.Remove(field, this);
        field = value;
        if (isActiveAndEnabled) GraphicTints.Set(field, this);
    }

    /// <summary>The target graphic as an image, when it is one.</summary>
    public Image? image
    {
        get => _targetGraphic as Image;
        set => targetGraphic = value;
    }

    public ColorBlock colors
    {
        get => _colors;
        set => _colors = value;
    }

    public Transition transition
    {
        get => _transition;
        set => _transition = value;
    }

    /// <summary>Whether the keyboard and gamepad reach this control (and a press makes it the selection).</summary>
    public NavigationMode navigationMode { get; set; } = NavigationMode.Automatic;

    /// <summary>The state as the next frame will draw it.</summary>
    public SelectionState currentSelectionState
    {
        get
        {
            if (!IsInteractable()) return SelectionState.Disabled;
            if (_pointerDown && _pointerInside) return SelectionState.Pressed;
            if (_pointerInside) return SelectionState.Highlighted;
            var system = EventSystem.current;
            if (system.SelectionHighlighted && ReferenceEquals(system.currentSelectedGameObject, gameObject)) return SelectionState.Highlighted;
            return SelectionState.Normal;
        }
    }

    /// <summary>True when the control is interactable and no canvas group above it forbids interaction.</summary>
    public virtual bool IsInteractable() => _interactable && CanvasGroup.AllowsInteraction(gameObject);

    /// <summary>True while enabled on an active object.</summary>
    public bool IsActive() => isActiveAndEnabled;

    /// <summary>Makes this control the event system's selection.</summary>
    public void Select()
    {
        if (IsActive()) EventSystem.current.SetSelectedGameObject(gameObject);
    }

    /// <summary>
    /// The control the selection moves to in a screen direction (x right, y down): among the other enabled,
    /// interactable, navigable controls, the one whose centre lies that way and scores best on closeness and
    /// alignment (the cosine over the distance to the nearest point of its rectangle), measured from the edge of
    /// this control on that side (so a neighbour beside it is not "below" for lying a little lower); null when none lies that way.
    /// </summary>
    public Selectable? FindSelectable(Vector2 direction)
    {
        if (direction == Vector2.Zero) return null;
        direction = Vector2.Normalize(direction);
        var from = EdgePoint(this, direction);
        Selectable? best = null;
        float bestScore = 0f;
        var all = EventSystem.current.Selectables;
        for (int i = 0; i < all.Count; i++)
        {
            var s = all[i];
            if (ReferenceEquals(s, this) || s.IsDestroyed || !s.IsActive() || !s.IsInteractable() || s.navigationMode == NavigationMode.None) continue;
            if (Vector2.Dot(direction, Centre(s) - from) <= 0f || Covered(s)) continue;
            // Scored to the nearest point of its rectangle: a wide button just below is nearer than a small
            // one further down that happens to line up with this one's middle.
            var offset = Nearest(s, from) - from;
            float along = MathF.Max(Vector2.Dot(direction, offset), 0.5f);
            float score = along / MathF.Max(offset.LengthSquared(), 0.25f);
            if (score > bestScore)
            {
                bestScore = score;
                best = s;
            }
        }
        return best;
    }

    private static Vector2 EdgePoint(Selectable s, Vector2 direction)
    {
        var rt = s.gameObject.GetComponent<RectTransform>();
        if (rt is null) return Vector2.Zero;
        var r = rt.screenRect;
        var half = new Vector2(r.width * 0.5f, r.height * 0.5f);
        // The point where a ray from the centre along the direction leaves the rectangle.
        float scale = MathF.Min(
            direction.X == 0f ? float.PositiveInfinity : half.X / MathF.Abs(direction.X),
            direction.Y == 0f ? float.PositiveInfinity : half.Y / MathF.Abs(direction.Y));
        return new Vector2(r.x, r.y) + half + direction * scale;
    }

    /// <summary>
    /// True when a press on the control's middle would land on something over it (a popup's dimmer over the
    /// menu): the arrows stay on what the pointer could reach.
    /// </summary>
    private static bool Covered(Selectable s)
    {
        var hits = CanvasDrawer.HitScratch;
        CanvasDrawer.GraphicsAt(Centre(s), hits);
        if (hits.Count == 0) return false;
        var top = hits[0].transform;
        return !top.IsChildOf(s.transform);
    }

    private static Vector2 Nearest(Selectable s, Vector2 point)
    {
        var rt = s.gameObject.GetComponent<RectTransform>();
        if (rt is null) return Vector2.Zero;
        var r = rt.screenRect;
        return new Vector2(Math.Clamp(point.X, r.x, r.x + r.width), Math.Clamp(point.Y, r.y, r.y + r.height));
    }

    private static Vector2 Centre(Selectable s)
    {
        var rt = s.gameObject.GetComponent<RectTransform>();
        if (rt is null) return Vector2.Zero;
        var r = rt.screenRect;
        return new Vector2(r.x + r.width * 0.5f, r.y + r.height * 0.5f);
    }

    protected bool IsPressed() => IsActive() && _pointerDown;

    protected bool IsHighlighted() => IsActive() && _pointerInside;

    protected override void Awake()
    {
        _targetGraphic ??= gameObject.GetComponent<Graphic>();
    }

    protected override void OnEnable()
    {
        _tintStarted = false;
        GraphicTints.Set(_targetGraphic, this);
        EventSystem.current.Selectables.Add(this);
    }

    protected override void OnDisable()
    {
        GraphicTints.Remove(_targetGraphic, this);
        EventSystem.current.Selectables.Remove(this);
        _pointerDown = false;
        _pointerInside = false;
    }

    /// <summary>Pointer pressed on the control (left button or a finger): shows the pressed tint and selects it.</summary>
    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        if (IsInteractable() && IsActive() && navigationMode != NavigationMode.None) EventSystem.current.SelectByPointer(gameObject);
        _pointerDown = true;
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        _pointerDown = false;
    }

    public virtual void OnPointerEnter(PointerEventData eventData) => _pointerInside = true;

    public virtual void OnPointerExit(PointerEventData eventData) => _pointerInside = false;

    /// <summary>The tint of the target graphic this frame: the state's colour, fading from the last state's.</summary>
    internal virtual Color TintFor(Graphic graphic)
    {
        if (!ReferenceEquals(graphic, _targetGraphic) || _transition != Transition.ColorTint) return Color.White;
        var target = StateColor(currentSelectionState) * _colors.colorMultiplier;
        float now = Time.UnscaledTime;
        if (!_tintStarted)
        {
            // A control shows its state at once when it appears.
            _tintStarted = true;
            _tintFrom = _tintTo = target;
            _fadeStart = now;
        }
        else if (target != _tintTo)
        {
            _tintFrom = FadedTint(now);
            _tintTo = target;
            _fadeStart = now;
        }
        return FadedTint(now);
    }

    Color ITintSource.TintFor(Graphic graphic) => TintFor(graphic);

    private Color FadedTint(float now)
    {
        float duration = _colors.fadeDuration;
        if (duration <= 0f) return _tintTo;
        return Color.Lerp(_tintFrom, _tintTo, (now - _fadeStart) / duration);
    }

    private Color StateColor(SelectionState state) => state switch
    {
        SelectionState.Highlighted => _colors.highlightedColor,
        SelectionState.Pressed => _colors.pressedColor,
        SelectionState.Disabled => _colors.disabledColor,
        _ => _colors.normalColor,
    };
}
