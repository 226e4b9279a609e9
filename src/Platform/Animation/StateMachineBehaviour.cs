namespace Cubefall.Platform.Animation;

/// <summary>
/// Code attached to an animator state. Each animator gets its own copy (a shallow copy of the instance added to the
/// state), so fields hold per-animator values. Called in the animation phase: <see cref="OnStateEnter"/> when the
/// state starts playing (the start of a transition into it), <see cref="OnStateUpdate"/> every frame it plays,
/// <see cref="OnStateExit"/> when it stops being shown (the end of the transition out of it). For an instant
/// transition the old state's exit runs before the new state's enter.
/// </summary>
public abstract class StateMachineBehaviour
{
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
    }

    public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
    }

    public virtual void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
    }

    /// <summary>The copy an animator keeps; override to copy reference fields deeply.</summary>
    protected internal virtual StateMachineBehaviour CloneForAnimator() => (StateMachineBehaviour)MemberwiseClone();
}
