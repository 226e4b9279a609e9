/*
 * Carries a spider's pose, agent size, enemy settings and sound into a snapshot of the template
 * that also has a rigid body. That body comes last in the new layout, so slots 0 to 7 mean the
 * same on both sides; the explosive, stats and state machine stay the template's.
 */
using Cubefall.Game.Enemies.OnFoot;
using Cubefall.Game.Snapshots.Records;
using static Cubefall.Game.Snapshots.Conversion.ConversionSteps;

namespace Cubefall.Game.Snapshots.Conversion;

/// <summary>A state-machine spider without a rigid body onto the one with it.</summary>
public static class C16_3toC16SpiderBot
{
    public static GameObjectProxy ConvertC16_3toC16SpiderBot(GameObjectProxy old, GameObjectProxy fresh)
    {
        Move(old, 0, fresh, 0);
        var agent = Old<NavMeshAgentProxy>(old, 1);
        Agent(Fill<NavMeshAgentProxy>(fresh, 1), agent.radius, agent.height);
        var before = Old<EnemyProxy>(old, 4);
        var after = Fill<EnemyProxy>(fresh, 4);
        after.walk = before.walk;
        after.run = before.run;
        // Walk and run come from the record's own fields, not from its old speed group, which
        // supplies just the rotation; without that group the class default is used.
        after._speed = new BaseEnemy.Speed { walk = before.walk, run = before.run, rotation = before._speed?.rotation ?? new BaseEnemy.Speed().rotation };
        after._behaviour ??= new BaseEnemy.Behaviour();
        // An old record without a behaviour group attacks and does not explode.
        after._behaviour.attack = before._behaviour?.attack ?? true;
        after._behaviour.explode = before._behaviour?.explode ?? false;
        after._distance = SnapshotCopy.Clone(before._distance) ?? after._distance;
        Move(old, 7, fresh, 7);
        return Finish(old, fresh);
    }
}
