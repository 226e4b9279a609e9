using Cubefall.Platform.Objects;
using Cubefall.Platform.UI.Events;

namespace Cubefall.Platform.Tests.UI;

/// <summary>Hands every pointer-down it gets to <see cref="Seen"/>.</summary>
public class DownProbe : Behaviour, IPointerDownHandler
{
    public Action<PointerEventData>? Seen;

    public void OnPointerDown(PointerEventData eventData) => Seen?.Invoke(eventData);
}
