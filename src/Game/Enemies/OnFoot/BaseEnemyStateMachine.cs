using System.Numerics;
using Cubefall.Game.Core;
using Timer = Cubefall.Game.Core.Timer;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;

namespace Cubefall.Game.Enemies.OnFoot;

/// <summary>
/// The on-foot enemy's states, each an Enter, an update and a Transition (and some an Exit), which
/// <see cref="EnemyStateMachine.Run"/> calls once a frame. Distances are compared squared; "standing" is an agent
/// velocity of (nearly) zero.
/// </summary>
public partial class BaseEnemyStateMachine : Behaviour
{
    /// <summary>The dead body left where the enemy is removed.</summary>
    public GameObject? ragdoll;

    public bool onSight, validDestination;

    /// <summary>Last angle in degrees between the facing and the way to the goal.</summary>
    public float angle;

    /// <summary>Last squared horizontal distance to the target.</summary>
    public float targetMagnitud;

    /// <summary>Facing tolerance in degrees for moving, chasing and attacking.</summary>
    public float minRotation = 10f;

    public float minRotationTolerance = 5f;
    public Vector3 roamTarget, targetDelta;
    public Timer timer = new(), attackTimer = new(), attakMoveTimer = new();
    [SerializeField] private bool _enter;
    public Enemy? enemy;

    /// <summary>Seconds a chase lasts before the enemy gives up and listens again.</summary>
    public float interestTimer = 10f;

    private Action? _rearm;

    public bool enter { get => _enter; set => _enter = value; }

    public Enemy.State state
    {
        get => enemy is not null ? enemy._state : Enemy.State.Init;
        set { if (enemy is not null) enemy._state = value; }
    }

    public Enemy.BehaviourType behaviourType => enemy is not null ? enemy.behaviour.type : Enemy.BehaviourType.Idle;

    // Made as the enemy wakes, so a soldier's first attack of a fight allocates nothing.
    private Action Rearm => _rearm ??= RearmAttack;

    private void RearmAttack() => attackTimer.Set(enemy!.properties.attackRange.Get());

    protected override void Awake() => _rearm = RearmAttack;

    private bool Standing => enemy!.velocity.LengthSquared() < 1e-10f;

    private bool Alive => enemy!.stats is null || enemy.stats.Alive;

    private Vector3 HorizontalDelta(Vector3 goal)
    {
        var own = enemy!.transform.position;
        return new Vector3(goal.X - own.X, 0f, goal.Z - own.Z);
    }

    private void StandStill()
    {
        var agent = enemy!.navigation;
        if (agent is not null && agent.isActiveAndEnabled) agent.Warp(enemy.transform.position);
    }

    private void SetDestination(Vector3 goal)
    {
        var agent = enemy!.navigation;
        if (agent is not null && agent.isActiveAndEnabled) agent.SetDestination(goal);
    }

    private void SetAgentSpeed(float speed)
    {
        if (enemy!.navigation is not null) enemy.navigation.speed = speed;
    }

    private void Play(string clip, float fade) => enemy!.PlayAnimationByType(clip, fade);

    public void Init_Enter() => state = Enemy.State.Idle;

    public void Idle_Enter()
    {
        enemy!.StartListening();
        Play(Enemy.AnimationName.Idle, 0.2f);
        if (behaviourType != Enemy.BehaviourType.Idle) timer.Set(enemy.properties.moveRange.Get());
    }

    public void Idle_Update()
    {
        if (!timer.Over || behaviourType != Enemy.BehaviourType.Roam) return;
        if (enemy!.RandomPoint(out roamTarget))
        {
            validDestination = true;
            enemy.isRoaming = true;
        }
        else
        {
            // No walkable point there: wait another while and try again rather than head for the world origin.
            validDestination = false;
            timer.Set(enemy.properties.moveRange.Get());
        }
    }

    public void Idle_Transition()
    {
        if (enemy!.isRoaming) state = Enemy.State.Roam;
        if (enemy.isFollowing) state = Enemy.State.Follow;
        if (!Alive) state = Enemy.State.Dead;
    }

    public void Roam_Enter()
    {
        RoamValidateDestination();
        SetAgentSpeed(enemy!.walk);
        timer.Set(1f);
    }

    /// <summary>The roam point counts as reachable when nothing stands on the line from the eye to it.</summary>
    public void RoamValidateDestination()
    {
        float half = enemy!.collider is not null ? enemy.collider.bounds.extents.Y : 0f;
        var end = roamTarget + new Vector3(0f, half, 0f);
        validDestination = !Physics.Linecast(enemy.eyePointPosition, end);
    }

    public void Roam_Update()
    {
        if (Standing) Play(Enemy.AnimationName.Idle, 0.2f);
        else Play(Enemy.AnimationName.Walk, 0f);
        if (timer.Over)
        {
            RoamValidateDestination();
            timer.Set(1f);
        }
        targetDelta = HorizontalDelta(roamTarget);
        angle = enemy!.Rotate(targetDelta);
        if (angle < minRotation && validDestination)
        {
            SetDestination(roamTarget);
            enemy.isRoaming = (roamTarget - enemy.transform.position).LengthSquared() > 0.5f;
        }
    }

    public void Roam_Transition()
    {
        if (!validDestination)
        {
            enemy!.isRoaming = false;
            state = Enemy.State.Idle;
        }
        if (enemy!.isFollowing)
        {
            enemy.isRoaming = false;
            state = Enemy.State.Follow;
        }
        if (!Alive) state = Enemy.State.Dead;
    }

    public void Roam_Exit() => StandStill();
}
