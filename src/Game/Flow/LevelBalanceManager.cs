using Cubefall.Game.Enemies.OnFoot;
using Cubefall.Game.Player;
using Cubefall.Game.Player.Health;
using Cubefall.Game.Player.Pickups;
using Cubefall.Platform.Objects;

namespace Cubefall.Game.Flow;

/// <summary>
/// Applies the balance table's percentages of the level (levels 1 to 6; 0 elsewhere) to its ammunition and health
/// pickups, its enemies' damage and health and the player's speeds. The lists are filled when the level is built;
/// the adjustment runs as the manager wakes at the end of the build, so enemies start from their adjusted health.
/// </summary>
public class LevelBalanceManager : Behaviour
{
    public const string PlayerObjectName = "FPS Player";

    public AmmoPickupC17[] ammoPickupsC17 = Array.Empty<AmmoPickupC17>();
    public EnemyWeapon[] enemiesWeapon = Array.Empty<EnemyWeapon>();
    public Stats[] enemiesStats = Array.Empty<Stats>();
    public HealthPickup[] healthPickups = Array.Empty<HealthPickup>();
    public FPSRigidBodyWalker? ridigBodyWalker;
    public GameObject? ammoPickupsParent, enemiesParent, healthPacksParent, FPSPlayer;

    private bool _applied;

    /// <summary>Fills the lists from the level: the pickups under their holders, the enemies' weapons and health, the player's body.</summary>
    public void FindParents()
    {
        ammoPickupsParent = GameObject.Find("Ammo Pickups");
        ammoPickupsC17 = ammoPickupsParent?.GetComponentsInChildren<AmmoPickupC17>(true) ?? Array.Empty<AmmoPickupC17>();
        enemiesParent = GameObject.Find(DynamicDifficultyManager.EnemyRegistryName);
        enemiesWeapon = enemiesParent?.GetComponentsInChildren<EnemyWeapon>(true) ?? Array.Empty<EnemyWeapon>();
        enemiesStats = enemiesParent?.GetComponentsInChildren<Stats>(true) ?? Array.Empty<Stats>();
        healthPacksParent = GameObject.Find("Health Pickups");
        healthPickups = healthPacksParent?.GetComponentsInChildren<HealthPickup>(true) ?? Array.Empty<HealthPickup>();
        FPSPlayer = GameObject.Find(PlayerObjectName) ?? FindObjectOfType<Player.FPSPlayer>()?.gameObject;
        ridigBodyWalker = FPSPlayer?.GetComponentInChildren<FPSRigidBodyWalker>(true);
    }

    protected override void Awake() => Apply();

    /// <summary>Once: each value plus its percentage (whole numbers truncated toward zero, the speeds as they come).</summary>
    public void Apply()
    {
        var balance = BalanceCentral.Instance;
        if (_applied || balance is null) return;
        _applied = true;
        float clips = balance.GetNumberOfClips(), damage = balance.GetAIDamage(), health = balance.GetAIHealthPoints();
        float packs = balance.GetHealthPacks(), speed = balance.GetPlayerSpeed();
        for (int i = 0; i < ammoPickupsC17.Length; i++)
            if (ammoPickupsC17[i] is { } ammo) ammo.ammoToAdd += (int)(clips * ammo.ammoToAdd / 100f);
        for (int i = 0; i < enemiesWeapon.Length; i++)
            if (enemiesWeapon[i] is { } weapon) weapon.damage += MathF.Truncate(damage * weapon.damage / 100f);
        for (int i = 0; i < enemiesStats.Length; i++)
            if (enemiesStats[i] is { } stats) stats.maxHealth += MathF.Truncate(health * stats.maxHealth / 100f);
        for (int i = 0; i < healthPickups.Length; i++)
            if (healthPickups[i] is { } kit) kit.healthToAdd += MathF.Truncate(packs * kit.healthToAdd / 100f);
        if (ridigBodyWalker is not null)
        {
            ridigBodyWalker.walkSpeed += speed * ridigBodyWalker.walkSpeed / 100f;
            ridigBodyWalker.sprintSpeed += speed * ridigBodyWalker.sprintSpeed / 100f;
        }
    }
}
