namespace Cubefall.Platform.UI.Events;

/// <summary>
/// Marks the pointer-event interfaces. The event system delivers an event to every enabled component on the
/// receiving object that implements the event's interface, in component order.
/// </summary>
public interface IEventSystemHandler
{
}
