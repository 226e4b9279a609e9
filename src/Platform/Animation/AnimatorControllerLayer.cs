namespace Cubefall.Platform.Animation;

/// <summary>
/// A layer of a controller: its states (the first added is the default unless set), the transitions that may
/// leave any state, and its weight when the animator starts (layer 0 always counts fully; a higher layer
/// overrides the layers below by its weight wherever it animates).
/// </summary>
public sealed class AnimatorControllerLayer
{
    public readonly string name;
    public readonly List<AnimatorState> states = new();
    public readonly List<AnimatorStateTransition> anyStateTransitions = new();
    public AnimatorState? defaultState;
    public float defaultWeight = 1f;

    internal AnimatorControllerLayer(string name)
    {
        this.name = name;
    }

    public AnimatorState AddState(string stateName, AnimationClip? motion = null)
    {
        var state = new AnimatorState(stateName, motion, states.Count);
        states.Add(state);
        defaultState ??= state;
        return state;
    }

    public AnimatorState? FindState(string stateName)
    {
        for (int i = 0; i < states.Count; i++) if (states[i].name == stateName) return states[i];
        return null;
    }

    internal AnimatorState? FindState(int hash)
    {
        for (int i = 0; i < states.Count; i++) if (states[i].nameHash == hash) return states[i];
        return null;
    }

    public AnimatorStateTransition AddAnyStateTransition(AnimatorState destination)
    {
        var t = new AnimatorStateTransition(destination);
        anyStateTransitions.Add(t);
        return t;
    }
}
