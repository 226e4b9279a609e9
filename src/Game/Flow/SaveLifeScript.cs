using Cubefall.Platform.Objects;

namespace Cubefall.Game.Flow;

/// <summary>The death popup's revive button. (Shell: the revive comes with the death popup.)</summary>
public class SaveLifeScript : Behaviour
{
}
