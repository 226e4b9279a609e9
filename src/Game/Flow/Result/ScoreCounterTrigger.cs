/*
 * Forwards animation events to the result screen, where 0 to 3 each raise the running score by one
 * part.
 */
using Cubefall.Game.Core;
using Cubefall.Platform.Objects;

namespace Cubefall.Game.Flow.Result;

/// <summary>Relays the counting clip's events to the result screen: one part each, in order.</summary>
public class ScoreCounterTrigger : Behaviour
{
    public ResultScreenController? resultScreen;

    protected override void Start()
    {
        if (!resultScreen.IsAlive()) resultScreen = Locator.Get<ResultScreenController>();
    }

    /// <summary>
    /// Looked up again once the held screen is gone; if none is found, the event does nothing.
    /// </summary>
    private ResultScreenController? Screen => resultScreen.IsAlive() ? resultScreen : resultScreen = Locator.Get<ResultScreenController>();

    public void triggerCounter0() => Screen?.StartCollectingEnemyBlocksAnimation();

    public void triggerCounter1() => Screen?.StartLevelFinishBonusAnimation();

    public void triggerCounter2() => Screen?.StartTimeCompletionBonusAnimation();

    public void triggerCounter3() => Screen?.StartDifficultyBonusAnimation();

    /// <summary>
    /// Shows the total and clears doItOnce, so later counter events are ignored until the screen
    /// resets.
    /// </summary>
    public void triggerCounter4() => Screen?.StartFinalScoreAnimation();
}
