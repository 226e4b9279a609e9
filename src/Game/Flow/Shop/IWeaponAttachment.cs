namespace Cubefall.Game.Flow;

/// <summary>Something that carries a weapon's attachment set and passes purchases and switches to it.</summary>
public interface IWeaponAttachment
{
    void SetAttachment(WeaponUpgrade.ID upgradeID, bool unlocked, bool on);
}
