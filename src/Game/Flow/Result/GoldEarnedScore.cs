using Cubefall.Platform.Diagnostics;

namespace Cubefall.Game.Flow.Result;

/// <summary>The gold banner's state: entering it adds the gold earned to the cube balance.</summary>
public sealed class GoldEarnedScore : ResultStateBehaviour
{
    protected override void Entered(ResultScreenController? screen)
    {
        Debug.Log("Starting add Gold Cubes");
        screen?.AddGoldCubes();
    }

    protected override void Exited(ResultScreenController screen)
    {
    }
}
