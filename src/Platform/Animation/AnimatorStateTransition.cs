namespace Cubefall.Platform.Animation;

/// <summary>
/// A way out of a state (or from any state) to <see cref="destinationState"/>. It fires when all conditions hold
/// and, with <see cref="hasExitTime"/>, once the source state's normalized time reaches <see cref="exitTime"/>
/// (for a looping state with an exit time below 1: each time a pass crosses that fraction). A transition needs
/// conditions or an exit time; one with neither never fires. Over <see cref="duration"/> the two states blend;
/// a transition is not interrupted by another.
/// </summary>
public sealed class AnimatorStateTransition
{
    public AnimatorState destinationState;
    public readonly List<AnimatorCondition> conditions = new();
    public bool hasExitTime;
    /// <summary>Normalized time of the source state (1 = the end of its clip).</summary>
    public float exitTime = 1f;
    /// <summary>Blend time: seconds with <see cref="hasFixedDuration"/>, else a fraction of the source state's length.</summary>
    public float duration;
    public bool hasFixedDuration = true;
    /// <summary>Normalized time the destination starts at.</summary>
    public float offset;
    /// <summary>Any-state transitions only: may fire while the destination is already the current state.</summary>
    public bool canTransitionToSelf = true;

    public AnimatorStateTransition(AnimatorState destinationState)
    {
        this.destinationState = destinationState;
    }

    public AnimatorStateTransition AddCondition(AnimatorConditionMode mode, float threshold, string parameter)
    {
        conditions.Add(new AnimatorCondition(mode, parameter, threshold));
        return this;
    }

    /// <summary>Shorthand for a transition on a trigger or a true bool.</summary>
    public AnimatorStateTransition When(string parameter) => AddCondition(AnimatorConditionMode.If, 0f, parameter);

    /// <summary>Shorthand for a transition at a normalized time of the source state.</summary>
    public AnimatorStateTransition AtExitTime(float normalizedTime = 1f)
    {
        hasExitTime = true;
        exitTime = normalizedTime;
        return this;
    }

    public AnimatorStateTransition WithDuration(float seconds)
    {
        duration = seconds;
        hasFixedDuration = true;
        return this;
    }
}
