using System.Numerics;
using Cubefall.Game.Core;
using Cubefall.Game.Player.Explosives;
using Cubefall.Game.Player.Health;
using Cubefall.Platform.Audio;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;
using Cubefall.Platform.Navigation;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.Scheduling;
using PlatformAnimation = Cubefall.Platform.Animation.Animation;

namespace Cubefall.Game.Enemies.OnFoot;

/// <summary>
/// The data of an enemy on foot (a soldier or a spider): its timings, distances, speeds and the parts it is made
/// of, with plain accessors. <see cref="Enemy"/> adds what it does each frame. The level-capture records read
/// <c>_state</c>, <c>_behaviour</c> and <c>_distance</c> by these names, so they stay as they are.
/// </summary>
public partial class BaseEnemy : Cubefall.Platform.Objects.Behaviour
{
    public bool isFollowing, isAttacking, isRoaming, onFollowRange, onAttackRange;

    /// <summary>What the enemy follows and shoots at; the registry hands it the player.</summary>
    public Transform? target;

    public Vector3 alert, targetPosition;

    /// <summary>The bounds of the player's collider, handed over by the registry.</summary>
    public Bounds targetBounds;

    /// <summary>Where the enemy stood at its first frame: the centre it roams about.</summary>
    public Vector3 spawnPoint;

    public Collider? _collider;
    public Action? onAttackOver;
    public Coroutine? damageCoroutine;

    public Enemy.State _state = Enemy.State.Init;
    public Properties _properties = new();
    public Behaviour _behaviour = new();
    public Speed _speed = new();
    public Audio _audio;
    public Distance _distance = new();
    public Dependencies _dependencies;

    public EnemyManager? manager { get => _dependencies.manager; set => _dependencies.manager = value; }
    public bool attack => _behaviour.attack;
    public PlatformAnimation? animation => _dependencies.animation;
    public NavMeshAgent? navigation => _dependencies.navigation;
    public Vector3 position { get => transform.position; set => transform.position = value; }
    public Quaternion rotation { get => transform.rotation; set => transform.rotation = value; }

    public Vector3 velocity
    {
        get => navigation is not null ? navigation.velocity : Vector3.Zero;
        set { if (navigation is not null) navigation.velocity = value; }
    }

    public Vector3 SpawnPoint => spawnPoint;
    public Collider? collider { get => _collider; set => _collider = value; }
    public Enemy.State state { get => _state; set => _state = value; }
    public Properties properties => _properties;
    public Behaviour behaviour => _behaviour;
    public Speed speed => _speed;
    public Distance distance => _distance;
    public AudioClip? audio => _audio.deadClip;
    public GameObject? ragdollPrefab { get => _dependencies.ragdollPrefab; set => _dependencies.ragdollPrefab = value; }
    public GameObject? ragdollFlyPrefab { get => _dependencies.ragdollFlyPrefab; set => _dependencies.ragdollFlyPrefab = value; }
    public EnemyStateMachine? stateMachine => _dependencies.stateMachine;
    public Renderer? renderer => _dependencies.renderer;
    public ExplosiveObject? explosion => _dependencies.explosive;
    public Stats? stats => _dependencies.stats;
    public EnemyWeapon? weapon => _dependencies.weapon;
    public float walk { get => _speed.walk; set => _speed.walk = value; }
    public float run { get => _speed.run; set => _speed.run = value; }
    public float[]? moveRange => _properties.moveRange.value;
    public float[]? lookRange => _properties.lookRange.value;
    public float[]? attackRange => _properties.attackRange.value;
    public Enemy.Type type => _properties.type;
    public Transform? eyePoint => _dependencies.eyePoint;
    public Vector3 eyePointPosition => eyePoint is not null ? eyePoint.position : transform.position;

    /// <summary>The registry has handed this enemy a target, the player's bounds and itself.</summary>
    public bool set => target.IsAlive() && !(targetBounds.center == Vector3.Zero && targetBounds.extents == Vector3.Zero) && manager.IsAlive();

    /// <summary>The first clip playing, or "".</summary>
    public string CurrentAnimation
    {
        get
        {
            var clips = animation;
            if (clips is null) return "";
            for (int i = 0; i < 7; i++)
            {
                string name = ClipName(i);
                if (clips.IsPlaying(name)) return name;
            }
            return "";
        }
    }

    private static string ClipName(int i) => i switch
    {
        0 => Enemy.AnimationName.Idle,
        1 => Enemy.AnimationName.Walk,
        2 => Enemy.AnimationName.Run,
        3 => Enemy.AnimationName.Shoot,
        4 => Enemy.AnimationName.Fire,
        5 => Enemy.AnimationName.Aim,
        _ => Enemy.AnimationName.Die,
    };
}
