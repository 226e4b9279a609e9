using Cubefall.Platform.Objects;

namespace Cubefall.Game.Flow;

/// <summary>The power-up offer shown before a level. (Shell: the offer comes with the power-ups.)</summary>
public class PowerUpManager : Behaviour
{
}
