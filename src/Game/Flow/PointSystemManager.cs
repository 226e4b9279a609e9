using Cubefall.Platform.Objects;

namespace Cubefall.Game.Flow;

/// <summary>The score manager of the additive score scene. (Shell: the score chain comes with the result screen.)</summary>
public class PointSystemManager : Behaviour
{
    /// <summary>Number (1 to 12) of the level being scored.</summary>
    public int currentLevel;
}
