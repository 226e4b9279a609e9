using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Timing;
using Cubefall.Platform.UI.Events;

namespace Cubefall.Platform.UI;

/// <summary>
/// An on/off switch: a click while interactable flips <see cref="isOn"/>, and every change (by click or by code)
/// invokes <see cref="onValueChanged"/> with the new value. The check-mark <see cref="graphic"/> shows while on
/// (fading over 0.1 real seconds with <see cref="ToggleTransition.Fade"/>). In a <see cref="ToggleGroup"/> at most
/// one toggle is on, and unless the group allows switching off, exactly one.
/// </summary>
public class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    /// <summary>How the check mark appears and disappears.</summary>
    public enum ToggleTransition
    {
        None,
        Fade,
    }

    private const float CheckFadeSeconds = 0.1f;

    private bool _isOn;
    private Graphic? _graphic;
    private ToggleGroup? _group;
    private ToggleTransition _toggleTransition = ToggleTransition.Fade;
    private SceneEvent<bool> _onValueChanged = new();

    private bool _checkStarted;
    private float _checkFrom;
    private float _checkTo;
    private float _checkStart;

    /// <summary>On or off; setting a different value invokes <see cref="onValueChanged"/> (and switches the group's others off).</summary>
    public bool isOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    /// <summary>The check mark shown while on.</summary>
    public Graphic? graphic
    {
        get => _graphic;
        set => Retint(ref _graphic, value);
    }

    /// <summary>The group this toggle belongs to, or null.</summary>
    public ToggleGroup? group
    {
        get => _group;
        set
        {
            if (ReferenceEquals(_group, value)) return;
            if (isActiveAndEnabled) _group?.UnregisterToggle(this);
            _group = value;
            if (isActiveAndEnabled && _group is not null)
            {
                _group.RegisterToggle(this);
                if (_isOn) _group.NotifyToggleOn(this, true);
            }
        }
    }

    public ToggleTransition toggleTransition
    {
        get => _toggleTransition;
        set => _toggleTransition = value;
    }

    /// <summary>Called with the new value after every change.</summary>
    public SceneEvent<bool> onValueChanged
    {
        get => _onValueChanged;
        set => _onValueChanged = value ?? new SceneEvent<bool>();
    }

    /// <summary>Sets the value without invoking <see cref="onValueChanged"/> (the group's other toggles are not notified either).</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left || !IsActive() || !IsInteractable()) return;
        isOn = !_isOn;
    }

    /// <summary>"Submit" while the toggle is the selection flips it.</summary>
    public virtual void OnSubmit()
    {
        if (IsActive() && IsInteractable()) isOn = !_isOn;
    }

    private void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        _isOn = value;
        if (_group is not null && _group.isActiveAndEnabled && IsActive())
        {
            if (_isOn) _group.NotifyToggleOn(this, notify);
            else if (!_group.allowSwitchOff && !_group.AnyTogglesOn())
            {
                // The last toggle on in a group that must keep one: it stays on, and nothing changed.
                _isOn = true;
                return;
            }
        }
        if (notify) _onValueChanged.Invoke(_isOn);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _checkStarted = false;
        GraphicTints.Set(_graphic, this);
        if (_group is not null)
        {
            _group.RegisterToggle(this);
            if (_isOn) _group.NotifyToggleOn(this, false);
        }
    }

    protected override void OnDisable()
    {
        _group?.UnregisterToggle(this);
        GraphicTints.Remove(_graphic, this);
        base.OnDisable();
    }

    /// <summary>The check mark's tint: fully shown while on, hidden while off.</summary>
    internal override Color TintFor(Graphic graphic)
    {
        if (!ReferenceEquals(graphic, _graphic) || ReferenceEquals(graphic, targetGraphic)) return base.TintFor(graphic);
        float target = _isOn ? 1f : 0f;
        float now = Time.UnscaledTime;
        if (!_checkStarted || _toggleTransition == ToggleTransition.None)
        {
            _checkStarted = true;
            _checkFrom = _checkTo = target;
        }
        else if (target != _checkTo)
        {
            _checkFrom = CheckAlpha(now);
            _checkTo = target;
            _checkStart = now;
        }
        return new Color(1f, 1f, 1f, CheckAlpha(now));
    }

    private float CheckAlpha(float now) => Mathf.Lerp(_checkFrom, _checkTo, (now - _checkStart) / CheckFadeSeconds);
}
