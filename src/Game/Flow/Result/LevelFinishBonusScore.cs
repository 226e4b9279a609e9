namespace Cubefall.Game.Flow.Result;

/// <summary>The state in which the level bonus is counted; leaving it starts the next step.</summary>
public sealed class LevelFinishBonusScore : ResultStateBehaviour
{
    protected override void Exited(ResultScreenController screen) => screen.StartTimeCompletionBonusAnimation();
}
