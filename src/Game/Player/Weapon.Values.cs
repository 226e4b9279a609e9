namespace Cubefall.Game.Player;

public partial class Weapon
{
    /// <summary>
    /// The numbers an upgrade changes. Adding an upgrade's change adds damage and range and takes its fire interval
    /// off (an upgrade shoots faster); subtracting does the reverse. Both keep the left side's field of view: a scope
    /// replaces the zoom rather than adding to it, which <c>WeaponStats.GetValues</c> does itself.
    /// </summary>
    [Serializable]
    public struct Values
    {
        public int damage;

        /// <summary>Seconds between shots.</summary>
        public float fireRate;

        /// <summary>Length of a shot's ray, metres.</summary>
        public float range;

        /// <summary>Field of view while aiming, degrees.</summary>
        public float fov;

        public Values(int damage, float fireRate, float range, float fov)
        {
            this.damage = damage;
            this.fireRate = fireRate;
            this.range = range;
            this.fov = fov;
        }

        public static Values operator +(Values a, Values b) => new(a.damage + b.damage, a.fireRate - b.fireRate, a.range + b.range, a.fov);

        public static Values operator -(Values a, Values b) => new(a.damage - b.damage, a.fireRate + b.fireRate, a.range - b.range, a.fov);

        public override readonly string ToString() => $"({damage}, {fireRate}, {range}, {fov})";
    }
}
