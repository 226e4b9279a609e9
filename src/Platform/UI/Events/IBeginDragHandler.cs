namespace Cubefall.Platform.UI.Events;

/// <summary>Told when a pointer pressed on this object has moved past the drag threshold. Runs at the start of the frame, after the input poll.</summary>
public interface IBeginDragHandler : IEventSystemHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
