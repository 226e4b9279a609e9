using Cubefall.Platform.Objects;

namespace Cubefall.Game.Flow;

/// <summary>The out-of-ammunition offer. (Shell: the offer comes with the advertisement rewards.)</summary>
public class EarnAmmoScript : Behaviour
{
}
