namespace Cubefall.Platform.Animation;

/// <summary>
/// A state of a controller layer: the clip it plays (none: it lasts one second and animates nothing), its speed,
/// its transitions out and the behaviours told when it is entered, updated and left. Each animator that plays
/// the controller gets its own copies of the behaviours.
/// </summary>
public sealed class AnimatorState
{
    public readonly string name;
    public AnimationClip? motion;
    public float speed = 1f;
    public string tag = "";
    public readonly List<AnimatorStateTransition> transitions = new();
    internal readonly List<StateMachineBehaviour> Behaviours = new();

    internal AnimatorState(string name, AnimationClip? motion, int index)
    {
        this.name = name;
        this.motion = motion;
        Index = index;
        nameHash = Animator.StringToHash(name);
    }

    /// <summary>Position of the state in its layer.</summary>
    internal int Index { get; }

    public readonly int nameHash;

    /// <summary>Seconds of one pass at speed 1 (1 without a clip, so normalized time still advances).</summary>
    public float Length => motion is null || motion.length <= 0f ? 1f : motion.length;

    public bool Loops => motion is not null && motion.isLooping;

    public AnimatorStateTransition AddTransition(AnimatorState destination)
    {
        var t = new AnimatorStateTransition(destination);
        transitions.Add(t);
        return t;
    }

    /// <summary>Adds a behaviour; the instance given is the template each animator copies.</summary>
    public T AddStateMachineBehaviour<T>() where T : StateMachineBehaviour, new()
    {
        var b = new T();
        Behaviours.Add(b);
        return b;
    }

    public void AddStateMachineBehaviour(StateMachineBehaviour behaviour) => Behaviours.Add(behaviour);

    public override string ToString() => name;
}
