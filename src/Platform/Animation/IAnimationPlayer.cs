namespace Cubefall.Platform.Animation;

/// <summary>A component the animation system advances once a frame while it is enabled on an active object.</summary>
internal interface IAnimationPlayer
{
    /// <summary>Index on the system's list, or -1 when not listed.</summary>
    int SystemSlot { get; set; }

    /// <summary>Advances playback by the frame's time, fires the events passed and writes the animated values.</summary>
    void Advance();
}
