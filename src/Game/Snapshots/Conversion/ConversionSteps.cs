using Cubefall.Game.Enemies.OnFoot;
using Cubefall.Game.Snapshots.Records;

namespace Cubefall.Game.Snapshots.Conversion;

/// <summary>What the converters share: moving a record from an old slot, a record of the new snapshot to fill, and the finish.</summary>
internal static class ConversionSteps
{
    /// <summary>Puts the old slot's record itself into the new slot (both snapshots then hold it).</summary>
    public static void Move(GameObjectProxy old, int oldSlot, GameObjectProxy fresh, int newSlot)
    {
        if (oldSlot >= old.components.Length || newSlot >= fresh.components.Length) return;
        var record = old.components[oldSlot].proxy;
        if (record is null) return;
        fresh.components[newSlot].proxy = record;
        fresh.components[newSlot].ignored = false;
    }

    /// <summary>The new snapshot's record in <paramref name="slot"/>, made when the template's slot holds none.</summary>
    public static T Fill<T>(GameObjectProxy fresh, int slot) where T : ComponentProxy, new()
    {
        if (fresh.components[slot].proxy is T record) return record;
        record = new T();
        fresh.components[slot].proxy = record;
        fresh.components[slot].ignored = false;
        return record;
    }

    /// <summary>The old snapshot's record in <paramref name="slot"/>, or a record of defaults when it has none.</summary>
    public static T Old<T>(GameObjectProxy old, int slot) where T : ComponentProxy, new() =>
        slot < old.components.Length && old.components[slot].proxy is T record ? record : new T();

    public static GameObjectProxy Finish(GameObjectProxy old, GameObjectProxy fresh)
    {
        fresh.prefabDetails = old.prefabDetails;
        fresh.name = old.name;
        return fresh;
    }

    /// <summary>A waypoint gunman's speeds, behaviour and distances onto an enemy record.</summary>
    public static void GunmanOntoEnemy(AIProxy ai, EnemyProxy enemy, float turning)
    {
        enemy.skinMaterial = ai.skinMaterial;
        enemy.walk = ai.walkSpeed;
        enemy.run = ai.runSpeed;
        enemy._speed = new BaseEnemy.Speed { walk = ai.walkSpeed, run = ai.runSpeed, rotation = turning };
        enemy._behaviour ??= new BaseEnemy.Behaviour();
        enemy._behaviour.attack = ai.targetPlayer;
        enemy._behaviour.explode = ai.Mine;
        enemy._distance ??= new BaseEnemy.Distance();
        enemy._distance.stop = ai.dontComeCloserRange;
        enemy._distance.attack = ai.shootRange;
        enemy._distance.follow = ai.attackRange;
        enemy._distance.listen = ai.listenRange;
    }

    public static void Agent(NavMeshAgentProxy agent, float radius, float height) => (agent.radius, agent.height) = (radius, height);
}
