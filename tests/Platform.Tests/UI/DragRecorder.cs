using Cubefall.Platform.UI.Events;

namespace Cubefall.Platform.Tests.UI;

/// <summary>An <see cref="EventRecorder"/> that also takes the drag events.</summary>
public class DragRecorder : EventRecorder, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public void OnBeginDrag(PointerEventData eventData) => Write("BeginDrag");
    public void OnDrag(PointerEventData eventData) => Write("Drag");
    public void OnEndDrag(PointerEventData eventData) => Write("EndDrag");
}
