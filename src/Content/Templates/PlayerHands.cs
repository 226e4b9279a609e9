using Cubefall.Content.Weapons;
using Cubefall.Game.Player;
using Cubefall.Platform.Objects;

namespace Cubefall.Content.Templates;

/// <summary>Puts one weapon in a player rig's hands in place of whatever it held (sample scenes that try one weapon).</summary>
public static class PlayerHands
{
    /// <summary>Copies the template of <paramref name="id"/> under the rig's weapon holder and makes it the raised weapon.</summary>
    public static Weapon Equip(GameObject rig, WeaponID id)
    {
        var holder = rig.transform.Find("CameraRig/MainCamera/WeaponHolder")!;
        var rack = holder.GetComponent<PlayerWeapons>()!;
        for (int i = holder.childCount - 1; i >= 0; i--) EngineObject.Destroy(holder.GetChild(i).gameObject);
        var copy = EngineObject.Instantiate(WeaponTemplates.Get(id), holder, false);
        var weapon = copy.GetComponent<Weapon>()!;
        weapon.unlocked = true;
        rack.activeWeapon = weapon;
        var kick = rig.transform.Find("CameraRig/MainCamera")!.GetComponent<CameraKick>();
        if (kick is not null) kick.gun = copy;
        return weapon;
    }
}
