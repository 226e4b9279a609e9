/*
 * Fills a snapshot of the spider template from an old spider's records, pairing slots by their
 * positions in the two layouts. The old controller's size goes to the navigation agent, and the
 * old AI becomes the enemy record.
 */
using Cubefall.Game.Snapshots.Records;
using static Cubefall.Game.Snapshots.Conversion.ConversionSteps;

namespace Cubefall.Game.Snapshots.Conversion;

/// <summary>A spider built as a waypoint gunman that explodes onto the state-machine spider.</summary>
public static class C10toC16SpiderBot
{
    public static GameObjectProxy ConvertC10toC16SpiderBot(GameObjectProxy old, GameObjectProxy fresh)
    {
        Move(old, 0, fresh, 0);
        var controller = Old<CharacterControllerProxy>(old, 3);
        Agent(Fill<NavMeshAgentProxy>(fresh, 1), controller.radius, controller.height);
        var ai = Old<AIProxy>(old, 4);
        // Unlike the gunman on foot, the spider keeps the turning speed stored in its AI record.
        GunmanOntoEnemy(ai, Fill<EnemyProxy>(fresh, 4), ai.rotationSpeed);
        var before = Old<ExplosiveObjectProxy>(old, 2);
        // The blast values are copied one by one instead of moving the record, so anything else in
        // the template's explosive record stays.
        var after = Fill<ExplosiveObjectProxy>(fresh, 3);
        (after.explosionDamage, after.damageDelay, after.blastForce, after.explosionHeight, after.shockwaveHeight, after.radius) =
            (before.explosionDamage, before.damageDelay, before.blastForce, before.explosionHeight, before.shockwaveHeight, before.radius);
        Move(old, 1, fresh, 7);
        return Finish(old, fresh);
    }
}
