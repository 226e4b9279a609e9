namespace Cubefall.Platform.Audio;

/// <summary>
/// One clip playing in the mixer: where it is in the clip and what it sounds like this frame. The audio system
/// refreshes the gains, pitch, loop and pause from the owning source once a frame; the mixer only reads them.
/// </summary>
internal struct AudioVoice
{
    public bool Active;
    /// <summary>Ran out while mixing; released with its source told on the main thread.</summary>
    public bool Finished;
    public AudioClip? Clip;
    public AudioSource? Owner;
    /// <summary>A PlayOneShot voice: never loops and is not the source's main clip.</summary>
    public bool OneShot;
    /// <summary>Read position, in clip frames (fractional: pitch resamples).</summary>
    public double Position;
    /// <summary>Unscaled seconds when it started, so a sound begun in a frame is not advanced by that frame's time.</summary>
    public double StartClock;
    /// <summary>Multiplies the source volume (PlayOneShot's volume scale; 1 for the main clip).</summary>
    public float VolumeScale;
    /// <summary>Start order, oldest first, to pick a voice to take over when all are busy.</summary>
    public long Serial;
    public int Priority;

    // Refreshed every frame from the source and the listener.
    public float Pitch;
    public bool Loop;
    public bool Paused;
    public float TargetLeft;
    public float TargetRight;
    /// <summary>Gains in use; the mixer ramps them toward the targets over one buffer so volume changes do not click.</summary>
    public float GainLeft;
    public float GainRight;
    public bool GainsPrimed;
}
