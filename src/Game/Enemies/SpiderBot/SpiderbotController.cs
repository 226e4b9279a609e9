using System.Collections;
using Cubefall.Game.Core;
using Cubefall.Game.Flow;
using Cubefall.Game.Player.Explosives;
using Cubefall.Game.Player.Health;
using Cubefall.Platform.Animation;
using Cubefall.Platform.Navigation;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Scheduling;
using Cubefall.Platform.Timing;

namespace Cubefall.Game.Enemies.SpiderBot;

/// <summary>
/// A spider robot, a small walking bomb: it wakes when the player comes within <see cref="listenRange"/>, scuttles
/// at him, jumps within <see cref="attackRange"/> and explodes half a second later, unless the level has ended. It
/// thinks twice a second by default. Shot to death, its explosive goes off through its health.
/// </summary>
public class SpiderbotController : Behaviour
{
    public enum SpiderState { Idle = 0, Chase = 1, Attack = 2, Dead = 3 }

    public NavMeshAgent? agent;
    public Animator? animator;
    public ExplosiveObject? explosiveObject;
    public Stats? stats;
    public bool minimalCalls = true;

    /// <summary>Seconds between two thoughts, and since the last.</summary>
    public float timeBetweenCalls = 0.5f, time;

    public Transform? target;
    public SpiderState spiderState = SpiderState.Idle;

    /// <summary>Metres at which it wakes, and at which it jumps.</summary>
    public float listenRange = 4f, attackRange = 2f;

    public bool isAttacking;
    public float distanceToTarget;
    public Coroutine? coroutine;
    public bool doItOnce = true;

    private readonly WaitForSeconds _half = new(0.5f);

    protected override void Start()
    {
        agent = GetComponent<NavMeshAgent>();
        animator = GetComponent<Animator>();
        explosiveObject = GetComponent<ExplosiveObject>();
        stats = GetComponent<Stats>();
        FightPools.ReadyFor(stats, explosiveObject, null, null);
        FightMeshes.ReadyFor(gameObject, explosiveObject, null);
        if (!target.IsAlive()) target = GameObject.FindWithTag("Player")?.transform;
    }

    protected override void Update()
    {
        if (minimalCalls)
        {
            time += Time.DeltaTime;
            if (time < timeBetweenCalls) return;
            time = 0f;
        }
        Think();
    }

    private void Think()
    {
        Step();
        if (isAttacking && target.IsAlive() && agent is not null && agent.isActiveAndEnabled) agent.SetDestination(target!.position);
        if (stats is not null && stats.health <= 0f) HideBody();
    }

    private void Step()
    {
        if (!target.IsAlive()) return;
        float d2 = (target!.position - transform.position).LengthSquared();
        distanceToTarget = d2;
        float listen2 = listenRange * listenRange, attack2 = attackRange * attackRange;
        if (d2 > listen2)
        {
            spiderState = SpiderState.Idle;
            Want("Idle", false);
        }
        else if (d2 > attack2 && d2 < listen2)
        {
            spiderState = SpiderState.Chase;
            Want("Walk", true);
        }
        else if (d2 <= attack2)
        {
            spiderState = SpiderState.Attack;
            Jump();
        }
        else
        {
            switch (spiderState)
            {
                case SpiderState.Attack: Jump(); break;
                case SpiderState.Chase: Want("Walk", true); break;
                case SpiderState.Idle: Want("Idle", false); break;
            }
        }
    }

    private bool InState(string name) => animator is not null && animator.GetCurrentAnimatorStateInfo(0).IsName(name);

    private void Want(string name, bool chasing)
    {
        if (InState(name)) return;
        animator?.SetTrigger(name);
        isAttacking = chasing;
    }

    private void Jump()
    {
        if (InState("Jump")) return;
        animator?.SetTrigger("Jump");
        isAttacking = false;
        if (!doItOnce) return;
        doItOnce = false;
        coroutine = StartCoroutine(Explode());
    }

    /// <summary>Half a second after the jump it goes off, unless the level's end has begun (without a score system it has not).</summary>
    public IEnumerator Explode()
    {
        var points = Locator.Get<PointSystemManager>();
        yield return _half;
        if (points.IsAlive() && points!.levelEndTriggered) yield break;
        explosiveObject?.Explode();
        yield return _half;
        HideBody();
    }

    private void HideBody()
    {
        if (transform.childCount > 0) transform.GetChild(0).gameObject.SetActive(false);
    }
}
