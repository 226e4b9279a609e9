/*
 * Carries an old gunman's settings into a snapshot taken from the new enemy template, slot by
 * slot. The slot numbers follow the two layouts' component orders, so a reordered layout needs new
 * numbers here. An old slot without a record yields a record of defaults, while new slots left
 * untouched keep the template's settings.
 */
using Cubefall.Game.Core;
using Cubefall.Game.Enemies.OnFoot;
using Cubefall.Game.Snapshots.Records;
using static Cubefall.Game.Snapshots.Conversion.ConversionSteps;

namespace Cubefall.Game.Snapshots.Conversion;

/// <summary>A waypoint gunman (AI, CharacterDamage, NPCAttack) onto the state-machine enemy.</summary>
public static class C10toC16Enemy
{
    public static GameObjectProxy ConvertC10ToC16Enemy(GameObjectProxy old, GameObjectProxy fresh)
    {
        Move(old, 0, fresh, 0);
        var controller = Old<CharacterControllerProxy>(old, 1);
        Agent(Fill<NavMeshAgentProxy>(fresh, 1), controller.radius, controller.height);
        // The old AI's own turning speed is not used here; a gunman turns at 10.
        GunmanOntoEnemy(Old<AIProxy>(old, 2), Fill<EnemyProxy>(fresh, 3), 10f);
        var damage = Old<CharacterDamageProxy>(old, 3);
        var stats = Fill<StatsProxy>(fresh, 6);
        stats.health = stats.maxHealth = damage.hitPoints;
        var gun = Old<NPCAttackProxy>(old, 4);
        var weapon = Fill<EnemyWeaponProxy>(fresh, 5);
        var p = weapon.properties ??= new BaseEnemyWeapon.Properties();
        p.inaccuracy = new FloatRange(-0.9f, 0.9f);
        (p.range, p.fireRate, p.burstShots, p.randomShots, p.damage) = (gun.range, gun.fireRate, gun.burstShots, gun.randomShots, gun.damage);
        // Runs after the gun's range, rate, shots and damage are copied, so what it sets there
        // stands; force, bullets and flash time are written afterwards and come from the old gun.
        // The name match is case-sensitive.
        if (old.name.Contains(EnemyWeaponProxy.SniperName, StringComparison.Ordinal)) EnemyWeaponProxy.MakeSniper(p);
        (p.force, p.maxBullets, p.flashTime) = (gun.force, gun.bulletsPerClip, gun.flashTime);
        Move(old, 5, fresh, 7);
        return Finish(old, fresh);
    }
}
