namespace Cubefall.Platform.Animation;

/// <summary>A named parameter of an animator controller and its value when the animator starts.</summary>
public sealed class AnimatorControllerParameter
{
    public readonly string name;
    public readonly AnimatorControllerParameterType type;
    public float defaultFloat;
    public int defaultInt;
    public bool defaultBool;

    public AnimatorControllerParameter(string name, AnimatorControllerParameterType type)
    {
        this.name = name;
        this.type = type;
    }

    public int nameHash => Animator.StringToHash(name);
}
