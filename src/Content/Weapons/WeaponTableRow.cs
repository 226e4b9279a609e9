using System.Text.Json;

namespace Cubefall.Content.Weapons;

/// <summary>
/// One row of the weapon table ("WeaponTable" in the resources): what the family builder needs to make the
/// weapon's template. Member names are the table's keys; <see cref="weapon"/> holds <c>Weapon</c> fields by name.
/// </summary>
public sealed class WeaponTableRow
{
    public string id = "";
    /// <summary>The family builder: Unarmed, Pistol, SubmachineGun, Rifle, Shotgun, Sniper, Energy, Blade, Wand, Bow, Launcher.</summary>
    public string family = "";
    /// <summary>The weapon's <c>WeaponType</c> (picks the reload camera clip).</summary>
    public string type = "None";
    public ModelLook model = new();
    public SoundLook sound = new();
    public ValuesRow values = new();
    /// <summary><c>Weapon</c> fields the template sets, by field name (numbers and flags).</summary>
    public Dictionary<string, JsonElement> weapon = new();
    /// <summary>"brass", "red" (shotgun shells) or "none".</summary>
    public string shell = "brass";
    /// <summary>Tracer colour of energy guns, wands and glowing bows (RGB 0-255); a warm white when absent.</summary>
    public int[]? tracer;
    public StatsRow stats = new();

    public sealed class ModelLook
    {
        /// <summary>Length along the barrel and height of the body, metres (as held in the view).</summary>
        public float length = 0.5f, height = 0.1f;
        /// <summary>Body, trim (grip, stock, handle) and accent (sights, strips, crystal) colours, RGB 0-255.</summary>
        public int[] body = { 60, 60, 60 }, trim = { 90, 70, 50 }, accent = { 120, 120, 120 };
        /// <summary>Energy strips, blades and crystals glow (drawn unlit).</summary>
        public bool glow;
    }

    public sealed class SoundLook
    {
        /// <summary>The shot's synthesised family: Pistol, Rifle, SubmachineGun, Shotgun, Sniper, Silenced, Zap, Whoosh, Twang, Thump.</summary>
        public string shot = "Rifle";
        public int seed = 1;
    }

    public sealed class ValuesRow
    {
        public int damage;
        public float fireRate = 0.1f, range = 100f, fov = 55f;
    }

    public sealed class StatsRow
    {
        /// <summary>Price in cubes.</summary>
        public int cost;
        public UpgradeRow[] upgrades = Array.Empty<UpgradeRow>();
    }

    public sealed class UpgradeRow
    {
        public int cost, damage;
        public float fireRate, range, fov;
        /// <summary>The attachment kind that shows it: Clip, Scope, Muzzle or Other.</summary>
        public string kind = "Other";
    }
}
