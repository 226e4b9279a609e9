namespace Cubefall.Platform.UI.Events;

/// <summary>Told when the pointer that was pressed on this object is released, wherever it is; before the click. Runs at the start of the frame, after the input poll.</summary>
public interface IPointerUpHandler : IEventSystemHandler
{
    void OnPointerUp(PointerEventData eventData);
}
