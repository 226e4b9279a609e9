namespace Cubefall.Platform.UI.Events;

/// <summary>Told when a pointer comes over the object or one of its children (sent to every object from the one hit up to the first the pointer was already over). Runs at the start of the frame, after the input poll.</summary>
public interface IPointerEnterHandler : IEventSystemHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
