using Cubefall.Platform.Objects;

namespace Cubefall.Game.Core;

/// <summary>Marker that keeps its object alive across scene loads.</summary>
public sealed class DDOL : Behaviour
{
    protected override void Awake() => DontDestroyOnLoad(gameObject);
}
