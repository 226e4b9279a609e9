using System.Numerics;
using Cubefall.Platform.Audio;
using Cubefall.Platform.Scenes;

namespace Cubefall.Game.Player.Pickups;

/// <summary>Where pickups play their sounds: at the player in the wave scenes (whose pickups are shot from afar), else at the pickup.</summary>
internal static class PickupSounds
{
    public static bool InSniperScene => SceneManager.GetActiveScene().Name.Contains("Sniper", StringComparison.Ordinal);

    public static void Play(AudioClip? clip, Vector3 pickup, FPSPlayer? player, bool atPlayer)
    {
        if (clip is null) return;
        AudioSource.PlayClipAtPoint(clip, atPlayer && player is not null ? player.transform.position : pickup, 0.75f);
    }
}
