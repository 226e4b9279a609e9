using Cubefall.Platform.Objects;
using Cubefall.Platform.UI.Events;

namespace Cubefall.Game.UI;

/// <summary>
/// The pointer button every on-screen control uses. A press sets <see cref="m_Status"/> and raises the press
/// notifications; sliding off the button cancels the press; a release fires only while the press still stands, so
/// neither a cancelled press nor one already consumed by a one-shot read of <see cref="UIInputManager"/> releases.
/// </summary>
public class UIButton : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler, ISubmitHandler
{
    public delegate void Down();

    public delegate void Up();

    public delegate void Exit();

    /// <summary>True from a press until the release, until the pointer leaves the button, or until a one-shot read.</summary>
    public bool m_Status;

    /// <summary>Raised on every press.</summary>
    public event Down? down;

    /// <summary>Raised on a release that still counts (not cancelled, not consumed).</summary>
    public event Up? up;

    /// <summary>Raised when the pointer leaves the button.</summary>
    public event Exit? exit;

    /// <summary>Press listeners configured in the scene or added by code.</summary>
    public SceneEvent onDown = new();

    /// <summary>Release listeners configured in the scene or added by code.</summary>
    public SceneEvent onUp = new();

    public void OnPointerDown(PointerEventData eventData) => PointerDown();

    public void OnPointerExit(PointerEventData eventData) => PointerExit();

    public void OnPointerUp(PointerEventData eventData) => PointerUp();

    /// <summary>A press on the button.</summary>
    public void PointerDown()
    {
        m_Status = true;
        down?.Invoke();
        onDown.Invoke();
    }

    /// <summary>The pointer left the button: the press is cancelled.</summary>
    public void PointerExit()
    {
        m_Status = false;
        exit?.Invoke();
    }

    /// <summary>The pointer was lifted: a release only when the press still stands.</summary>
    public void PointerUp()
    {
        if (!m_Status) return;
        up?.Invoke();
        onUp.Invoke();
        m_Status = false;
    }

    /// <summary>"Submit" while the button's object is the selection (a selectable beside it takes the keys): a press and a release.</summary>
    public void OnSubmit()
    {
        PointerDown();
        PointerUp();
    }

    public void AddOnDown(Action call) => onDown.AddListener(call);

    public void RemoveOnDown(Action call) => onDown.RemoveListener(call);

    public void ClearOnDown() => onDown.RemoveAllListeners();

    public void AddOnUp(Action call) => onUp.AddListener(call);

    public void RemoveOnUp(Action call) => onUp.RemoveListener(call);

    public void ClearOnUp() => onUp.RemoveAllListeners();
}
