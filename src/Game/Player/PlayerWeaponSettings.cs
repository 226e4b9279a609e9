namespace Cubefall.Game.Player;

/// <summary>The weapon templates a rack can carry and the twelve permanent weapons, one won in each level.</summary>
public sealed class PlayerWeaponSettings
{
    public Weapon[] weapons = Array.Empty<Weapon>();

    /// <summary>Entry i: the permanent weapon won in level i + 1.</summary>
    public WeaponID[] unlockables = Array.Empty<WeaponID>();

    /// <summary>
    /// Weapons carried from the first level on besides templates marked <c>startedWeapon</c>: a rack's own list, so
    /// a sample scene can hand out more without changing the templates every scene shares.
    /// </summary>
    public WeaponID[] startingWeapons = Array.Empty<WeaponID>();

    public Weapon[] Weapons => weapons;

    /// <summary>Carried from the start: marked on its template or named in <see cref="startingWeapons"/>.</summary>
    public bool StartsWith(Weapon template) => template.startedWeapon || Array.IndexOf(startingWeapons, template.id) >= 0;

    public WeaponID[] Unlockables => unlockables;

    /// <summary>The first template of that weapon, or none.</summary>
    public Weapon? this[WeaponID id]
    {
        get
        {
            for (int i = 0; i < weapons.Length; i++)
            {
                if (weapons[i] is not null && weapons[i].id == id) return weapons[i];
            }
            return null;
        }
    }

    public Weapon? this[int index] => index >= 0 && index < weapons.Length ? weapons[index] : null;

    /// <summary>Reorders the templates so entry i is the weapon of id i (empty where none is).</summary>
    public void Sort()
    {
        var ids = Enum.GetValues<WeaponID>();
        var sorted = new Weapon[ids.Length];
        for (int i = 0; i < ids.Length; i++) sorted[i] = this[ids[i]]!;
        weapons = sorted;
    }
}
