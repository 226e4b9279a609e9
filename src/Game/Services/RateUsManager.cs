using Cubefall.Platform.Objects;

namespace Cubefall.Game.Services;

/// <summary>The rating popup of the interface root. (Shell: the prompt comes with the rating service.)</summary>
public class RateUsManager : Behaviour
{
}
