using Cubefall.Platform.Objects;

namespace Cubefall.Game.Player;

/// <summary>Shifts the world back near the origin. (Shell: only the flag the body reads.)</summary>
public class WorldRecenter : Behaviour
{
    /// <summary>The player runs as a root object instead of under its prefab root.</summary>
    public bool removePrefabRoot;
}
