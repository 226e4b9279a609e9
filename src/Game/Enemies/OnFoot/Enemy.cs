using System.Numerics;
using Cubefall.Game.Core;
using Cubefall.Platform.Animation;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Navigation;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Scheduling;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.Timing;
using Cubefall.Platform.UI;

namespace Cubefall.Game.Enemies.OnFoot;

/// <summary>
/// A soldier or a spider: listens for the player, turns and runs at him, attacks (a soldier aims and fires a
/// burst, a spider blows up), flashes red when hit and, at zero health, leaves its sound, cubes, pickup and body.
/// Its <see cref="EnemyStateMachine"/> decides what to do each frame.
/// </summary>
public partial class Enemy : BaseEnemy
{
    public enum State { Init = 0, Idle = 1, Roam = 2, Patrol = 3, Follow = 4, Attack = 5, Dead = 6 }

    /// <summary>A soldier fires its weapon; a spider explodes.</summary>
    public enum Type { Human = 0, Spider = 1 }

    /// <summary>Stands until it hears the player or is hurt, or wanders about its spawn point.</summary>
    public enum BehaviourType { Idle = 0, Roam = 1 }

    /// <summary>The clip names every on-foot enemy's animation carries.</summary>
    public static class AnimationName
    {
        public const string Idle = "idle", Walk = "moveForward_d2", Run = "runNoWeap_d2", Shoot = "multiShot_d2",
            Fire = "pistolFire_d2", Aim = "pistolAim_d2", Die = "die";
    }

    /// <summary>The scene's off-screen arrow widget, found once.</summary>
    public OffScreenIndicator? OffScreenScript;

    /// <summary>The last roam point found.</summary>
    public Vector3 randomPoint;

    /// <summary>Whether listening runs, and the game time of its next round.</summary>
    private bool _listening;
    private float _nextListen;

    protected override void Awake()
    {
        _collider = GetComponent<Platform.Physics.Collider>();
        var clips = animation;
        if (clips is not null)
        {
            clips.wrapMode = WrapMode.Loop;
            SetClip(clips, AnimationName.Shoot, wrap: WrapMode.Once);
            SetClip(clips, AnimationName.Fire, wrap: WrapMode.Once);
            SetClip(clips, AnimationName.Idle, layer: -1);
            SetClip(clips, AnimationName.Walk, layer: -1, speed: 1f);
            SetClip(clips, AnimationName.Run, layer: -1, speed: 1f);
            SetClip(clips, AnimationName.Shoot, speed: 1f);
            clips.CrossFade(AnimationName.Idle, 0.3f);
            clips.Stop();
        }
        if (navigation is not null) navigation.speed = walk;
    }

    private static void SetClip(Platform.Animation.Animation clips, string name, WrapMode? wrap = null, int? layer = null, float? speed = null)
    {
        var state = clips[name];
        if (state is null) return;
        if (wrap is { } w) state.wrapMode = w;
        if (layer is { } l) state.layer = l;
        if (speed is { } s) state.speed = s;
    }

    /// <summary>
    /// <see cref="OnDamage"/> as the one delegate this enemy hands its stats: a method group written at the
    /// subscription would make a new delegate at every enable and at every disable (an enemy's end).
    /// </summary>
    private Player.Health.Stats.OnDamage? _onDamage;

    protected override void OnEnable()
    {
        if (stats is not null) stats.onDamage += _onDamage ??= OnDamage;
    }

    protected override void OnDisable()
    {
        StopListening();
        if (stats is not null) stats.onDamage -= _onDamage;
    }

    protected override void Start()
    {
        spawnPoint = transform.position;
        FightPools.ReadyFor(stats, explosion, weapon, DroppedGun);
        FightMeshes.ReadyFor(gameObject, explosion, weapon);
        // The hit flash recolours the body's own material: made now, so the first hit of a fight copies nothing.
        _ = renderer?.material;
        _state = State.Init;
        if (stateMachine is not null) stateMachine.enter = true;
        if (stats is null) return;
        stats.onDamageTaken.AddListener(Damage);
        stats.onNoMoreHealth.AddListener(Dead);
        if (!SceneManagement.Name.Contains("Sniper", StringComparison.Ordinal)) OffScreenScript = FindObjectOfType<OffScreenIndicator>(includeInactive: true);
    }

    protected override void Update()
    {
        StepAttack();
        if (stateMachine is not null) stateMachine.Run();
        StepListening();
        StepForcedFollow();
        StepFlash();
        // The blast hides the explosive's plain meshes; a voxel body goes with them.
        var body = renderer;
        if (body is not null && body.enabled && explosion is not null && explosion.audioPlayed) body.enabled = false;
    }

    /// <summary>
    /// Starts listening for the player (from every Idle_Enter): a first round at once, then one every half second
    /// of game time, stepped by <see cref="Update"/> after the state machine (no routine: an enemy that gives up
    /// and goes idle allocates nothing).
    /// </summary>
    internal void StartListening()
    {
        StopListening();
        if (!attack || !target.IsAlive() || isFollowing) return;
        _listening = true;
        Listen();
    }

    internal void StopListening() => _listening = false;

    /// <summary>Whether the enemy is listening for the player.</summary>
    internal bool IsListening => _listening;

