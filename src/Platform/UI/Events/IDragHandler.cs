namespace Cubefall.Platform.UI.Events;

/// <summary>Told every frame a dragging pointer moves (the object that received the press, or the first upward with this handler).</summary>
public interface IDragHandler : IEventSystemHandler
{
    void OnDrag(PointerEventData eventData);
}
