namespace Cubefall.Game.Flow.Result;

/// <summary>The state in which the time bonus is counted; leaving it starts the next step.</summary>
public sealed class TimeCompletionBonusScore : ResultStateBehaviour
{
    protected override void Exited(ResultScreenController screen) => screen.StartDifficultyBonusAnimation();
}
