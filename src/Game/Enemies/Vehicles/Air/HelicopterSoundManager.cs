using Cubefall.Platform.Audio;
using Cubefall.Platform.Objects;

namespace Cubefall.Game.Enemies.Vehicles.Air;

/// <summary>An air vehicle's sounds: the rotor or hum on its own source (playing from the start), shots, bombs and blasts on an effects source.</summary>
public class HelicopterSoundManager : Behaviour
{
    public AudioSource? audioSource, fxAudioSource;
    public AudioClip? helicopterSound, shootingSound, droppingBombSound, bulletExplosionSound, helicopterExplosionSound;

    public void PlayHelicopterSound()
    {
        if (audioSource is null || helicopterSound is null) return;
        audioSource.clip = helicopterSound;
        audioSource.loop = true;
        audioSource.Play();
    }

    public void PlayShootingSound() => PlayFx(shootingSound);

    public void PlayDroppingBombSound() => PlayFx(droppingBombSound);

    public void PlayHelicopterExplosionSound() => PlayFx(helicopterExplosionSound);

    public void PlaybulletExplosionSound() => PlayFx(bulletExplosionSound);

    public void StopFxSound() => fxAudioSource?.Stop();

    private void PlayFx(AudioClip? clip)
    {
        if (clip is null || fxAudioSource is null) return;
        fxAudioSource.clip = clip;
        fxAudioSource.Play();
    }
}
