namespace Cubefall.Platform.UI.Events;

/// <summary>Told when a pointer leaves the object and its children, or goes away (a finger lifted) — after its up and click. Runs at the start of the frame, after the input poll.</summary>
public interface IPointerExitHandler : IEventSystemHandler
{
    void OnPointerExit(PointerEventData eventData);
}
