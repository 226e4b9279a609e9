using Cubefall.Platform.Objects;

namespace Cubefall.Game.Flow;

/// <summary>The wave mode's manager. (Shell: the special-shot flag the weapons read; the wave mode comes with the level flow.)</summary>
public class ABTest_HordeModeManager : Behaviour
{
    /// <summary>Exactly one enemy of the wave is alive: the shot that hits it flies as a special bullet.</summary>
    public bool isSpecialShot;
}
