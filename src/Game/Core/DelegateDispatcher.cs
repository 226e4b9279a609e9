using Cubefall.Platform.Objects;

namespace Cubefall.Game.Core;

/// <summary>Relays an animation event to an event whose listeners the scene configures.</summary>
public sealed class DelegateDispatcher : Behaviour
{
    public SceneEvent eventToDispatch = new();

    /// <summary>Target of animation events.</summary>
    public void dispatchEvent() => eventToDispatch.Invoke();
}
