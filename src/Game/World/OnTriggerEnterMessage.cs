using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;

namespace Cubefall.Game.Core;

/// <summary>A trigger that fires its configured <see cref="action"/> when a collider whose object has <see cref="targetTag"/> enters.</summary>
public sealed class OnTriggerEnterMessage : Behaviour
{
    public string targetTag = "";

    /// <summary>Listeners configured in the scene (and any added at run time).</summary>
    public SceneEvent action = new();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.Tag == targetTag) action.Invoke();
    }
}
