namespace Cubefall.Platform.UI.Events;

/// <summary>Told when a dragging pointer is released, after its up and click.</summary>
public interface IEndDragHandler : IEventSystemHandler
{
    void OnEndDrag(PointerEventData eventData);
}
