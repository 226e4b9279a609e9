namespace Cubefall.Platform.Animation;

/// <summary>The kinds of animator parameter. A trigger is a flag that the transition it fires clears.</summary>
public enum AnimatorControllerParameterType
{
    Float,
    Int,
    Bool,
    Trigger,
}
