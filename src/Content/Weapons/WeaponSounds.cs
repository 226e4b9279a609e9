using Cubefall.Content.Sounds;

namespace Cubefall.Content.Weapons;

/// <summary>The weapons' sound set, made by the synthesiser once per run and shared by every template (clips never change).</summary>
public static class WeaponSounds
{
    // Kept for every run of the process: built once from code and never changed (on the fresh-run test's list).
    private static WeaponSoundSet? _shared;

    public static WeaponSoundSet Shared => _shared ??= new WeaponSoundSet();
}
