/*
 * Assembles one inactive object that carries the film's player, sound source and manager, wires
 * them together and hands back the manager.
 */
using Cubefall.Game.Flow;
using Cubefall.Platform.Audio;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Video;

namespace Cubefall.Content.Cinematic;

/// <summary>The inactive cinematic object: its manager, its video player with the film, and the film's audio source.</summary>
public static class CinematicObject
{
    public const string Name = "Cinematic";

    public static CinematicManager Build(EnemyCounter? counter)
    {
        var go = new GameObject(Name);
        // Switched off before any component is added, so the fields below are filled in while the
        // object is still inactive.
        go.SetActive(false);
        var audio = go.AddComponent<AudioSource>();
        audio.playOnAwake = false;
        audio.spatialBlend = 0f;
        var manager = go.AddComponent<CinematicManager>();
        manager.videoPlayer = go.AddComponent<VideoPlayer>();
        manager.clip = CinematicFilm.Create();
        manager.audioSource = audio;
        manager.enemyCounter = counter;
        // The counter receives the object itself, not the manager; with a null counter the
        // returned manager is the caller's only handle.
        if (counter is not null) counter.cinematicCamera = go;
        return manager;
    }
}
