using Cubefall.Platform.Objects;
using Cubefall.Platform.UI.Events;

namespace Cubefall.Platform.UI;

/// <summary>
/// Names a screen's first selection: while the screen is shown, <see cref="first"/> is the event system's first
/// selection and is selected as the screen appears, so the keyboard and pad start there; hiding the screen lets go
/// of both when they are still its own.
/// </summary>
public sealed class FirstSelection : Behaviour
{
    /// <summary>The control the keyboard starts on.</summary>
    public GameObject? first;

    protected override void OnEnable()
    {
        if (first is null) return;
        var system = EventSystem.current;
        system.firstSelectedGameObject = first;
        system.SetSelectedGameObject(first);
    }

    protected override void OnDisable()
    {
        var system = EventSystem.current;
        if (first is not null && ReferenceEquals(system.firstSelectedGameObject, first)) system.firstSelectedGameObject = null;
        var selected = system.currentSelectedGameObject;
        if (selected is not null && selected.transform.IsChildOf(transform)) system.SetSelectedGameObject(null);
    }
}
