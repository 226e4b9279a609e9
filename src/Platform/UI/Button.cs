using Cubefall.Platform.Objects;
using Cubefall.Platform.UI.Events;

namespace Cubefall.Platform.UI;

/// <summary>
/// A push button: a click (pressed and released over it with the left button or a finger) while it is
/// interactable invokes <see cref="onClick"/>: first the calls configured in the scene, then the listeners
/// added by code. Runs in the event system's pass at the start of the frame.
/// </summary>
public class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    private SceneEvent _onClick = new();

    /// <summary>What a click does: scene-configured calls (copied with the button) and run-time listeners.</summary>
    public SceneEvent onClick
    {
        get => _onClick;
        set => _onClick = value ?? new SceneEvent();
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        Press();
    }

    /// <summary>"Submit" while the button is the selection clicks it.</summary>
    public virtual void OnSubmit() => Press();

    private void Press()
    {
        if (!IsActive() || !IsInteractable()) return;
        _onClick.Invoke();
    }
}
