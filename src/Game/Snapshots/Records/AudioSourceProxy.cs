/*
 * Lists the playback, effect and distance settings of an audio source, leaving capture and paste
 * to SettingsProxy; the clip is not among them.
 */
using Cubefall.Platform.Audio;

namespace Cubefall.Game.Snapshots.Records;

/// <summary>Snapshot record of an audio source.</summary>
public sealed class AudioSourceProxy : SettingsProxy
{
    public bool mute;
    public bool bypassEffects;
    public bool bypassListenerEffects;
    public bool bypassReverbZones;
    public bool playOnAwake;
    public bool loop;
    public int priority;
    /// <summary>
    /// Has no initial value, so a new, unfilled record holds volume 0.
    /// </summary>
    public float volume;
    public float pitch;
    public float spatialBlend;
    public float reverbZoneMix;
    public float dopplerLevel;
    public AudioRolloffMode rolloffMode;
    public float minDistance;
    public float maxDistance;
    public float spread;
}
