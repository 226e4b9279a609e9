namespace Cubefall.Platform.UI.Events;

/// <summary>Receives "Submit" (Enter, pad A) while its object is the event system's selection.</summary>
public interface ISubmitHandler : IEventSystemHandler
{
    void OnSubmit();
}
