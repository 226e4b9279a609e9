using Cubefall.Platform.Animation;
using Cubefall.Platform.Objects;

namespace Cubefall.Game.Flow.Result;

/// <summary>A counting state of the result screen: it finds the screen as the state starts and calls the next step as it ends.</summary>
public abstract class ResultStateBehaviour : StateMachineBehaviour
{
    public ResultScreenController? resultScreen;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (!resultScreen.IsAlive()) resultScreen = EngineObject.FindObjectOfType<ResultScreenController>(includeInactive: true);
        Entered(resultScreen);
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (resultScreen.IsAlive()) Exited(resultScreen!);
    }

    protected virtual void Entered(ResultScreenController? screen)
    {
    }

    protected abstract void Exited(ResultScreenController screen);
}
