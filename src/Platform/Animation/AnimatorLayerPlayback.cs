namespace Cubefall.Platform.Animation;

/// <summary>What one layer of one animator is doing: the current state and its time, and a transition under way.</summary>
internal sealed class AnimatorLayerPlayback
{
    public readonly AnimatorControllerLayer Layer;
    public readonly int Index;
    /// <summary>This animator's copies of each state's behaviours, by state index.</summary>
    public readonly StateMachineBehaviour[][] Behaviours;
    public float Weight;

    public AnimatorState? Current;
    /// <summary>Seconds into the current state, unwrapped, at state speed.</summary>
    public float Time;
    public bool FirstStep;

    public AnimatorState? Next;
    public float NextTime;
    public bool NextFirstStep;
    public float TransitionElapsed;
    public float TransitionDuration;

    /// <summary>The current state has not been told it was entered yet (it is, on the next animation pass).</summary>
    public bool PendingEnter;

    public AnimatorLayerPlayback(AnimatorControllerLayer layer, int index)
    {
        Layer = layer;
        Index = index;
        Behaviours = new StateMachineBehaviour[layer.states.Count][];
        for (int i = 0; i < layer.states.Count; i++)
        {
            var prototypes = layer.states[i].Behaviours;
            var copies = new StateMachineBehaviour[prototypes.Count];
            for (int j = 0; j < copies.Length; j++) copies[j] = prototypes[j].CloneForAnimator();
            Behaviours[i] = copies;
        }
        Reset();
    }

    public bool InTransition => Next is not null;

    /// <summary>Back to the default state at its start, nothing entered yet.</summary>
    public void Reset()
    {
        Weight = Index == 0 ? 1f : Layer.defaultWeight;
        Current = Layer.defaultState;
        Time = 0f;
        FirstStep = true;
        Next = null;
        NextTime = 0f;
        TransitionElapsed = 0f;
        TransitionDuration = 0f;
        PendingEnter = Current is not null;
    }

    public StateMachineBehaviour[] BehavioursOf(AnimatorState state) =>
        state.Index < Behaviours.Length && ReferenceEquals(Layer.states[state.Index], state) ? Behaviours[state.Index] : Array.Empty<StateMachineBehaviour>();
}
