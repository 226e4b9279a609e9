using Cubefall.Platform.Objects;

namespace Cubefall.Game.Flow;

/// <summary>The HUD's cube counter. (Shell: the counter comes with the cube currency.)</summary>
public class CubePickupUI : Behaviour
{
}
