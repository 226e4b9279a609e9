namespace Cubefall.Platform.UI.Events;

/// <summary>Told on the press that may become a drag, before any drag event; may switch off the drag threshold (sliders follow at once).</summary>
public interface IInitializePotentialDragHandler : IEventSystemHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
