namespace Cubefall.Platform.Animation;

/// <summary>What a clip (or curve) shows past its end.</summary>
public enum WrapMode
{
    /// <summary>Take the setting from the next level up (the state's clip, then the animation component); Once in the end.</summary>
    Default = 0,
    /// <summary>Play to the end once, then stop (the last frame stays shown).</summary>
    Once = 1,
    /// <summary>Start again from the beginning.</summary>
    Loop = 2,
    /// <summary>Play forward, then backward, and so on.</summary>
    PingPong = 4,
    /// <summary>Play to the end and keep showing the last frame while the clip stays playing.</summary>
    ClampForever = 8,
}
