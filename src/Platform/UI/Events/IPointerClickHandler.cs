namespace Cubefall.Platform.UI.Events;

/// <summary>Told when a pointer is pressed and released over the same object, after its up. Runs at the start of the frame, after the input poll.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}
