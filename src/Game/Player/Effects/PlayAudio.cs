using Cubefall.Platform.Audio;
using Cubefall.Platform.Objects;

namespace Cubefall.Game.Player.Effects;

/// <summary>Plays its audio source each time it is enabled (a pooled effect's sound).</summary>
public class PlayAudio : Behaviour
{
    protected override void OnEnable() => GetComponent<AudioSource>()?.Play();
}
