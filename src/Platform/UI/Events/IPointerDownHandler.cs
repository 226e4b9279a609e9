namespace Cubefall.Platform.UI.Events;

/// <summary>Told when a pointer is pressed over the object (the first object upward from the one hit that has this handler). Runs at the start of the frame, after the input poll.</summary>
public interface IPointerDownHandler : IEventSystemHandler
{
    void OnPointerDown(PointerEventData eventData);
}
