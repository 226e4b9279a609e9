using System.Numerics;
using Cubefall.Game.Player.Health;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;

namespace Cubefall.Game.Player.Explosives;

/// <summary>
/// What a blast does to what stands round it, by the physics layer each victim is on: light props fall (9), the
/// player is hurt (11), enemies' shared health takes damage (13), and breakables, explosives and mines take it
/// through their blast collider (19). Each object is hurt once, and only when the ray from the blast reaches it
/// first: whatever stands in front of it shields it and takes nothing for it.
/// </summary>
public static class Blast
{
    public const int LightPropLayer = 9, PlayerLayer = 11, FleshLayer = 13, ObjectLayer = 19;

    /// <summary>Damage at <paramref name="distance"/> from a blast of <paramref name="damage"/> reaching <paramref name="radius"/>.</summary>
    public static float Falloff(float damage, float distance, float radius) =>
        radius <= 0f ? 0f : damage * Math.Clamp(1f - distance / radius, 0f, 1f);

    /// <summary>
    /// Hurts everything in reach. <paramref name="falloff"/> false gives every victim the full damage (mines).
    /// <paramref name="self"/> is left out.
    /// </summary>
    public static void Hurt(Vector3 centre, float damage, float reach, float forceRadius, float blastForce, int mask, bool falloff, GameObject? self)
    {
        // The reach list and the set of those hurt are kept for the next blast; a blast set off from inside this one
        // (a receiver that bursts at once) gets its own.
        Ready();
        bool nested = _hurting;
        var colliders = nested ? new Collider[_reached!.Length] : _reached!;
        var hurt = nested ? new HashSet<EngineObject>(ReferenceEqualityComparer.Instance) : _struck!;
        int count = 0;
        _hurting = true;
        try
        {
            count = Physics.OverlapSphereNonAlloc(centre, reach, colliders, mask);
            while (count == colliders.Length)
            {
                colliders = new Collider[colliders.Length * 2];
                if (!nested) _reached = colliders;
                count = Physics.OverlapSphereNonAlloc(centre, reach, colliders, mask);
            }
            HurtAll(colliders, count, hurt, centre, damage, reach, forceRadius, blastForce, mask, falloff, self);
        }
        finally
        {
            _hurting = nested;
            Array.Clear(colliders, 0, count);
            hurt.Clear();
        }
    }

    // Made again in each run of the game, like the rest of a run's state.
    static Blast() => RuntimeStatics.Register(() =>
    {
        _reached = null;
        _struck = null;
        _hurting = false;
    });

    private static Collider[]? _reached;
    private static HashSet<EngineObject>? _struck;
    private static bool _hurting;

    /// <summary>Makes the lists a blast fills (once a run of the game): called as explosives start, not in a fight.</summary>
    public static void Ready()
    {
        _reached ??= new Collider[256];
        _struck ??= new HashSet<EngineObject>(64, ReferenceEqualityComparer.Instance);
    }

    private static void HurtAll(Collider[] colliders, int count, HashSet<EngineObject> hurt, Vector3 centre, float damage, float reach,
        float forceRadius, float blastForce, int mask, bool falloff, GameObject? self)
    {
        for (int i = 0; i < count; i++)
        {
            var c = colliders[i];
            var go = c.gameObject;
            if (self is not null && go.transform.IsChildOf(self.transform)) continue;
            var at = go.transform.position;
            var toward = at - centre;
            float distance = toward.Length();
            bool reached = distance < 1e-4f
                || (Physics.Raycast(centre, toward / distance, out var hit, reach, mask) && hit.collider == c);
            if (!reached) continue;
            float amount = falloff ? Falloff(damage, distance, reach) : damage;
            if (amount >= 1f && hurt.Add(Receiver(go))) Damage(go, amount, centre);
            var body = c.attachedRigidbody;
            if (body is not null && hurt.Add(body)) body.AddExplosionForce(blastForce * body.mass, centre, forceRadius, 3f, ForceMode.Impulse);
        }
    }

    /// <summary>The object whose components take the damage: a blast collider's owner, else the object itself.</summary>
    private static EngineObject Receiver(GameObject go) => go.Layer == ObjectLayer && go.transform.parent is not null ? go.transform.parent.gameObject : go;

    private static void Damage(GameObject go, float amount, Vector3 centre)
    {
        switch (go.Layer)
        {
            case LightPropLayer:
                go.GetComponent<AppleFall>()?.ApplyDamage(amount);
                break;
            case PlayerLayer:
            {
                var player = go.GetComponent<FPSPlayer>();
                if (player is null) break;
                Debug.Log($"<color=green> Handle Player damage -> instance: {player.gameObject.Name} </color>");
                Debug.Log($"<color=green> Handle Player damage -> damage: {amount} </color>");
                player.ApplyDamage((int)amount);
                break;
            }
            case FleshLayer:
                if (go.GetComponent<Stats>() is { } stats) stats.Damage(amount, Vector3.Zero, centre);
                else go.GetComponent<Enemies.CharacterDamage>()?.ApplyDamage(amount, Vector3.Zero, centre);
                break;
            case ObjectLayer:
            {
                var owner = (GameObject)Receiver(go);
                owner.GetComponent<BreakableObject>()?.ApplyDamage(amount);
                owner.GetComponent<ExplosiveObject>()?.Damage(amount);
                owner.GetComponent<MineExplosion>()?.ApplyDamage(amount);
                break;
            }
        }
    }
}
