using Cubefall.Platform.Objects;

namespace Cubefall.Platform.UI;

/// <summary>
/// Makes its toggles exclusive: switching one on switches the others off. Unless <see cref="allowSwitchOff"/>,
/// the last toggle on cannot be switched off, and on its first frame the group switches its first toggle on
/// when none is (and keeps only the first of several that are).
/// </summary>
public class ToggleGroup : Behaviour
{
    private readonly List<Toggle> _toggles = new(4);

    /// <summary>Whether every toggle of the group may be off.</summary>
    public bool allowSwitchOff { get; set; }

    /// <summary>The enabled toggles that belong to the group, in the order they joined.</summary>
    public IReadOnlyList<Toggle> toggles => _toggles;

    internal void RegisterToggle(Toggle toggle)
    {
        if (!_toggles.Contains(toggle)) _toggles.Add(toggle);
    }

    internal void UnregisterToggle(Toggle toggle) => _toggles.Remove(toggle);

    /// <summary>Switches every toggle but <paramref name="toggle"/> off (notifying their listeners when <paramref name="notify"/>).</summary>
    internal void NotifyToggleOn(Toggle toggle, bool notify)
    {
        for (int i = 0; i < _toggles.Count; i++)
        {
            var other = _toggles[i];
            if (ReferenceEquals(other, toggle) || !other.isOn) continue;
            if (notify) other.isOn = false;
            else other.SetIsOnWithoutNotify(false);
        }
    }

    public bool AnyTogglesOn()
    {
        for (int i = 0; i < _toggles.Count; i++)
            if (_toggles[i].isOn) return true;
        return false;
    }

    /// <summary>The first toggle that is on, or null.</summary>
    public Toggle? GetFirstActiveToggle()
    {
        for (int i = 0; i < _toggles.Count; i++)
            if (_toggles[i].isOn) return _toggles[i];
        return null;
    }

    /// <summary>The toggles that are on (allocates; for set-up code).</summary>
    public Toggle[] ActiveToggles()
    {
        var on = new List<Toggle>();
        for (int i = 0; i < _toggles.Count; i++)
            if (_toggles[i].isOn) on.Add(_toggles[i]);
        return on.ToArray();
    }

    /// <summary>Switches every toggle off, even when the group does not allow it.</summary>
    public void SetAllTogglesOff(bool sendCallback = true)
    {
        bool allowed = allowSwitchOff;
        allowSwitchOff = true;
        for (int i = 0; i < _toggles.Count; i++)
        {
            if (sendCallback) _toggles[i].isOn = false;
            else _toggles[i].SetIsOnWithoutNotify(false);
        }
        allowSwitchOff = allowed;
    }

    protected override void Start() => EnsureValidState();

    /// <summary>Exactly one toggle on unless switching off is allowed; at most one in any case.</summary>
    public void EnsureValidState()
    {
        if (!allowSwitchOff && !AnyTogglesOn() && _toggles.Count > 0) _toggles[0].isOn = true;
        var first = GetFirstActiveToggle();
        if (first is not null) NotifyToggleOn(first, true);
    }
}
