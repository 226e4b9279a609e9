using Cubefall.Game.Enemies.OnFoot;
using Cubefall.Game.Player.Explosives;
using Cubefall.Game.Player.Health;
using Cubefall.Platform.Objects;

namespace Cubefall.Game.Enemies;

/// <summary>
/// Readies, when an enemy starts, the pooled copies its fight will take: floating damage numbers, arrows, its
/// blast and the weapon pickup its body leaves. Each pool is made to hold enough for every living thing that uses
/// it, so the pools grow with the spawns and not in the middle of a fight (the first volley of a wave's archers,
/// the first spider to blow up, the first soldier a barrel kills).
/// </summary>
public static class FightPools
{
    /// <summary>Copies kept per user: numbers float 0.4 s, an archer has a burst in the air, a blast goes once, a body drops one weapon.</summary>
    public const int NumbersPerTarget = 2, ArrowsPerArcher = 6, BlastsPerExplosive = 1, DropsPerBody = 1;

    /// <summary>Damage numbers whose text is written as a level starts: every hit a weapon or blast deals on foot.</summary>
    public const int NumberTexts = 1000;

    public static void ReadyFor(Stats? stats, ExplosiveObject? explosive, EnemyWeapon? weapon, GameObject? drop)
    {
        var numbers = stats is not null ? stats.CBTprefab : null;
        if (numbers is not null)
        {
            Reserve(numbers, NumbersPerTarget * UsersOfNumbers(numbers));
            // The numbers float under the target's own canvas: its child list has their room before the first hit.
            stats!.transform.Find(Stats.DamageCanvasName)?.EnsureChildCapacity(NumbersPerTarget);
            UI.NumberText.Ready(NumberTexts);
        }
        var blast = explosive is not null ? explosive.explosionEffect : null;
        if (blast is not null) Reserve(blast, BlastsPerExplosive * UsersOfBlast(blast));
        var arrow = weapon is not null ? weapon.arrow : null;
        if (arrow is not null) Reserve(arrow, ArrowsPerArcher * UsersOfArrow(arrow));
        if (drop is not null)
        {
            // Dropped weapons lie until picked up, however many there are: the cap leaves room for all that lie
            // about and one for each enemy yet to die, so none is ever taken back for a new one.
            int spare = DropsPerBody * UsersOfDrop(drop);
            ObjectPool.SetCap(drop, Math.Max(ObjectPool.DefaultCap, ObjectPool.LiveCount(drop) + spare));
            ObjectPool.Prewarm(drop, spare);
        }
    }

    /// <summary>Makes copies until the pool holds <paramref name="copies"/>, those out in play counted.</summary>
    private static void Reserve(GameObject template, int copies) =>
        ObjectPool.Prewarm(template, copies - ObjectPool.LiveCount(template));

    private static int UsersOfNumbers(GameObject numbers)
    {
        var all = EngineObject.FindObjectsOfType<Stats>();
        int n = 0;
        for (int i = 0; i < all.Length; i++) if (ReferenceEquals(all[i].CBTprefab, numbers)) n++;
        return n;
    }

    private static int UsersOfBlast(GameObject blast)
    {
        var all = EngineObject.FindObjectsOfType<ExplosiveObject>();
        int n = 0;
        for (int i = 0; i < all.Length; i++) if (ReferenceEquals(all[i].explosionEffect, blast) && !all[i].detonated) n++;
        return n;
    }

    /// <summary>Enemies in the level whose body leaves <paramref name="drop"/> (the dead are gone, theirs dropped).</summary>
    private static int UsersOfDrop(GameObject drop)
    {
        var all = EngineObject.FindObjectsOfType<Enemy>();
        int n = 0;
        for (int i = 0; i < all.Length; i++) if (ReferenceEquals(all[i].DroppedGun, drop)) n++;
        return n;
    }

    private static int UsersOfArrow(GameObject arrow)
    {
        var all = EngineObject.FindObjectsOfType<EnemyWeapon>();
        int n = 0;
        for (int i = 0; i < all.Length; i++) if (ReferenceEquals(all[i].arrow, arrow)) n++;
        return n;
    }
}
