// Clips and tests set these members by name, which the compiler cannot see.
#pragma warning disable CS0649
using Cubefall.Platform.Animation;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;

namespace Cubefall.Platform.Tests.Animation;

/// <summary>A component with the kinds of members clips animate, and a receiver that records animation events.</summary>
internal sealed class AnimatedProbe : Behaviour
{
    public float CameraYawAmt;
    public Color tint = Color.White;
    public bool flag;
    // Private and read through a property: clips still reach it by the field's name.
    [SerializeField] private float _hidden;
    public readonly List<string> Calls = new();

    public float Hidden => _hidden;

    public void Ping() => Calls.Add("Ping");

    public void Say(string text) => Calls.Add("Say " + text);

    public void Count(int n) => Calls.Add("Count " + n);
}

/// <summary>Writes every state callback into a shared log as "enter Idle", "update Idle", "exit Idle".</summary>
internal sealed class StateRecorder : StateMachineBehaviour
{
    // Copies share this list (a shallow copy), so one log shows the order across states.
    public List<string> Log = new();
    public bool RecordUpdates;
    public int Entered;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        Entered++;
        Log.Add("enter " + stateInfo.name);
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (RecordUpdates) Log.Add("update " + stateInfo.name);
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Log.Add("exit " + stateInfo.name);
}

internal static class Clips
{
    /// <summary>A clip that moves localPosition.x of the object at <paramref name="path"/> linearly.</summary>
    public static AnimationClip MoveX(string name, float length, float from, float to, string path = "", WrapMode wrap = WrapMode.Default)
    {
        var clip = new AnimationClip(name) { wrapMode = wrap };
        clip.SetCurve(path, typeof(Transform), "localPosition.x", AnimationCurve.LinearPoints(0f, from, length, to));
        return clip;
    }

    /// <summary>A clip that holds localPosition.x at one value for <paramref name="length"/> seconds.</summary>
    public static AnimationClip HoldX(string name, float x, float length = 1f, WrapMode wrap = WrapMode.Loop)
    {
        var clip = new AnimationClip(name) { wrapMode = wrap };
        clip.SetCurve("", typeof(Transform), "localPosition.x", AnimationCurve.Constant(0f, length, x));
        return clip;
    }
}
