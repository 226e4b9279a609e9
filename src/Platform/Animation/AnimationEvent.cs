namespace Cubefall.Platform.Animation;

/// <summary>
/// A call placed on a clip's timeline: when playback passes <see cref="time"/> the public method
/// <see cref="functionName"/> is called by name, with <see cref="argument"/> when set, on every behaviour of the
/// object that plays the clip. It fires once per pass over its time, forward or backward.
/// </summary>
public sealed class AnimationEvent
{
    /// <summary>Seconds from the start of the clip.</summary>
    public float time;
    public string functionName = "";
    /// <summary>A fixed argument (number, text, object) or null for a method without parameters.</summary>
    public object? argument;

    public AnimationEvent()
    {
    }

    public AnimationEvent(float time, string functionName, object? argument = null)
    {
        this.time = time;
        this.functionName = functionName;
        this.argument = argument;
    }
}
