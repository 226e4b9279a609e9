namespace Cubefall.Game.Flow.Result;

/// <summary>The state in which the difficulty bonus is counted; leaving it starts the next step.</summary>
public sealed class DifficultyBonusScore : ResultStateBehaviour
{
    protected override void Exited(ResultScreenController screen) => screen.StartFinalScoreAnimation();
}
