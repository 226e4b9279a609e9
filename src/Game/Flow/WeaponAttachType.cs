namespace Cubefall.Game.Flow;

/// <summary>The kind of an attachment on a weapon model; its member name is part of the stored attachment keys.</summary>
public enum WeaponAttachType
{
    None = 0,
    Clip = 1,
    Scope = 2,
    Muzzle = 3,
    Other = 4,
}
