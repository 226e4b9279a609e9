/*
 * Maps a list of component names to a layout by looking for an identical row in a fixed table.
 * Live objects and snapshots are both reduced to such a list first, so the converter can compare
 * one with the other. A row's index is cast straight to RecognizedType, so rows and enum values
 * must be kept in the same order. Where two rows are equal, the earlier one is the answer.
 */
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Objects;

namespace Cubefall.Game.Snapshots;

/// <summary>Recognises an object's layout by its exact sequence of component names.</summary>
public sealed class GameObjectIdentifier
{
    /// <summary>Each layout's component names in order, indexed by <see cref="RecognizedType"/>.</summary>
    public static readonly string[][] RecognizedTypes =
    {
        Array.Empty<string>(),
        new[] { "Transform", "CharacterController", "AI", "CharacterDamage", "NPCAttack", "AudioSource" },
        new[] { "Transform", "AI.NavMeshAgent", "BoxCollider", "Enemy", "EnemyStateMachine", "EnemyWeapon", "Stats", "AudioSource", "Rigidbody" },
        new[] { "Transform", "NavMeshAgent", "BoxCollider", "Enemy", "EnemyStateMachine", "EnemyWeapon", "Stats", "AudioSource", "Rigidbody" },
        new[] { "Transform", "BoxCollider", "WeaponPickup", "Rigidbody" },
        new[] { "Transform", "BoxCollider", "Rigidbody", "WeaponPickupC17" },
        new[] { "Transform", "BoxCollider", "Rigidbody", "WeaponPickupC17", "Spin" },
        new[] { "Transform", "BoxCollider", "AmmoPickup", "Rigidbody", "MeshFilter", "MeshRenderer" },
        new[] { "Transform", "BoxCollider", "Rigidbody", "AmmoPickupC17", "MeshFilter", "MeshRenderer" },
        new[] { "Transform", "BoxCollider", "Rigidbody", "AmmoPickupC17" },
        new[] { "Transform", "MeshFilter", "MeshRenderer", "HealthPickup", "Rigidbody", "BoxCollider" },
        new[] { "Transform", "HealthPickup", "Rigidbody", "BoxCollider" },
        new[] { "Transform", "BoxCollider", "AmmoPickup", "Rigidbody" },
        new[] { "Transform", "BoxCollider", "Rigidbody", "AmmoPickupC17" },
        new[] { "Transform", "MeshFilter", "MeshRenderer", "MeshCollider", "Rigidbody", "AudioSource", "ExplosiveObject" },
        new[] { "Transform", "MeshFilter", "MeshRenderer", "MeshCollider", "Rigidbody", "AudioSource", "ExplosiveObject", "Stats" },
        new[] { "Transform", "Animator", "Rigidbody", "BoxCollider", "NavMeshAgent", "SpiderbotController", "ExplosiveObject", "Stats", "AudioSource" },
        new[] { "Transform", "Animator", "Rigidbody", "BoxCollider", "AI.NavMeshAgent", "SpiderbotController", "ExplosiveObject", "Stats", "AudioSource" },
        new[] { "Transform", "NavMeshAgent", "BoxCollider", "ExplosiveObject", "Enemy", "EnemyStateMachine", "Stats", "AudioSource", "Rigidbody" },
        new[] { "Transform", "AI.NavMeshAgent", "BoxCollider", "ExplosiveObject", "Enemy", "EnemyStateMachine", "Stats", "AudioSource", "Rigidbody" },
        new[] { "Transform", "NavMeshAgent", "BoxCollider", "ExplosiveObject", "Enemy", "EnemyStateMachine", "Stats", "AudioSource" },
        new[] { "Transform", "AudioSource", "ExplosiveObject", "CharacterController", "AI" },
        new[] { "Transform", "RemoveBody" },
        new[] { "Transform", "BoxCollider", "WeaponPickup", "RigidBody" },
    };

    /// <summary>
    /// Names must agree in spelling, case, order and number: an extra component, or two swapped
    /// ones, makes a layout unknown. "Transform, BoxCollider, WeaponPickup, Rigidbody" matches row
    /// 4, while the same list ending in "RigidBody" passes it by and matches row 23.
    /// </summary>
    public RecognizedType Identify(string[] componentNames)
    {
        Debug.Log("<color=blue><b>Component Chain: " + string.Concat(componentNames.Select(n => n + " ")) + "</b></color> ");
        // Row 0 is the empty list standing for an unrecognised object, so the search starts at 1.
        // Rows 9 and 13 hold the same four names; such an object is reported as 9.
        for (int t = 1; t < RecognizedTypes.Length; t++)
            if (RecognizedTypes[t].AsSpan().SequenceEqual(componentNames)) return (RecognizedType)t;
        return RecognizedType.Unrecognized;
    }

    /// <summary>
    /// A live navigation agent is listed as "AI.NavMeshAgent", so an object that has one cannot
    /// match a row spelled "NavMeshAgent".
    /// </summary>
    public RecognizedType Identify(GameObject go) => Identify(EnemyExporterExtensionMethods.GetComponentNames(go));

    /// <summary>
    /// Uses the names stored in the slots, so components that were left out of the snapshot still
    /// count towards its layout.
    /// </summary>
    public RecognizedType Identify(GameObjectProxy proxy) => Identify(proxy.GetComponentNames());
}
