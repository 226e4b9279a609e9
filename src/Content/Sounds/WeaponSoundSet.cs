using Cubefall.Platform.Audio;

namespace Cubefall.Content.Sounds;

/// <summary>
/// The sounds every weapon shares (the dry click, the magazine, the raise, the sights, shell tinkles), made once
/// per set of weapon templates, and each weapon's own shot by its family and seed.
/// </summary>
public sealed class WeaponSoundSet
{
    public readonly AudioClip Click = ShotSounds.EmptyClick(3);
    public readonly AudioClip Reload = ShotSounds.ReloadClicks(4);
    public readonly AudioClip ShellIn = ShotSounds.EmptyClick(5);
    public readonly AudioClip Ready = WeaponSoundRecipes.Raise(1);
    public readonly AudioClip SightsUp = WeaponSoundRecipes.Sights(true, 1);
    public readonly AudioClip SightsDown = WeaponSoundRecipes.Sights(false, 1);
    public readonly AudioClip[] BrassTinkles = { WeaponSoundRecipes.ShellTinkle(false, 1), WeaponSoundRecipes.ShellTinkle(false, 2) };
    public readonly AudioClip[] ShellTinkles = { WeaponSoundRecipes.ShellTinkle(true, 1), WeaponSoundRecipes.ShellTinkle(true, 2) };

    public readonly AudioClip Explosion = ShotSounds.Explosion(6);
    public readonly AudioClip Pickup = SignalSounds.PickupBlip(7);
    public readonly AudioClip Full = ShotSounds.EmptyClick(8);
    public readonly AudioClip MineBeep = SignalSounds.Beep(9);
    public readonly AudioClip GlassBreak = WeaponSoundRecipes.GlassBreak(1);
    public readonly AudioClip WoodBreak = WeaponSoundRecipes.WoodBreak(1);
    public readonly AudioClip GrenadeThrow = WeaponSoundRecipes.GrenadeThrow(1);

    private readonly Dictionary<(string, int), AudioClip> _shots = new();

    /// <summary>The shot of a family ("Rifle", "Zap", ...) and seed; an unknown family is a rifle shot.</summary>
    public AudioClip Shot(string family, int seed)
    {
        if (_shots.TryGetValue((family, seed), out var clip)) return clip;
        clip = family switch
        {
            "Zap" => WeaponSoundRecipes.Zap(seed),
            "Whoosh" => WeaponSoundRecipes.Whoosh(seed),
            "Twang" => WeaponSoundRecipes.Twang(seed),
            "Thump" => WeaponSoundRecipes.Thump(seed),
            _ => ShotSounds.Gunshot(Enum.TryParse<GunshotKind>(family, out var kind) ? kind : GunshotKind.Rifle, seed),
        };
        _shots[(family, seed)] = clip;
        return clip;
    }
}
