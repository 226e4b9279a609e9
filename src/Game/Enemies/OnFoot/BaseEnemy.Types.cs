using Cubefall.Game.Core;
using Cubefall.Game.Player.Explosives;
using Cubefall.Game.Player.Health;
using Cubefall.Platform.Audio;
using Cubefall.Platform.Navigation;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;
using Cubefall.Platform.Rendering;
using PlatformAnimation = Cubefall.Platform.Animation.Animation;

namespace Cubefall.Game.Enemies.OnFoot;

public partial class BaseEnemy
{
    /// <summary>Timings (seconds, one value of each set picked at random), the kind and what the sight ray sees.</summary>
    [Serializable]
    public class Properties : IEquatable<Properties>
    {
        /// <summary>How long an idle roamer waits before it picks a roam point.</summary>
        public FloatGroupRange moveRange = new(new[] { 1f, 2f, 3f });

        /// <summary>The first pause without turning on entering an attack.</summary>
        public FloatGroupRange lookRange = new(new[] { 1.5f, 2f });

        /// <summary>Time between two attacks.</summary>
        public FloatGroupRange attackRange = new(new[] { 0.5f, 1f, 2f });

        public Enemy.Type type = Enemy.Type.Human;
        public LayerMask sightMask;

        public bool Equals(Properties? other) => other is not null && moveRange.Equals(other.moveRange)
            && lookRange.Equals(other.lookRange) && attackRange.Equals(other.attackRange) && type == other.type
            && sightMask.value == other.sightMask.value;

        public override bool Equals(object? obj) => Equals(obj as Properties);
        public override int GetHashCode() => HashCode.Combine(type, sightMask.value);
    }

    /// <summary>Whether it may attack, whether its attack only aims (spiders), and whether it stands or roams.</summary>
    [Serializable]
    public class Behaviour : IEquatable<Behaviour>
    {
        public int currentWaypoint;
        public bool attack = true;
        public bool explode;
        public Enemy.BehaviourType type = Enemy.BehaviourType.Idle;

        public bool Equals(Behaviour? other) => other is not null && attack == other.attack && explode == other.explode && type == other.type;
        public override bool Equals(object? obj) => Equals(obj as Behaviour);
        public override int GetHashCode() => HashCode.Combine(attack, explode, type);
    }

    /// <summary>Agent speeds in metres a second and the turn rate factor a second.</summary>
    [Serializable]
    public class Speed : IEquatable<Speed>
    {
        public float walk = 1f, run = 6f, rotation = 5f;

        public bool Equals(Speed? other) => other is not null && walk == other.walk && run == other.run && rotation == other.rotation;
        public override bool Equals(object? obj) => Equals(obj as Speed);
        public override int GetHashCode() => HashCode.Combine(walk, run, rotation);
    }

    [Serializable]
    public struct Audio : IEquatable<Audio>
    {
        public AudioClip? deadClip;

        public readonly bool Equals(Audio other) => ReferenceEquals(deadClip, other.deadClip);
        public override readonly bool Equals(object? obj) => obj is Audio other && Equals(other);
        public override readonly int GetHashCode() => deadClip?.GetHashCode() ?? 0;
    }

    /// <summary>The machine's distances in metres; <c>follow</c> is kept for the wave spawner, nothing reads it.</summary>
    [Serializable]
    public class Distance : IEquatable<Distance>
    {
        public float stop = 2f, attack = 5f, follow = 20f, listen = 30f;

        public float pow2Stop => stop * stop;
        public float pow2Attack => attack * attack;
        public float pow2Follow => follow * follow;
        public float pow2Listen => listen * listen;

        public bool Equals(Distance? other) => other is not null && stop == other.stop && attack == other.attack
            && follow == other.follow && listen == other.listen;

        public override bool Equals(object? obj) => Equals(obj as Distance);
        public override int GetHashCode() => HashCode.Combine(stop, attack, follow, listen);
    }

    /// <summary>The parts of the enemy, set where it is built.</summary>
    [Serializable]
    public struct Dependencies : IEquatable<Dependencies>
    {
        public Transform? eyePoint;
        public GameObject? ragdollPrefab, ragdollFlyPrefab;
        public PlatformAnimation? animation;
        public NavMeshAgent? navigation;
        public Stats? stats;
        public EnemyWeapon? weapon;
        public EnemyManager? manager;
        public ExplosiveObject? explosive;
        public EnemyStateMachine? stateMachine;
        public Renderer? renderer;

        /// <summary>The flying body, the weapon and the explosive do not take part, as the capture records expect.</summary>
        public readonly bool Equals(Dependencies o) => ReferenceEquals(eyePoint, o.eyePoint) && ReferenceEquals(ragdollPrefab, o.ragdollPrefab)
            && ReferenceEquals(animation, o.animation) && ReferenceEquals(navigation, o.navigation) && ReferenceEquals(stats, o.stats)
            && ReferenceEquals(manager, o.manager) && ReferenceEquals(stateMachine, o.stateMachine) && ReferenceEquals(renderer, o.renderer);

        public override readonly bool Equals(object? obj) => obj is Dependencies other && Equals(other);
        public override readonly int GetHashCode() => HashCode.Combine(eyePoint, animation, stats);
    }
}
