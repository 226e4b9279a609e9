using Cubefall.Platform.Objects;

namespace Cubefall.Game.Core;

/// <summary>Marks objects that only another platform shows: on this one the object turns itself off when enabled.</summary>
public sealed class iOSGameObjectEnabler : Behaviour
{
    protected override void OnEnable() => gameObject.SetActive(false);
}
