using Cubefall.Platform.Objects;
using Cubefall.Platform.UI.Events;

namespace Cubefall.Platform.UI;

/// <summary>
/// Names a screen's first selection: while the screen is shown, <see cref="first"/> is the event system's first
/// selection and is selected as the screen appears, so the keyboard and pad start there; hiding the screen hands both back to
/// the screen it lay over when they are still its own.
/// </summary>
public sealed class FirstSelection : Behaviour
{
    private GameObject? _first;

    /// <summary>The control the keyboard starts on; named while the screen shows, it is selected at once.</summary>
    public GameObject? first
    {
        get => _first;
        set
        {
            if (ReferenceEquals(_first, value)) return;
            _first = value;
            if (isActiveAndEnabled) OnEnable();
        }
    }

    // The screen under this one (a popup over the menu): its first selection comes back when this one hides.
    private GameObject? _under;

    protected override void OnEnable()
    {
        if (first is null) return;
        var system = EventSystem.current;
        if (!ReferenceEquals(system.firstSelectedGameObject, first)) _under = system.firstSelectedGameObject;
        system.firstSelectedGameObject = first;
        system.SetSelectedGameObject(first);
    }

    protected override void OnDisable()
    {
        var system = EventSystem.current;
        var under = _under is not null && _under.IsAlive() && _under.activeInHierarchy ? _under : null;
        _under = null;
        if (first is not null && ReferenceEquals(system.firstSelectedGameObject, first)) system.firstSelectedGameObject = under;
        var selected = system.currentSelectedGameObject;
        if (selected is null || !selected.transform.IsChildOf(transform)) return;
        // Keys and pad carry on where the screen below starts; a mouse player gets no frame he did not ask for.
        if (under is not null && system.SelectionHighlighted) system.SetSelectedGameObject(under);
        else system.SetSelectedGameObject(null);
    }
}
