namespace Cubefall.Platform.Input;

/// <summary>Where a finger is in its contact with the screen, as seen by this frame's poll.</summary>
public enum TouchPhase
{
    /// <summary>The finger touched down in this frame.</summary>
    Began,
    /// <summary>The finger moved since the last frame.</summary>
    Moved,
    /// <summary>The finger is down and did not move since the last frame.</summary>
    Stationary,
    /// <summary>The finger was lifted in this frame; the touch is gone next frame.</summary>
    Ended,
    /// <summary>The system stopped tracking the finger (the window lost focus); the touch is gone next frame.</summary>
    Canceled,
}
