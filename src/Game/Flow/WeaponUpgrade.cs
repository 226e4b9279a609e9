namespace Cubefall.Game.Flow;

/// <summary>One bought improvement of a weapon: its price and the change it makes.</summary>
[Serializable]
public class WeaponUpgrade
{
    /// <summary>Which upgrade; its member name is part of the stored attachment keys.</summary>
    public enum ID
    {
        None = 0,
        Upgrade1 = 1,
        Upgrade2 = 2,
        Upgrade3 = 3,
    }

    public ID id;

    /// <summary>Price in cubes.</summary>
    public int cost;

    public int Cost => cost;

    /// <summary>The change it makes to the weapon's numbers.</summary>
    public Player.Weapon.Values values;
}
