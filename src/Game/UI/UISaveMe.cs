using Cubefall.Platform.Objects;

namespace Cubefall.Game.UI;

/// <summary>The death popup with the revive offer; the player opens it by activating its object. (Shell.)</summary>
public class UISaveMe : Behaviour
{
}
