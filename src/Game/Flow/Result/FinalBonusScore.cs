namespace Cubefall.Game.Flow.Result;

/// <summary>The state in which the final score shows (a second call does nothing); leaving it starts the next step.</summary>
public sealed class FinalBonusScore : ResultStateBehaviour
{
    protected override void Exited(ResultScreenController screen) => screen.StartFinalScoreAnimation();
}
