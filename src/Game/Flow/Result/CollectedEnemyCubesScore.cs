namespace Cubefall.Game.Flow.Result;

/// <summary>The state in which the cube points are counted; leaving it starts the next step.</summary>
public sealed class CollectedEnemyCubesScore : ResultStateBehaviour
{
    protected override void Exited(ResultScreenController screen) => screen.StartLevelFinishBonusAnimation();
}
