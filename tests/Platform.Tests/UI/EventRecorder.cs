using Cubefall.Platform.Objects;
using Cubefall.Platform.UI.Events;

namespace Cubefall.Platform.Tests.UI;

/// <summary>Writes "object:Event" into a shared log for every pointer event it gets (drag events only with <see cref="DragRecorder"/>).</summary>
public class EventRecorder : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public List<string> log = new();

    protected void Write(string what) => log.Add(gameObject.Name + ":" + what);

    public void OnPointerEnter(PointerEventData eventData) => Write("Enter");
    public void OnPointerExit(PointerEventData eventData) => Write("Exit");
    public void OnPointerDown(PointerEventData eventData) => Write("Down");
    public void OnPointerUp(PointerEventData eventData) => Write("Up");
    public void OnPointerClick(PointerEventData eventData) => Write("Click");
}
