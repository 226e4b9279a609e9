using Cubefall.Platform.Objects;

namespace Cubefall.Game.Core;

/// <summary>
/// Base of components that keep one instance reachable through a static field. The base decides nothing about a
/// second copy: each subclass chooses in its creation step whether to keep the first one or replace it, and calls
/// <see cref="SetInstance"/> when it takes the place.
/// </summary>
public abstract class SingletonBehaviour<T> : Behaviour where T : SingletonBehaviour<T>
{
    // Cleared when a host starts (registered with the runtime below): the instance belongs to one run of the game.
    /// <summary>The current single instance, or null before the first one takes its place.</summary>
    public static T? instance;

    static SingletonBehaviour() => RuntimeStatics.Register(() => instance = null);

    /// <summary>An instance is set and its component has not been destroyed.</summary>
    public static bool Exists => instance.IsAlive();

    /// <summary>The instance without any test: it may be a destroyed component.</summary>
    public static T I => instance!;

    /// <summary>Makes this component the single instance.</summary>
    protected virtual void SetInstance() => instance = (T)this;
}
