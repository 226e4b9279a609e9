using Cubefall.Platform.Objects;
using Cubefall.Platform.UI.Events;

namespace Cubefall.Platform.UI;

/// <summary>
/// Names a screen's first selection: while the screen is shown, <see cref="first"/> is the event system's first
/// selection and is selected as the screen appears, so the keyboard and pad start there; hiding the screen hands both back to
/// the screen it lay over when they are still its own, the selection to the control that was selected when it
/// opened (the SETTINGS button that opened the settings), or else to that screen's first.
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
            var old = _first;
            _first = value;
            if (!isActiveAndEnabled) return;
            var system = EventSystem.current;
            if (old is null || !ReferenceEquals(system.firstSelectedGameObject, old))
            {
                OnEnable();
                return;
            }
            // The screen shows and swaps its first control (a button that is hidden now): the keys move to the
            // new one, and what the screen hands back when it hides stays as it was.
            system.firstSelectedGameObject = value;
            var selected = system.currentSelectedGameObject;
            if (value is not null && (selected is null || ReferenceEquals(selected, old) || !selected.activeInHierarchy))
                system.SetSelectedGameObject(value);
        }
    }

    // The screen under this one (a popup over the menu): its first selection comes back when this one hides.
    private GameObject? _under;

    // What was selected on the screen under this one when it opened.
    private GameObject? _selectedUnder;

    protected override void OnEnable()
    {
        if (first is null) return;
        var system = EventSystem.current;
        if (!ReferenceEquals(system.firstSelectedGameObject, first)) _under = system.firstSelectedGameObject;
        var selected = system.currentSelectedGameObject;
        if (selected is not null && !selected.transform.IsChildOf(transform)) _selectedUnder = selected;
        system.firstSelectedGameObject = first;
        system.SetSelectedGameObject(first);
    }

    protected override void OnDisable()
    {
        var system = EventSystem.current;
        var under = Usable(_under);
        var back = Usable(_selectedUnder) ?? under;
        _under = _selectedUnder = null;
        if (first is not null && ReferenceEquals(system.firstSelectedGameObject, first)) system.firstSelectedGameObject = under;
        var selected = system.currentSelectedGameObject;
        if (selected is null || !selected.transform.IsChildOf(transform)) return;
        // Keys and pad carry on where the screen below starts; a mouse player gets no frame he did not ask for.
        if (back is not null && system.SelectionHighlighted) system.SetSelectedGameObject(back);
        else system.SetSelectedGameObject(null);
    }

    private static GameObject? Usable(GameObject? control) =>
        control is not null && control.IsAlive() && control.activeInHierarchy ? control : null;
}