    private void StepListening()
    {
        if (_listening && Time.GameTime >= _nextListen) Listen();
    }

    /// <summary>The player is noticed: follow him (when this enemy may attack and has him as target).</summary>
    public void SetFollow()
    {
        if (attack && target.IsAlive() && !isFollowing) isFollowing = true;
    }

    /// <summary>
    /// Starts the aim-and-fire sequence unless one runs: aim for half the aim clip, fire one burst and play the
    /// fire clip (a spider only aims), then <paramref name="callback"/>. The sequence is stepped by
    /// <see cref="Update"/> on game time (no routine, nothing allocated: forty soldiers attack about once a second each).
    /// </summary>
    public void Attack(Action? callback)
    {
        if (isAttacking) return;
        onAttackOver = callback;
        isAttacking = true;
        var clips = animation;
        clips?.CrossFade(AnimationName.Aim, 0.3f);
        _attackStep = AttackStep.Aiming;
        _attackStepEnds = Time.GameTime + (clips?[AnimationName.Aim]?.length ?? 0f) * 0.5f;
    }

    /// <summary>Ends a running aim-and-fire sequence (leaving an attack), so two never overlap.</summary>
    internal void EndAttack()
    {
        _attackStep = AttackStep.None;
        isAttacking = false;
    }

    private enum AttackStep { None, Aiming, Firing }

    private AttackStep _attackStep;
    private float _attackStepEnds;

    /// <summary>The next step of the aim-and-fire sequence once its time has come.</summary>
    private void StepAttack()
    {
        if (_attackStep == AttackStep.None || Time.GameTime < _attackStepEnds) return;
        if (_attackStep == AttackStep.Aiming && !behaviour.explode)
        {
            // The target or the enemy may have gone while it aimed; a burst at nothing is no shot.
            if (weapon.IsAlive() && target.IsAlive()) weapon!.Fire();
            var clips = animation;
            clips?.Play(AnimationName.Fire);
            _attackStep = AttackStep.Firing;
            _attackStepEnds = Time.GameTime + (clips?[AnimationName.Fire]?.length ?? 0f);
            return;
        }
        _attackStep = AttackStep.None;
        isAttacking = false;
        onAttackOver?.Invoke();
    }

    /// <summary>A hit of any kind: start the red flash again (half a second of red, ended by <see cref="Update"/>).</summary>
    public void Damage()
    {
        var body = renderer;
        if (body is null) return;
        body.material.color = Color.Red;
        _flashEnds = Time.GameTime + FlashSeconds;
        _flashing = true;
    }

    /// <summary>How long a hit shows red.</summary>
    private const float FlashSeconds = 0.5f;

    private bool _flashing;
    private float _flashEnds;

    private void StepFlash()
    {
        if (!_flashing || Time.GameTime < _flashEnds) return;
        _flashing = false;
        var body = renderer;
        if (body is not null) body.material.color = Color.White;
    }

    /// <summary>A hit makes the enemy follow, however far the shot came from.</summary>
    public void OnDamage(float amount, Vector3 direction, Vector3 hitPosition) => SetFollow();

    /// <summary>Turns toward <paramref name="delta"/> at the turn rate; the angle before turning, in degrees.</summary>
    public float Rotate(Vector3 delta)
    {
        float angle = FacingAngle(transform.forward, delta);
        if (angle != 0f && delta.LengthSquared() >= 1e-10f)
            Slerp(Rotation.LookRotation(delta), Time.DeltaTime * speed.rotation);
        return angle;
    }

    public void Slerp(Quaternion towards, float t) => transform.rotation = Rotation.Slerp(transform.rotation, towards, t);

    /// <summary>The unsigned angle in degrees between two directions; 0 when either is (nearly) zero.</summary>
    public static float FacingAngle(Vector3 forward, Vector3 delta)
    {
        float lengths = MathF.Sqrt(forward.LengthSquared() * delta.LengthSquared());
        if (lengths < 1e-15f) return 0f;
        float cos = Math.Clamp(Vector3.Dot(forward, delta) / lengths, -1f, 1f);
        return MathF.Acos(cos) * (180f / MathF.PI);
    }

    /// <summary>A walkable point near a random spot within 5 m of the spawn point; false when the grid has none there.</summary>
    public bool RandomPoint(out Vector3 result)
    {
        var candidate = spawnPoint + 5f * GameRandom.InsideUnitSphere;
        float height = navigation is not null ? navigation.height : 2f;
        if (NavMesh.SamplePosition(candidate, out var hit, height * height, NavMesh.AllAreas))
        {
            result = randomPoint = hit.position;
            return true;
        }
        result = Vector3.Zero;
        return false;
    }

    /// <summary>A soldier cross-fades; a spider plays, and its idle means standing still.</summary>
    public void PlayAnimationByType(string clip, float fade)
    {
        var clips = animation;
        if (clips is null) return;
        if (type == Type.Human)
        {
            if (!clips.IsPlaying(clip) && clips[clip] is not null) clips.CrossFade(clip, fade);
            return;
        }
        if (clip == AnimationName.Idle) clips.Stop();
        else if (!clips.IsPlaying(clip)) clips.Play(clip);
    }
}
