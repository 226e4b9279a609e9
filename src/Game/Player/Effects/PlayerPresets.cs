using Cubefall.Platform.Objects;

namespace Cubefall.Game.Player.Effects;

/// <summary>A marker on player presets; it does nothing.</summary>
public class PlayerPresets : Behaviour
{
}
